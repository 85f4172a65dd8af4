using System.Numerics;

namespace Torquetown.Engine;

/// <summary>One object a pointer ray hit: which, where, and how it sorts against the other hits.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    /// <summary>The ray caster that found the hit.</summary>
    public BaseRaycaster? Module;
    /// <summary>Along the ray from the camera, in metres (0 for overlay graphics).</summary>
    public float Distance;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    /// <summary>The pointer position of the hit, in pixels from the bottom left.</summary>
    public Vector2 ScreenPosition;
    /// <summary>Order within one ray caster's results.</summary>
    public int Index;
    /// <summary>Drawing depth of a graphic on its canvas; deeper is nearer the viewer.</summary>
    public int Depth;
    public int SortingOrder;

    public readonly bool IsValid => Module is not null && GameObject is not null && !GameObject.IsDestroyed;

    public void Clear() => this = default;

    public override readonly string ToString() => IsValid ? $"{GameObject!.Name} via {Module!.GetType().Name} at {Distance:0.###}" : "(none)";
}
