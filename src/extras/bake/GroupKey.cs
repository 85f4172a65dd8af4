using System.Numerics;
using Torquetown.Engine;

namespace kovra.opt.bake.util;

/// <summary>
/// What puts sub-meshes into one combined mesh: the same material and the same cell of world space. Cells are
/// symmetric about the origin: cell 0 spans -size/2 to size/2 on each axis.
/// </summary>
public struct GroupKey : IEquatable<GroupKey>
{
    public Material? material;
    public (int x, int y, int z) region;

    public GroupKey(Material? material, Vector3 position, int regionSize)
    {
        this.material = material;
        region = default;
        setValue(position, regionSize);
    }

    public void setValue(Vector3 position, int regionSize)
    {
        region = (getRegionID(position.X, regionSize), getRegionID(position.Y, regionSize), getRegionID(position.Z, regionSize));
    }

    /// <summary>The cell index along one axis; a size of 0 means cells of 65536 units, a negative one acts as its magnitude.</summary>
    public static int getRegionID(float value, int regionSize)
    {
        float size = regionSize == 0 ? 65536f : MathF.Abs(regionSize);
        return Math.Sign(value) * (int)((MathF.Abs(value) + size / 2f) / size);
    }

    public bool Equals(GroupKey other) => ReferenceEquals(material, other.material) && region == other.region;

    public override bool Equals(object? obj) => obj is GroupKey other && Equals(other);

    public override int GetHashCode()
    {
        int m = material is null ? 0 : material.GetHashCode() * 397;
        var (x, y, z) = region;
        return m ^ (x ^ (y << 4) ^ (y >> 28) ^ (z >> 4) ^ (z << 28));
    }

    public static bool operator ==(GroupKey a, GroupKey b) => a.Equals(b);
    public static bool operator !=(GroupKey a, GroupKey b) => !a.Equals(b);
}
