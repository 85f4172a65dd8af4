using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The low-quality button.</summary>
public class Shadow : Behaviour
{
    /// <summary>Shadows off, then the lowest quality level with its costly changes.</summary>
    public void DISSSSHOW()
    {
        QualitySettings.ShadowsEnabled = false;
        QualitySettings.SetQualityLevel(0, applyExpensiveChanges: true);
    }
}
