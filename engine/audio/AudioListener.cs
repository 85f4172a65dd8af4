using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The ears of the scene, usually on the active camera. One listener is heard: the one enabled last.
/// It can be destroyed and added again at any time. With none, positioned sources are heard as if they
/// stood at the listener (full volume, centred, no Doppler), so a scene without one is not mute.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses every source except those that ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => AudioSettings.ListenerPaused;
        set => AudioSettings.ListenerPaused = value;
    }

    /// <summary>Overall output volume, 0..1.</summary>
    public static float Volume
    {
        get => AudioSettings.ListenerVolume;
        set => AudioSettings.ListenerVolume = float.IsNaN(value) ? AudioSettings.ListenerVolume : Math.Clamp(value, 0f, 1f);
    }

    [NonSerialized] internal AudioEngine? Engine;
    [NonSerialized] internal Vector3 LastPosition, Velocity;
    [NonSerialized] internal bool Tracked;

    protected override void OnEnable() => AudioEngine.Instance.AddListener(this);

    protected override void OnDisable() => Engine?.RemoveListener(this);
}
