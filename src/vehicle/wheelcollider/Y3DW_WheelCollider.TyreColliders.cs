/*
 * Turns the tyre's dimensions into a rim collider and a top tyre collider, each a child object of
 * the wheel with its own mesh. The Update methods follow the option switches, and the Resize
 * methods rebuild a collider whose switch is on and otherwise do nothing. Both paths end in a
 * Generate method, which removes the old object before it builds a new one and stores its
 * transform. The physics step does not move them directly: FlushPose passes them the wheel's pose.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The generated rim and top tyre colliders: solid, frictionless, a little bouncy, following the wheel placeholder.
public partial class Y3DW_WheelCollider
{
    public const string RimColliderName = "Rim Mesh Collider";
    public const string TopColliderName = "Top collider";

    public void UpdateRimCollider()
    {
        if (m_useRimCollider) GenerateRimCollider(); else RemoveRimCollider();
    }

    public void UpdateTopTireCollider()
    {
        if (m_useAnteriorTopWheelCollider) GenerateTopTireCollider(); else RemoveTopTireCollider();
    }

    public void ResizeRimCollider()
    {
        if (m_useRimCollider) { RemoveRimCollider(); GenerateRimCollider(); }
    }

    public void ResizeTopTireCollider()
    {
        if (m_useAnteriorTopWheelCollider) { RemoveTopTireCollider(); GenerateTopTireCollider(); }
    }

    public void RemoveRimCollider()
    {
        DestroyImmediateCustom(trRimCollider ? trRimCollider!.GameObject : null);
        trRimCollider = null;
        // The search by name also catches a collider that the field no longer refers to.
        RemoveChildrenNamed(RimColliderName);
    }

    public void RemoveTopTireCollider()
    {
        DestroyImmediateCustom(trTopTireCollider ? trTopTireCollider!.GameObject : null);
        trTopTireCollider = null;
        RemoveChildrenNamed(TopColliderName);
    }

    void RemoveChildrenNamed(string name)
    {
        // Runs backwards because destroying a child shifts the later ones down: with child 1 of
        // three gone, the former child 2 has index 1.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.Name == name) DestroyImmediateCustom(child.GameObject);
        }
    }

    public void GenerateRimCollider()
    {
        RemoveRimCollider();
        var (vertices, indices) = GenerateRimMesh();
        trRimCollider = MakeTyreCollider(RimColliderName, vertices, indices, true);
    }

    public void GenerateTopTireCollider()
    {
        RemoveTopTireCollider();
        // The negated test also refuses a NaN width; the old collider is already gone by then.
        if (!(m_width > 0f)) return;
        var (vertices, indices) = GenerateTopTireMesh();
        trTopTireCollider = MakeTyreCollider(TopColliderName, vertices, indices, !Side(Y3DW_WheelSide.Top).activeCollision || raySize < 2);
    }

    public (Vector3[] vertices, int[] indices) GenerateRimMesh()
    {
        // With width 0.3, factors of 0.9 and radii 0.35 to 0.30, half is 0.135, the profile radius
        // there is 0.305 and the rim radius about 0.275.
        float half = colliderWidthFactor * m_width / 2f;
        return TyreColliderMesh.Rim(half, radius(half) * colliderRadiusFactor);
    }

    public (Vector3[] vertices, int[] indices) GenerateTopTireMesh()
        => TyreColliderMesh.Top(m_width / 2f, m_borderRadius, m_topColliderAngleOffset + m_angleOffset, Side(Y3DW_WheelSide.Front).activeCollision);

    Transform MakeTyreCollider(string name, Vector3[] vertices, int[] indices, bool active)
    {
        var go = new GameObject(name) { Layer = Mathx.Clamp(layerVehicle, 0, 31) };
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        var collider = go.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.SetMesh(vertices, indices);
        collider.SharedMaterial = new PhysicMaterial(name) { StaticFriction = 0f, DynamicFriction = 0f, Bounciness = 0.3f };
        go.SetActive(active);
        return go.Transform;
    }

    public void UpdateOthersCollidersPosition(Vector3 localPosition, Quaternion localRotation)
    {
        if (trRimCollider) Follow(trRimCollider!, localPosition, localRotation);
        if (trTopTireCollider) Follow(trTopTireCollider!, localPosition, localRotation);
    }

    static void Follow(Transform t, Vector3 localPosition, Quaternion localRotation)
    {
        if (t.LocalPosition != localPosition || t.LocalRotation != localRotation) t.SetLocalPositionAndRotation(localPosition, localRotation);
    }

    public static void DestroyImmediateCustom(GameObject? obj)
    {
        // Null is accepted, so the Remove methods can call this when nothing was generated.
        if (obj is not null && obj) DestroyImmediate(obj);
    }
}
