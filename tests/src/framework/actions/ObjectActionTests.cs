/*
 * Runs the object, transform, physics and proximity actions in lists on a headless host, and tests
 * the object pool directly. Run builds a list, executes it and takes one 0.02 s step; actions with
 * a duration, and forces that act through the physics, need more steps before the result is read.
 * Fixed and At wrap a given object or point as the target types the actions expect. Results are
 * read from transforms, bodies and components, or from the global variable in which the proximity
 * actions store what they find.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Pool;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Variables;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>The object, transform, physics and proximity actions and the object pool, run in real action lists.</summary>
public class ObjectActionTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();



    /// <summary>
    /// Returns after one step, so an action with a duration is still running then. A test that must
    /// stop a list midway keeps the list itself and doesn't use this helper.
    /// </summary>
    void Run(params IAction[] actions)
    {
        List(actions).Execute();
        host.Step(0.02f);
    }

    static TargetGameObject Fixed(GameObject go) => new(TargetGameObject.Target.GameObject) { gameObject = go };
    static TargetPosition At(Vector3 p) => new(TargetPosition.Target.Position) { targetPosition = p };

    [Fact]
    public void A_move_ends_exactly_on_its_point_a_stop_leaves_it_halfway_and_a_zero_duration_jumps()
    {
        var box = new GameObject("Box");
        var move = Make<ActionTransformMove>(a => { a.target = Fixed(box); a.moveTo = At(new Vector3(10f, 0f, 0f)); a.duration = new NumberProperty(1f); a.easing = Easing.EaseType.Linear; });
        var list = List(move);
        list.Execute();
        host.Run(25, 0.02f);
        // With linear easing, 25 steps are 0.5 s of a 1 s move, so x is near 5. The range allows
        // for a frame or so of delay at the start.
        Assert.InRange(box.Transform.Position.X, 4f, 6f);
        list.Stop();
        host.Step(0.02f);
        float stoppedAt = box.Transform.Position.X;
        // These 1.2 s would be enough to complete the move if the stop had not ended it.
        host.Run(60, 0.02f);
        Assert.Equal(stoppedAt, box.Transform.Position.X);

        // The same action object runs again in a new list, now starting from where the box was
        // left. It must end on the target exactly, so the comparison has no tolerance.
        List(move).Execute();
        host.Run(60, 0.02f);
        Assert.Equal(new Vector3(10f, 0f, 0f), box.Transform.Position);

        // Zero duration: on the point at the first step, not turned.
        box.Transform.Rotation = Quaternion.Identity;
        Run(Make<ActionTransformMove>(a => { a.target = Fixed(box); a.moveTo = At(new Vector3(0f, 0f, -3f)); a.duration = new NumberProperty(0f); }));
        Assert.Equal(new Vector3(0f, 0f, -3f), box.Transform.Position);
        Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
    }

    [Fact]
    public void A_fixed_point_in_the_objects_own_space_moves_it_along_its_forward_axis()
    {
        var box = new GameObject("Box");
        box.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        // The box is turned 90 degrees about the vertical axis, so its forward axis points along
        // world x. The point (0, 0, 5) in its own space is therefore (5, 0, 0) in the world. If
        // the space were ignored, the box would end at z = 5.
        Run(Make<ActionTransformMove>(a => { a.target = Fixed(box); a.moveTo = At(new Vector3(0f, 0f, 5f)); a.space = Space.Self; a.duration = new NumberProperty(0.1f); }));
        host.Run(20, 0.02f);
        Assert.Equal(5f, box.Transform.Position.X, 3);
        Assert.Equal(0f, box.Transform.Position.Z, 3);
    }

    [Fact]
    public void Two_relative_quarter_turns_make_a_half_turn_and_look_at_keeps_only_the_heading()
    {
        var box = new GameObject("Box");
        for (int i = 0; i < 2; i++)
        {
            // Only target and duration are set; the default turn is a quarter turn relative to the
            // current rotation. Two passes add up to 180 degrees, whereas an absolute rotation
            // would stay at 90. The ten steps after each run outlast the 0.1 s duration, so the
            // turns don't overlap.
            Run(Make<ActionTransformRotate>(a => { a.target = Fixed(box); a.duration = new NumberProperty(0.1f); }));
            host.Run(10, 0.02f);
        }
        Assert.Equal(180f, Quat.Angle(Quaternion.Identity, box.Transform.Rotation), 1);
        Assert.Equal(-1f, box.Transform.Forward.Z, 3);

        var looker = new GameObject("Looker");
        Run(Make<ActionLookAt>(a => { a.target = Fixed(looker); a.lookAtPosition = At(new Vector3(10f, 10f, 10f)); }));
        var e = looker.Transform.LocalEulerAngles;
        // The point lies equally far along x and z, which gives a heading of 45 degrees; the
        // default freeze drops the tilt its height would cause. The remainder by 360 makes an
        // angle that rounds to 360 count as 0.
        Assert.Equal((0f, 45f, 0f), (MathF.Round(e.X, 2) % 360f, MathF.Round(e.Y, 2), MathF.Round(e.Z, 2) % 360f));
        Run(Make<ActionLookAt>(a => { a.target = Fixed(looker); a.lookAtPosition = At(new Vector3(10f, 10f, 10f)); a.freezeRotation = Vector3.Zero; }));
        // With nothing frozen the looker tilts up to the point. Its forward axis is (10, 10, 10)
        // normalized, so y is about 0.577.
        Assert.True(looker.Transform.Forward.Y > 0.5f);
    }

    [Fact]
    public void Transform_changes_parent_position_rotation_and_scale_in_order()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var box = new GameObject("Box");
        Run(Make<ActionTransform>(a =>
        {
            a.target = Fixed(box);
            a.changeParent = ActionTransform.PARENT.ChangeParent;
            a.newParent = Fixed(parent);
            a.changePosition = true;
            a.positionRelativity = ActionTransform.RELATIVE.Local;
            a.position = At(new Vector3(1f, 0f, 0f));
            a.changeScale = true;
            a.scale = new Vector3(2f, 2f, 2f);
        }));
        Assert.Same(parent.Transform, box.Transform.Parent);
        // The position is local to the new parent: 1 from the box plus 5 from the parent gives 6
        // in the world.
        Assert.Equal(new Vector3(6f, 0f, 0f), box.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), box.Transform.LocalScale);
        Run(Make<ActionTransform>(a => { a.target = Fixed(box); a.changeParent = ActionTransform.PARENT.ClearParent; }));
        Assert.Null(box.Transform.Parent);
        // Clearing the parent keeps the world position. Had the local position been kept, x would
        // fall back to 1.
        Assert.Equal(new Vector3(6f, 0f, 0f), box.Transform.Position);
    }

    /// <summary>
    /// Gravity is off so that only the tested forces move the body. The optional second collider
    /// sits on a child at the body's own place and belongs to the same rigid body, which lets a
    /// test find out whether something counts bodies or colliders.
    /// </summary>
    static Rigidbody Body(string name, Vector3 at, bool twoColliders = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        if (twoColliders)
        {
            var extra = new GameObject("Extra");
            extra.Transform.SetParent(go.Transform, false);
            extra.AddComponent<BoxCollider>();
        }
        return body;
    }

    [Fact]
    public void Forces_rigid_body_settings_and_an_explosion_that_pushes_each_body_once()
    {
        var one = Body("One", new Vector3(2f, 0f, 0f), twoColliders: true);
        var two = Body("Two", new Vector3(-2f, 0f, 0f));
        host.Step(0.02f);
        var bomb = Make<ActionExplosion>(a => a.force = new NumberProperty(10f));
        Run(bomb);
        host.Step(0.02f);
        // The bodies stand at equal distances on either side of the explosion's default centre, so
        // they must fly apart in opposite directions.
        Assert.True(one.Velocity.X > 0f && two.Velocity.X < 0f);
        // One body with two colliders moves like the one with one.
        Assert.Equal(two.Velocity.Length(), one.Velocity.Length(), 2);

        // isKinematic is given a value, but only the mass has its change flag switched on. The
        // mass becomes 4 and the body must stay non-kinematic.
        Run(Make<ActionRigidbody>(a => { a.target = Fixed(one.GameObject); a.changeMass = true; a.mass = new NumberProperty(4f); a.isKinematic = new BoolProperty(true); }));
        Assert.Equal(4f, one.Mass);
        Assert.False(one.IsKinematic);

        // Placed 20 units up, well away from the two bodies that are still moving.
        var pushed = Body("Pushed", new Vector3(0f, 20f, 0f));
        pushed.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        host.Step(0.02f);
        Run(Make<ActionPhysics>(a => { a.target = Fixed(pushed.GameObject); a.force = new Vector3(0f, 0f, 1f); a.forceMode = ForceMode.VelocityChange; }));
        host.Step(0.02f);
        // The force (0, 0, 1) follows the body's own axes, and the quarter turn points its z along
        // world x. VelocityChange ignores mass, so the speed is 1 whatever the body weighs.
        Assert.Equal(1f, pushed.Velocity.X, 2);
    }

    [Fact]
    public void Nearest_objects_by_tag_component_and_variable_and_none_when_nothing_is_in_range()
    {
        Globals(Obj("found", null));
        var origin = new GameObject("Origin");
        GameObject Thing(string name, float x, string tag)
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.Position = new Vector3(x, 0f, 0f);
            go.AddComponent<SphereCollider>().Radius = 0.3f;
            return go;
        }
        var far = Thing("Far", 6f, "Enemy");
        var near = Thing("Near", -3f, "Enemy");
        // The distances from the origin are 3 for Near, 6 for Far and 8 for Lamp. Lamp is the
        // farthest and the only one with a light, so finding it shows that the search goes by
        // component and not by distance alone.
        var lamp = Thing("Lamp", 8f, "Untagged");
        lamp.AddComponent<Light>();
        Locals(far, Num("loot-box", 1f));
        var holder = new GameObject("Holder");
        var list = VariableFixtures.List(holder, Variable.DataType.GameObject);
        host.Step(0.02f);

        // Fills in what the proximity actions share, then applies setUp last, so a test can
        // override these values.
        IAction Store<T>(Action<T> setUp) where T : IActionNearest, new() => Make<T>(a =>
        {
            a.storeInVariable = VariableProperty.Global("found");
            a.origin = Fixed(origin);
            setUp(a);
        });
        Run(Store<ActionNearestTag>(a => a.tagName = "Enemy"));
        Assert.Same(near, VariablesManager.GetGlobal("found"));
        Run(Store<ActionNearestComponent>(_ => { }));
        Assert.Same(lamp, VariablesManager.GetGlobal("found"));
        // The local variable is called "loot-box", yet " loot box " must find it: the name is
        // normalized before it is compared.
        Run(Store<ActionNearestVariable>(a => a.variableName = " loot box "));
        Assert.Same(far, VariablesManager.GetGlobal("found"));
        Run(Store<ActionNearestTag>(a => { a.tagName = "Enemy"; a.radius = 1f; }));
        // The nearest enemy is 3 away, outside a radius of 1. The variable still held Far from the
        // search before, so null shows that a search without a result overwrites the old value.
        Assert.Null(VariablesManager.GetGlobal("found"));

        Run(Make<ActionGatherTagsByDistance>(a => { a.origin = Fixed(origin); a.listVariables = new HelperListVariable(HelperListVariable.Target.GameObject, holder); }));
        // The list must hold the two enemies with the nearer first, and leave out the lamp.
        Assert.Equal(new object?[] { near, far }, Enumerable.Range(0, list.Count).Select(i => list.Get(i)?.Get()));
    }

    [Fact]
    public void The_pool_makes_twenty_then_one_more_returns_copies_after_ten_seconds_and_reuses_them()
    {
        var template = new GameObject("Spark");
        var pool = PoolManager.Instance!;
        var first = pool.Pick(template)!;
        var holder = first.Transform.Parent!;
        // The first pick fills the holder with 20 copies and hands out the last of them, index 19.
        // The template itself is switched off.
        Assert.Equal(20, holder.ChildCount);
        Assert.Same(holder.GetChild(19).GameObject, first);
        Assert.True(first.ActiveSelf);
        Assert.False(template.ActiveSelf);

        var taken = new List<GameObject> { first };
        // With the first one this makes 20 picks, which uses up the whole stock. The next pick
        // must add a single copy, giving 21, and not hand out one in use.
        for (int i = 0; i < 19; i++) taken.Add(pool.Pick(template)!);
        var extra = pool.Pick(template)!;
        Assert.Equal(21, holder.ChildCount);
        Assert.DoesNotContain(extra, taken);

        // A copy moved elsewhere goes back under its holder when it is handed out again, ten seconds on.
        first.Transform.SetParent(null, true);
        // 501 steps make 10.02 s, just past the ten seconds after which copies are switched off
        // and can be picked again.
        host.Run(501, 0.02f);
        Assert.All(taken, c => Assert.False(c.ActiveSelf));
        var again = pool.Pick(template)!;
        Assert.Contains(again, taken.Append(extra));
        Assert.Same(holder, again.Transform.Parent);

        // ToArray collects the children before any is destroyed. Destroying while reading them by
        // index would shift the remaining ones and skip some.
        foreach (Transform t in Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild).ToArray()) EngineObject.DestroyImmediate(t.GameObject);
        // This copy was moved out of the holder above, so the loop over the children may not have
        // reached it.
        EngineObject.DestroyImmediate(first);
        var fresh = pool.Pick(template)!;
        // Once its copies are gone, the pool makes one new copy on demand and doesn't build a
        // stock of 20 again.
        Assert.Single(Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild));
        Assert.True(fresh.ActiveSelf);
    }

    [Fact]
    public void Component_material_and_activity_actions()
    {
        var box = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard"), "Box");
        var red = new Material("Standard") { Color = new Color(1f, 0f, 0f) };
        // With unique set, the second action finds the light added by the first and adds none.
        // Without it, the next run brings the count to two, and the unknown component name adds
        // nothing.
        Run(Make<ActionAddComponent>(a => { a.target = Fixed(box); a.unique = true; }),
            Make<ActionAddComponent>(a => { a.target = Fixed(box); a.unique = true; }));
        Assert.Single(box.GetComponents<Light>());
        Run(Make<ActionAddComponent>(a => a.target = Fixed(box)), Make<ActionAddComponent>(a => { a.target = Fixed(box); a.componentName = "NoSuchThing"; }));
        Assert.Equal(2, box.GetComponents<Light>().Length);

        // The cube was created with one material, so index 1 matches no slot and the material must
        // stay. The default index then replaces it.
        Run(Make<ActionChangeMaterial>(a => { a.targetRenderer = Fixed(box); a.material = red; a.materialIndex = new NumberProperty(1f); }));
        Assert.NotSame(red, box.GetComponent<Renderer>()!.SharedMaterial);
        Run(Make<ActionChangeMaterial>(a => { a.targetRenderer = Fixed(box); a.material = red; }));
        Assert.Same(red, box.GetComponent<Renderer>()!.SharedMaterial);

        // The tag change comes last, so finding the new tag also shows that the list got past the
        // MeshFilter action.
        Run(Make<ActionEnableComponent>(a => { a.target = Fixed(box); a.componentName = nameof(MeshRenderer); a.enable = new BoolProperty(false); }),
            Make<ActionEnableComponent>(a => { a.target = Fixed(box); a.componentName = nameof(MeshFilter); a.enable = new BoolProperty(false); }),
            Make<ActionChangeTag>(a => { a.target = Fixed(box); a.newTag = "Prop"; }));
        Assert.False(box.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal("Prop", box.Tag);

        var parent = new GameObject("Parent");
        box.Transform.SetParent(parent.Transform, false);
        parent.SetActive(false);
        // The box's own flag is on, though its inactive parent keeps it inactive in the scene. The
        // toggle must go by the own flag and turn it off; going by the state in the scene, it
        // would leave it on.
        Run(Make<ActionToggleActive>(a => a.target = Fixed(box)));
        Assert.False(box.ActiveSelf);
    }
}
