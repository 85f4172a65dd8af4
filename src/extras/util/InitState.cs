namespace kovra.util;

/// <summary>How far a <see cref="BaseBehavior"/> has come through its two start-up phases.</summary>
public enum InitState
{
    NothingInited = 0,
    FirstInited = 1,
    SecondInited = 2,
}
