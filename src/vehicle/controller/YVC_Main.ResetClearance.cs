using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Where a reset leaves the car. Levelled in place, a car that was stuck on or in another car would drop straight
// back onto it; it is moved beside it instead, onto the ground, or lifted clear of it when there is no room.
public partial class YVC_Main
{
    /// <summary>How far to either side, behind and ahead a reset looks for room, in car widths and lengths.</summary>
    public const int ResetSearchRings = 3;
    const float ResetGap = 0.6f, ResetLift = 0.25f;

    static readonly List<RaycastHit> resetHits = new();

    /// <summary>
    /// Called once the reset has levelled the car: when the car stands on or in another body (a collider of another
    /// rigid body, or one on the vehicle or obstacle layer), moves it to the nearest clear spot on the ground
    /// beside, behind or ahead of it; with none in reach, lifts it clear of what is below it.
    /// </summary>
    void MoveClearOfOtherBodies()
    {
        if (!OwnBox(out var min, out var max)) return;
        var here = Transform.Position;
        if (!Blocked(here, min, max, out float topBelow)) return;

        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float sideStep = max.X - min.X + ResetGap, lengthStep = max.Z - min.Z + ResetGap;
        float contact = SetSpownQuote();
        for (int ring = 1; ring <= ResetSearchRings; ring++)
        {
            foreach (var offset in new[] { right * sideStep, -right * sideStep, -forward * lengthStep, forward * lengthStep })
            {
                var spot = here + offset * ring;
                if (!GroundAt(spot, here.Y, out float ground)) continue;
                spot.Y = ground - contact + ResetLift;
                if (Blocked(spot, min, max, out _)) continue;
                Transform.Position = spot;
                return;
            }
        }
        Transform.Position = new Vector3(here.X, MathF.Max(here.Y, topBelow - contact + ResetLift), here.Z);
    }

    /// <summary>The car's own solid colliders as one box in its own frame.</summary>
    bool OwnBox(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || !Own(c)) continue;
            var b = c.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var local = Transform.InverseTransformPoint(corner);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        return min.X <= max.X;
    }

    bool Own(Collider c) => (vehicleRigidbody.IsAlive() && c.AttachedRigidbody == vehicleRigidbody) || c.Transform.IsChildOf(Transform);

    /// <summary>Another car or an obstacle: what a reset must not leave the car on or in.</summary>
    bool OtherBody(Collider c)
    {
        if (c.IsTrigger || Own(c)) return false;
        if (c.AttachedRigidbody is not null) return true;
        var layers = YVS_LayerManager.Instance;
        return layers is not null && (c.GameObject.Layer == layers.layerVehicle || c.GameObject.Layer == layers.layerObstacle);
    }

    /// <summary>
    /// True when the car's box, levelled at <paramref name="at"/>, overlaps another body or stands over one (down to
    /// just below its tyres); <paramref name="topBelow"/> is then the highest such body's top under it.
    /// </summary>
    bool Blocked(Vector3 at, Vector3 min, Vector3 max, out float topBelow)
    {
        topBelow = float.MinValue;
        bool blocked = false;
        var rotation = Transform.Rotation;
        float bottom = MathF.Min(min.Y, SetSpownQuote()) - 0.3f;
        for (int ix = 0; ix < 3; ix++)
            for (int iz = 0; iz < 3; iz++)
            {
                var local = new Vector3(Mix(min.X, max.X, ix * 0.5f), max.Y + 0.05f, Mix(min.Z, max.Z, iz * 0.5f));
                var from = at + Vector3.Transform(local, rotation);
                float length = max.Y + 0.05f - bottom;
                if (FirstOther(from, length, out var hit) is { } c && OtherBody(c))
                {
                    blocked = true;
                    topBelow = MathF.Max(topBelow, hit.Point.Y);
                }
            }
        return blocked;
    }

    static float Mix(float a, float b, float t) => a + (b - a) * (0.1f + 0.8f * t);

    /// <summary>The ground under a spot: the first surface below, found from above the car; false when that is another body.</summary>
    bool GroundAt(Vector3 spot, float carHeight, out float ground)
    {
        ground = 0f;
        var from = new Vector3(spot.X, MathF.Max(spot.Y, carHeight) + 4f, spot.Z);
        if (FirstOther(from, 30f, out var hit) is not { } c || OtherBody(c)) return false;
        ground = hit.Point.Y;
        return true;
    }

    /// <summary>The first solid collider straight down from a point that is not the car's own.</summary>
    Collider? FirstOther(Vector3 from, float length, out RaycastHit hit)
    {
        hit = default;
        resetHits.Clear();
        resetHits.AddRange(Physics.RaycastAll(from, -Vector3.UnitY, length, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        resetHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var h in resetHits)
        {
            if (h.Collider is not { } c || Own(c)) continue;
            hit = h;
            return c;
        }
        return null;
    }
}
