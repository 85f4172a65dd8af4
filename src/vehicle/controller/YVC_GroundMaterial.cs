using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// One entry of the ground-material table: the ground's physic material it matches (by name) and how tyres
/// grip, smoke, mark and sound on it.
/// </summary>
[Serializable]
public class YVC_GroundMaterial
{
    public bool openFolder;
    /// <summary>The ground's physic material; surfaces are told apart by its name.</summary>
    public PhysicMaterial? physicMaterial;
    public float forwardFriction_Stiffness = 1f;
    public float sidewaysFriction_Stiffness = 1f;
    public float particleForwardStartThreshold = 1f;
    public float particleSidewayStartThreshold = 1f;
    public float particleForwardAmount = 0.5f;
    public float particleSidewayAmount = 0.5f;
    public float skidForwardTrailStartThreshold = 0.95f;
    public float skidSidewayTrailStartThreshold = 0.9f;
    public bool particlesAlwaysActive;
    public float skidForwardVolume = 0.5f;
    public float skidSidewayVolume = 0.5f;
    public float skidTrailtrailDestroySpeed = 0.4f;
    public float wheelDampingRate = 1f;
    public GameObject? skidParticles;
    /// <summary>Trail renderer template of the skid marks.</summary>
    public EngineObject? skidTrail;
    public float trailerIntensity = 1f;
    public bool trailerAlwaysActive;
    public AudioClip? audioClip_tireMoveSound;
    public float audioClip_tireMoveSoundVolume = 1f;
    public AudioClip? audioClip_vehicleScratchSound;
    public float audioClip_vehicleScratchSoundVolume = 1f;
    public AudioClip?[] audioClip_tireSkidSound = new AudioClip?[3];
    public float[] audioClip_tireSkidSoundVolume = { 1f, 1f, 1f };
    public float wheelForwardSkidSoundThreshold = 0.01f;
    public float wheelSidewaySkidSoundThreshold = 0.01f;
}
