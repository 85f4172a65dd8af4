using System.Numerics;
using Torquetown.Engine;

namespace kovra.util;

public static class CompUtil
{
    /// <summary>A new object, placed at its parent's origin with no rotation and unit scale.</summary>
    public static GameObject Create(Transform? parent, string name)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        return go;
    }
}
