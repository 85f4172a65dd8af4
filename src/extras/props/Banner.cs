namespace Torquetown.Props;

/// <summary>The texts a holographic banner can show.</summary>
public enum Banner
{
    Barrier01, Barrier02, Quarantine01, Quarantine02, Quarantine03, Quarantine04, Caution01, Caution02,
    UnderConstruction, DoNotCross, Stop, DoNotEnter, Warning, Police, PoliceLine, CrimeScene,
}
