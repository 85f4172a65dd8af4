using System.Numerics;

namespace Torquetown.Template;

/// <summary>One section of a skid trail: where it lies, its edges and how dark it is.</summary>
public struct MarkSection
{
    public Vector3 pos;
    public Vector3 normal;
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;
    public float intensity;
    /// <summary>The previous section of the same trail, or −1 for the first.</summary>
    public int lastIndex;
}
