namespace Torquetown.Engine;

/// <summary>A scene load in progress; yield it from a routine to wait for it.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    internal string? SceneName;
    internal LoadSceneMode Mode;

    /// <summary>0 while loading, 0.9 when ready to activate, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>When false the load stops at 0.9 and waits; set it true to finish.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
