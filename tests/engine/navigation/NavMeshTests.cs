/*
 * Bakes small scenes of box colliders into navigation meshes and checks path finding, point
 * sampling and the handling of bad input. Box and Yard build the scenes and are also used by the
 * agent tests. A scene is stepped once and then baked, after which the static NavMesh queries run
 * against it. Expected positions come from adding the walker's radius of 0.5 to wall faces, with
 * ranges wide enough for the coarse grid.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Navigation;

public class NavMeshTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The dimensions go into the collider's size and not into the transform's scale. The position
    /// is the centre of the box, so a box standing on the ground needs half its height as y.
    /// </summary>
    internal static BoxCollider Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>A 40 m square of ground with a 10 m building in the middle, baked for a walker of radius 0.5.</summary>
    internal static NavMeshSurface Yard(HeadlessHost host, float buildingYaw = 0f)
    {
        // Centred at -0.5 and 1 m thick, the ground has its top at y = 0, the level that the goals
        // and checks assume.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Box("Building", new Vector3(0f, 5f, 0f), new Vector3(10f, 10f, 10f), buildingYaw);
        var go = new GameObject("Surface");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Settings.AgentRadius = 0.5f;
        // The baked volume runs from y = -2 to 6. It holds the ground but not the building's roof
        // at y = 10, so the roof never becomes walkable.
        surface.Center = new Vector3(0f, 2f, 0f);
        surface.Size = new Vector3(40f, 8f, 40f);
        host.Step(1f / 60f);
        // Asserting here makes a failed bake show up as such, and not as a puzzling path failure
        // later in the test.
        Assert.True(surface.BuildNavMesh());
        return surface;
    }

    /// <summary>The smallest horizontal distance from the path to the point set <paramref name="inside"/> describes, sampled every 5 cm.</summary>
    static void AssertStaysOut(NavMeshPath path, Func<Vector3, bool> inside)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            // A 1 m leg is cut into about 20 pieces. The minimum of 1 avoids a division by zero
            // when two corners coincide, and since k runs up to n both ends of the leg are tested.
            int n = System.Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (int k = 0; k <= n; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)n);
                Assert.False(inside(p), $"the path crosses the cut region at {p}");
            }
        }
    }

    /// <summary>
    /// The rows cover a building met square on, a route that is slightly oblique, and a building
    /// turned by 30° with a diagonal route.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> AroundTheBuilding => new()
    {
        { 0f, new Vector3(0f, 0f, -15f), new Vector3(0f, 0f, 15f) },
        { 0f, new Vector3(-15f, 0f, 3f), new Vector3(15f, 0f, -3f) },
        { 30f, new Vector3(-12f, 0f, -12f), new Vector3(12f, 0f, 12f) },
    };

    [Theory, MemberData(nameof(AroundTheBuilding))]
    public void A_path_round_a_building_is_found_short_and_clear_of_it(float yaw, Vector3 from, Vector3 to)
    {
        Yard(host, yaw);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Two corners would be a straight line, which in these cases runs through the building.
        Assert.True(path.CornerCount >= 3, "it turns round the building");
        Assert.True(Vector3.Distance(path[0], from) < 0.1f && Vector3.Distance(path[path.CornerCount - 1], to) < 0.1f);
        // For the first row this allows less than 60 m for goals 30 m apart, enough for a sensible
        // detour but not for wandering.
        Assert.True(path.Length < 2f * Vector3.Distance(from, to), $"path of {path.Length} m");
        // Undoing the yaw brings each path point into the building's own frame, where the walls
        // lie at ±5 on both axes whatever the rotation.
        var inverse = Quaternion.Inverse(Quat.Euler(0f, yaw, 0f));
        // Kept out of the building and off its walls by nearly the walker's radius (the grid is half a metre).
        AssertStaysOut(path, p =>
        {
            var local = Vector3.Transform(p, inverse);
            return MathF.Abs(local.X) < 5.2f && MathF.Abs(local.Z) < 5.2f;
        });
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // A walled pen of 8 m inside, with no way in.
        Box("Wall N", new Vector3(0f, 1f, 5f), new Vector3(10f, 2f, 1f));
        // The walls overlap at the corners, so the pen has no gaps. Their inner faces are at 4.5,
        // and taking off the radius on both sides leaves the 8 m a walker can use.
        Box("Wall S", new Vector3(0f, 1f, -5f), new Vector3(10f, 2f, 1f));
        Box("Wall E", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        Box("Wall W", new Vector3(-5f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        surface.Center = new Vector3(0f, 1f, 0f);
        surface.Size = new Vector3(40f, 6f, 40f);
        host.Step(1f / 60f);
        Assert.True(surface.BuildNavMesh());

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-15f, 0f, 0f), new Vector3(1f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The last corner is where a partial path gives up, so it is compared with the closest
        // point the walker could reach.
        var end = path[path.CornerCount - 1];
        // The nearest point outside the pen to (1, 0, 0): off the east wall's outer face (x = 5.5) by the radius.
        Assert.InRange(end.X, 5.9f, 6.6f);
        // From (1, 0, 0) the east side is 5 m away and the west side 7 m, so the end lies straight
        // to the east with z near 0.
        Assert.InRange(end.Z, -0.6f, 0.6f);
        // And the other way: from inside, a goal outside ends at the pen's inner wall.
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 15f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The inner face at 4.5 less the radius gives 4.0; the range leaves room for the grid on
        // the near side.
        Assert.InRange(path[path.CornerCount - 1].Z, 3.4f, 4.1f);
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point_within_the_distance()
    {
        Yard(host);
        // The query starts 3 m above the ground, within its reach of 4 m, and must drop straight
        // down without shifting sideways.
        Assert.True(NavMesh.SamplePosition(new Vector3(12f, 3f, 12f), out var hit, 4f));
        Assert.Equal(0f, hit.Position.Y, 3);
        Assert.True(Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(12f, 12f)) < 1e-3f);
        // From the building's roof, the ground next to it, a radius off its wall.
        Assert.True(NavMesh.SamplePosition(new Vector3(4.5f, 0f, 0f), out hit, 3f));
        // At x = 4.5 and y = 0 the query point is inside the building. The wall face at 5 plus the
        // radius puts the nearest ground at about 5.5, well within the 3 m allowed.
        Assert.InRange(hit.Position.X, 5.4f, 6.1f);
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 1f), "the middle of the building is over 1 m from any ground");
    }

    [Fact]
    public void Bad_goals_and_empty_bakes_give_no_result_and_one_warning()
    {
        using var expect = LogExpect.Warning("Navigation");
        Yard(host);
        var path = new NavMeshPath();
        using var log = Log.Capture();
        Assert.False(NavMesh.CalculatePath(new Vector3(0f, 0f, -15f), new Vector3(500f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.False(NavMesh.CalculatePath(new Vector3(0f, 0f, -15f), new Vector3(float.NaN, 0f, 0f), NavMesh.AllAreas, path));
        // A failed search must not leave usable corners behind in the caller's path object.
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        // Two bad goals were tried, yet just one warning may be logged, so repeated requests don't
        // flood the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        var empty = new GameObject("Sky").AddComponent<NavMeshSurface>();
        // This volume spans y = 195 to 205, far above every collider in the scene, so the bake
        // finds nothing and leaves no data.
        empty.Center = new Vector3(0f, 200f, 0f);
        empty.Size = new Vector3(20f, 10f, 20f);
        Assert.False(empty.BuildNavMesh());
        Assert.Null(empty.Data);
        // The log already holds the warning about the bad goals, so this looks for the message and
        // not for a single entry.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no walkable ground"));
    }
}
