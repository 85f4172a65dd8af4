using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Drives the player's car along the town's roads to a point by pressing the arrow keys, as a player would:
/// it keeps to the right-hand lane, turns at the crossings, slows for corners and pulses the keys for part
/// steering and part throttle. The keys go through the input simulator; the car reads them as its own input.
/// </summary>
public sealed class RoadAutopilot : Behaviour
{
    /// <summary>Distance from a road's centre line to the line the car keeps to.</summary>
    public const float Lane = 1.6f;
    public const float CruiseKph = 38f, CornerKph = 18f, ArriveKph = 20f, ArriveRadius = 3.5f;
    const float LookAhead = 7f, FullLockAngle = 28f;
    /// <summary>
    /// How far the car may run between two looks at the road. The driver steers once a frame; on a slow machine
    /// the frames are long, and it slows down so that it still corrects as often per metre.
    /// </summary>
    const float MetresPerLook = 0.6f;

    public InputSimulator? Keys;
    public Rigidbody? Car;

    [NonSerialized] readonly List<Vector3> path = new();
    [NonSerialized] int segment;
    [NonSerialized] float steerPulse, pedalPulse;
    [NonSerialized] Vector3 target;

    public bool Driving { get; private set; }
    public bool Arrived { get; private set; }
    public Vector3 Target => target;
    /// <summary>The lane line being followed, from the car's start to the target.</summary>
    public IReadOnlyList<Vector3> Path => path;

    public void DriveTo(Vector3 point)
    {
        if (Car is null || !Car) return;
        target = Flat(point);
        Plan(Flat(Car.Position), Flat(Car.Transform.Forward), target, path);
        segment = 0;
        Driving = true;
        Arrived = false;
    }

    /// <summary>Lets go of every key; the car rolls on by itself.</summary>
    public void Stop()
    {
        Driving = false;
        Release();
    }

    protected override void OnDisable() => Release();

    protected override void OnUpdate()
    {
        if (!Driving || Keys is null) return;
        if (Car is null || !Car) { Stop(); return; }
        var position = Flat(Car.Position);
        float speedKph = Vector3.Dot(Car.Velocity, Car.Transform.Forward) * 3.6f;
        if ((position - target).Length() < ArriveRadius)
        {
            Arrived = true;
            Stop();
            return;
        }
        var (aim, toCorner) = Follow(position);
        float steer = Mathx.Clamp(SignedAngle(Flat(Car.Transform.Forward), aim - position) / FullLockAngle, -1f, 1f);

        float wanted = segment >= path.Count - 2
            ? Mathx.Lerp(ArriveKph, CruiseKph, Mathx.Clamp01(((position - target).Length() - 15f) / 30f))
            : Mathx.Lerp(CornerKph, CruiseKph, Mathx.Clamp01((toCorner - 12f) / 30f));
        if (Time.DeltaTime > 0f) wanted = MathF.Min(wanted, MetresPerLook / Time.DeltaTime * 3.6f);
        float pedal = Mathx.Clamp((wanted - speedKph) / 8f, -1f, 1f);
        // Near standstill the brake key would select reverse: let the car roll instead.
        if (pedal < 0f && speedKph < 3f) pedal = 0f;

        Pulse(ref steerPulse, steer, KeyCode.LeftArrow, KeyCode.RightArrow);
        Pulse(ref pedalPulse, pedal, KeyCode.DownArrow, KeyCode.UpArrow);
    }

    /// <summary>The point to aim at, a look-ahead along the path, and how far the next corner still is.</summary>
    (Vector3 aim, float toCorner) Follow(Vector3 position)
    {
        // Move on when past the segment's end, or once the car is already running along the next one.
        while (segment < path.Count - 2)
        {
            var (a, b) = (path[segment], path[segment + 1]);
            float length = (b - a).Length();
            float along = Vector3.Dot(position - a, Vector3.Normalize(b - a));
            float onNext = Vector3.Dot(position - b, Vector3.Normalize(path[segment + 2] - b));
            if (along >= length - 0.5f || (onNext > 1f && along > length - LookAhead)) segment++;
            else break;
        }
        var from = path[segment];
        var dir = Vector3.Normalize(path[segment + 1] - from);
        float s = Vector3.Dot(position - from, dir) + LookAhead;
        float toCorner = (path[segment + 1] - from).Length() - s + LookAhead;
        for (int i = segment; i < path.Count - 1; i++)
        {
            float len = (path[i + 1] - path[i]).Length();
            if (s <= len || i == path.Count - 2) return (path[i] + Vector3.Normalize(path[i + 1] - path[i]) * MathF.Min(s, len + LookAhead), toCorner);
            s -= len;
        }
        return (path[^1], toCorner);
    }

    void Pulse(ref float accumulator, float amount, KeyCode negative, KeyCode positive)
    {
        accumulator += MathF.Abs(amount);
        bool press = accumulator >= 1f;
        if (press) accumulator -= 1f;
        Keys!.SetKey(positive, press && amount > 0f);
        Keys.SetKey(negative, press && amount < 0f);
    }

    void Release()
    {
        if (Keys is null) return;
        Keys.ReleaseKey(KeyCode.UpArrow);
        Keys.ReleaseKey(KeyCode.DownArrow);
        Keys.ReleaseKey(KeyCode.LeftArrow);
        Keys.ReleaseKey(KeyCode.RightArrow);
        steerPulse = pedalPulse = 0f;
    }

    /// <summary>
    /// The lane line from <paramref name="from"/> to <paramref name="to"/> over the road grid: along the car's
    /// road to the crossing ahead, along that row or column to the target's road, then along it to the target.
    /// Each leg is moved to its right-hand lane; the corners are where the lanes meet.
    /// </summary>
    public static void Plan(Vector3 from, Vector3 heading, Vector3 to, List<Vector3> into)
    {
        var centre = new List<Vector3>();
        var (fromZ, fromRoad) = Locate(from);
        var (toZ, toRoad) = Locate(to);
        var start = OnRoad(from, fromZ, fromRoad);
        centre.Add(start);
        bool ahead = Vector3.Dot(to - start, heading) > 0f;
        if (!(fromZ == toZ && fromRoad == toRoad && ahead))
        {
            // The crossing ahead on the car's own road.
            float along = fromZ ? start.Z : start.X;
            bool forward = (fromZ ? heading.Z : heading.X) >= 0f;
            int next = NextRoad(along, forward);
            var a = fromZ ? StoryTown.Crossing(fromRoad, next) : StoryTown.Crossing(next, fromRoad);
            centre.Add(a);
            // The crossing on the target's road nearest to it, reached with one more turn at most.
            var end = OnRoad(to, toZ, toRoad);
            float endAlong = toZ ? end.Z : end.X;
            int low = NearestRoadBelow(endAlong);
            var e = a;
            float best = float.MaxValue;
            for (int k = low; k <= low + 1; k++)
            {
                var c = toZ ? StoryTown.Crossing(toRoad, k) : StoryTown.Crossing(k, toRoad);
                float cost = Manhattan(a, c) + Manhattan(c, end);
                if (cost < best) (best, e) = (cost, c);
            }
            // The corner between the two crossings: keep along the car's road first.
            var corner = fromZ ? new Vector3(a.X, 0f, e.Z) : new Vector3(e.X, 0f, a.Z);
            centre.Add(corner);
            centre.Add(e);
        }
        centre.Add(OnRoad(to, toZ, toRoad));

        // Drop repeated points, then move each leg to its lane.
        for (int i = centre.Count - 1; i > 0; i--)
            if ((centre[i] - centre[i - 1]).LengthSquared() < 0.01f) centre.RemoveAt(i);
        into.Clear();
        if (centre.Count < 2)
        {
            into.Add(centre[0]);
            into.Add(centre[0] + heading);
            return;
        }
        for (int i = 0; i < centre.Count; i++)
        {
            var inRight = i > 0 ? Right(centre[i] - centre[i - 1]) : Vector3.Zero;
            var outRight = i < centre.Count - 1 ? Right(centre[i + 1] - centre[i]) : Vector3.Zero;
            // At a corner both lanes meet; a straight joint would count the offset twice.
            var offset = i == 0 ? outRight : i == centre.Count - 1 ? inRight
                : Vector3.Dot(inRight, outRight) > 0.5f ? outRight : inRight + outRight;
            into.Add(centre[i] + offset * Lane);
        }
    }

    /// <summary>Which road a point is on: along z (a column) or along x (a row), and its number.</summary>
    static (bool alongZ, int road) Locate(Vector3 p)
    {
        int column = NearestRoad(p.X), row = NearestRoad(p.Z);
        float dx = MathF.Abs(p.X - Town.RoadCenter(column)), dz = MathF.Abs(p.Z - Town.RoadCenter(row));
        return dx <= dz ? (true, column) : (false, row);
    }

    static Vector3 OnRoad(Vector3 p, bool alongZ, int road) =>
        alongZ ? new Vector3(Town.RoadCenter(road), 0f, p.Z) : new Vector3(p.X, 0f, Town.RoadCenter(road));

    static int NearestRoad(float v) => Mathx.Clamp((int)MathF.Round((v - Town.RoadCenter(0)) / Town.Pitch), 0, Town.Blocks);

    static int NearestRoadBelow(float v) => Mathx.Clamp((int)MathF.Floor((v - Town.RoadCenter(0)) / Town.Pitch), 0, Town.Blocks - 1);

    /// <summary>The next crossing road ahead of a point along its road, a little past it counting as passed.</summary>
    static int NextRoad(float along, bool forward)
    {
        float t = (along - Town.RoadCenter(0)) / Town.Pitch;
        int n = forward ? (int)MathF.Floor(t + 0.1f) + 1 : (int)MathF.Ceiling(t - 0.1f) - 1;
        return Mathx.Clamp(n, 0, Town.Blocks);
    }

    static float Manhattan(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);

    static Vector3 Right(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0f, -d.X);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Angle from <paramref name="a"/> to <paramref name="b"/> about the up axis in degrees, positive to the right.</summary>
    static float SignedAngle(Vector3 a, Vector3 b)
    {
        float angle = MathF.Atan2(b.X, b.Z) - MathF.Atan2(a.X, a.Z);
        return Mathx.Repeat(angle * (180f / MathF.PI) + 180f, 360f) - 180f;
    }
}
