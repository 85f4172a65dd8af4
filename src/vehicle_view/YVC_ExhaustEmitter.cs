using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Settings of one exhaust pipe: smoke rate, size and speed ranges, flames and culling.</summary>
[Serializable]
public class YVC_ExhaustEmitter
{
    public Transform? transform;
    public Vector3 position;
    public Vector3 rotation;
    public bool enableExhaustFlame = true;
    public bool enableExhaustNOS = true;
    /// <summary>Engine-speed window of the backfire flame, in rpm.</summary>
    public float exhaustFlameRPMRange = 300f;
    public bool active = true;
    public float cullingDistance = 200f;
    public float min_rateOverTime = 5f, max_rateOverTime = 50f;
    public float min_startSize = 2.5f, max_startSize = 5f;
    public float min_startSpeed = 0.5f, max_startSpeed = 5f;
    /// <summary>0 white smoke only, 1 black only.</summary>
    public float smokeDarkness = 0.5f;
    public bool openInspectorFolder;
}
