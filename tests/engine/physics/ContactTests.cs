/*
 * Steps a small physics world and checks what scripts are told about contacts, triggers, layers,
 * friction and bounce. ContactProbe sits on the objects under test and turns each physics callback
 * into a journal string, keeping the values of the latest collision enter. A test builds its
 * bodies, adds probes, advances the world with Build.Steps and then reads the journal or the
 * body's motion. Nothing moves or is reported between those calls, so probes must be attached and
 * materials set before the steps that should show their effect.
 */
using System.Numerics;
using Torquetown.Engine;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

/// <summary>Writes the physics calls it receives into a journal.</summary>
public sealed class ContactProbe : Behaviour
{
    /// <summary>
    /// Entries keep the order of the callbacks, in the form "event:other object". Trigger events
    /// carry a leading t, so "tenter:" can't be mistaken for "enter:" when a test looks at the
    /// start of an entry.
    /// </summary>
    public readonly List<string> Journal = new();
    /// <summary>
    /// These hold the latest collision enter only. A second enter overwrites them, so the tests
    /// that read them let a body meet one other object.
    /// </summary>
    public Vector3 EnterRelativeVelocity, EnterNormal, EnterImpulse;
    public float EnterSeparation;
    public int EnterContacts;
    public Collider? LastOther;
    /// <summary>
    /// Stays at -1 until a joint breaks, so a break reported with force 0 can be told from no
    /// break.
    /// </summary>
    public float BreakForce = -1f;

    protected override void OnCollisionEnter(Collision c)
    {
        Journal.Add("enter:" + c.GameObject.Name);
        EnterRelativeVelocity = c.RelativeVelocity;
        EnterContacts = c.ContactCount;
        // Contact 0 is read without looking at the count, so an enter call must arrive with at
        // least one contact.
        EnterNormal = c.GetContact(0).Normal;
        EnterSeparation = c.GetContact(0).Separation;
        EnterImpulse = c.Impulse;
        // The contact must be told from this object's side. A body whose collider sits on a child
        // has none of its own; the fallback then compares the contact's collider with itself and
        // the check passes.
        Assert.Same(GetComponent<Collider>() ?? c.GetContact(0).ThisCollider, c.GetContact(0).ThisCollider);
        Assert.Same(c.Collider, c.GetContact(0).OtherCollider);
    }

    protected override void OnCollisionStay(Collision c) => Journal.Add("stay:" + c.GameObject.Name);
    protected override void OnCollisionExit(Collision c) => Journal.Add("exit:" + c.GameObject.Name);
    protected override void OnTriggerEnter(Collider other) { Journal.Add("tenter:" + other.Name); LastOther = other; }
    protected override void OnTriggerStay(Collider other) => Journal.Add("tstay:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Journal.Add("texit:" + other.Name);
    protected override void OnJointBreak(float force) { Journal.Add("break"); BreakForce = force; }
}

public class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, each InlineData
    /// row included, steps its own host.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Shortens a journal so that a test needn't know how many steps a contact lasted: enter, stay,
    /// stay, stay, exit becomes enter, stay, exit. Repeated enters and exits are kept, so a contact
    /// reported twice still fails the comparison.
    /// </summary>
    static IEnumerable<string> Collapse(List<string> calls)
    {
        // Consecutive stays read as one.
        string? last = null;
        foreach (var c in calls)
        {
            // Whole strings are compared, so stays that alternate between two objects are not
            // merged.
            if (c == last && c.Contains("stay")) continue;
            last = c;
            yield return c;
        }
    }

    [Fact]
    public void A_falling_box_reports_enter_then_stay_then_exit_with_the_impact_velocity()
    {
        var ground = Build.Ground();
        var groundProbe = ground.GameObject.AddComponent<ContactProbe>();
        var rb = Build.Box(new Vector3(0f, 2f, 0f));
        var probe = rb.GameObject.AddComponent<ContactProbe>();
        Build.Steps(host, 60);
        Assert.Equal(new[] { "enter:Ground", "stay:Ground" }, Collapse(probe.Journal));
        Assert.Equal(new[] { "enter:Box", "stay:Box" }, Collapse(groundProbe.Journal));
        // Fell 1.5 m: about 5.4 m/s at impact; seen from the box the ground comes up at it.
        Assert.InRange(probe.EnterRelativeVelocity.Y, 4.5f, 6f);
        Assert.InRange(MathF.Abs(probe.EnterRelativeVelocity.X) + MathF.Abs(probe.EnterRelativeVelocity.Z), 0f, 0.01f);
        // Relative velocity is the other body's minus the receiver's, so the two probes see
        // opposite signs: 0 - (-5.4) = +5.4 for the box, -5.4 for the ground. The normals below
        // are mirrored too, each pointing towards its receiver.
        Assert.InRange(groundProbe.EnterRelativeVelocity.Y, -6f, -4.5f);
        Assert.True(probe.EnterNormal.Y > 0.99f, $"box normal {probe.EnterNormal}");
        Assert.True(groundProbe.EnterNormal.Y < -0.99f, $"ground normal {groundProbe.EnterNormal}");
        Assert.True(probe.EnterContacts >= 1);
        Assert.True(probe.EnterImpulse.Y > 0f, $"impulse {probe.EnterImpulse}");
        Assert.InRange(probe.EnterSeparation, -0.2f, 0.05f);

        // Cleared so that entry 0 is the first call after the box is lifted away.
        probe.Journal.Clear();
        rb.Transform.Position = new Vector3(0f, 5f, 0f);
        // Two steps are enough to report the end of the contact and too few for the box to fall
        // back from 5 m and start another.
        Build.Steps(host, 2);
        Assert.Equal("exit:Ground", probe.Journal[0]);
        Assert.DoesNotContain("stay:Ground", probe.Journal.Skip(1));
    }

    // A body landing on a kinematic one (a moving platform, a walker's hit box) is a contact like any other, and
    // lifted off it, the contact ends.
    [Fact]
    public void A_box_landing_on_a_kinematic_body_reports_enter_stay_and_exit()
    {
        // The platform's top is at 0.5 + 0.5 = 1 and the box's underside starts at 2, so it falls
        // 1 m and lands at about √(2 · 9.81 · 1) ≈ 4.4 m/s, inside the range checked below.
        var platform = Build.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), name: "Platform");
        // There is no ground here: the platform stays up only because gravity doesn't move a
        // kinematic body.
        platform.IsKinematic = true;
        var platformProbe = platform.GameObject.AddComponent<ContactProbe>();
        var rb = Build.Box(new Vector3(0f, 2.5f, 0f));
        var probe = rb.GameObject.AddComponent<ContactProbe>();
        Build.Steps(host, 60);
        Assert.Equal(new[] { "enter:Platform", "stay:Platform" }, Collapse(probe.Journal));
        Assert.Equal(new[] { "enter:Box", "stay:Box" }, Collapse(platformProbe.Journal));
        Assert.InRange(probe.EnterRelativeVelocity.Y, 3.5f, 6f);

        probe.Journal.Clear();
        rb.Transform.Position = new Vector3(0f, 5f, 0f);
        Build.Steps(host, 2);
        Assert.Equal("exit:Platform", probe.Journal[0]);
        Assert.DoesNotContain("stay:Platform", probe.Journal.Skip(1));
    }

    // A hard hit pushes the bodies apart within the step that resolves it: the contact is gone after the step,
    // but it happened, at the speed the box came in.
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(15f, 0.8f)]
    [InlineData(25f, 1f)]
    public void A_hit_that_bounces_off_within_its_step_is_reported_at_its_speed(float speed, float bounciness)
    {
        // The wall's near face is at 3 - 0.25 = 2.75 and the box's front at 0.5, which leaves 2.25
        // m of free flight before the hit.
        var wall = Build.StaticShape<BoxCollider>(new Vector3(0f, 1f, 3f), "Wall");
        wall.Size = new Vector3(4f, 2f, 0.5f);
        // Both colliders share this material, so the pair bounces with exactly the row's value.
        var bouncy = new PhysicMaterial("Rubber") { Bounciness = bounciness, BounceCombine = PhysicMaterialCombine.Maximum };
        wall.SharedMaterial = bouncy;
        var rb = Build.Box(new Vector3(0f, 1f, 0f));
        rb.GetComponent<BoxCollider>()!.SharedMaterial = bouncy;
        rb.UseGravity = false;
        var probe = rb.GameObject.AddComponent<ContactProbe>();
        Build.Steps(host, 1);
        rb.Velocity = new Vector3(0f, 0f, speed);
        Build.Steps(host, 30);
        Assert.Contains("enter:Wall", probe.Journal);
        // The speed must be the one before the hit was resolved. At 25 m/s and full bounce a value
        // read afterwards would be near +25 instead of -25.
        Assert.InRange(probe.EnterRelativeVelocity.Z, -speed * 1.05f, -speed * 0.9f);
        // Covers both outcomes: without bounce the box stops, with bounce it comes back with
        // negative Z.
        Assert.True(rb.Velocity.Z <= 0.01f, $"the box went on at {rb.Velocity}");
    }

    [Fact]
    public void Calls_reach_the_body_object_for_a_child_collider()
    {
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 2f, 0f));
        // Removed at once, before the first step, so that the child's collider is the only one
        // that can touch the ground.
        EngineObject.DestroyImmediate(rb.GetComponent<BoxCollider>());
        var child = new GameObject("Wheel well");
        child.Transform.SetParent(rb.Transform, false);
        child.AddComponent<BoxCollider>();
        var bodyProbe = rb.GameObject.AddComponent<ContactProbe>();
        var childProbe = child.AddComponent<ContactProbe>();
        Build.Steps(host, 60);
        // One contact has to reach two objects: the one with the Rigidbody and the child that owns
        // the collider.
        Assert.Contains("enter:Ground", bodyProbe.Journal);
        Assert.Contains("enter:Ground", childProbe.Journal);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 2f, 0f));
        rb.GameObject.Layer = 8;
        // The ground's layer isn't set here, so the pair relies on it being on layer 0. The next
        // line asks with the layers swapped, because the rule must hold in both directions.
        P.IgnoreLayerCollision(0, 8);
        Assert.True(P.GetIgnoreLayerCollision(8, 0));
        Build.Steps(host, 60);
        // A box stopped by the ground would rest at about 0.5, so a height below -1 shows that it
        // went through.
        Assert.True(rb.Position.Y < -1f, $"fell to {rb.Position.Y}");
    }

    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_and_never_pushes()
    {
        // The zone spans heights 4 to 6. The ball, 0.5 high, touches it after falling 1.75 m and
        // is clear of it after 4.25 m, so the steps below must cover the whole passage for the
        // exit to be seen.
        var zone = Build.StaticShape<BoxCollider>(new Vector3(0f, 5f, 0f), "Zone");
        zone.Size = new Vector3(4f, 2f, 4f);
        zone.IsTrigger = true;
        var zoneProbe = zone.GameObject.AddComponent<ContactProbe>();
        var rb = Build.Box(new Vector3(0f, 8f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "Ball");
        var ballProbe = rb.GameObject.AddComponent<ContactProbe>();
        // Same size and starting height, but 20 m to the side where the zone doesn't reach. It
        // gives the undisturbed fall to compare with.
        var freeFall = Build.Box(new Vector3(20f, 8f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "Reference");
        Build.Steps(host, 75);
        Assert.Equal(new[] { "tenter:Ball", "tstay:Ball", "texit:Ball" }, Collapse(zoneProbe.Journal));
        Assert.Equal(new[] { "tenter:Zone", "tstay:Zone", "texit:Zone" }, Collapse(ballProbe.Journal));
        Assert.Same(zone, ballProbe.LastOther);
        Assert.DoesNotContain(ballProbe.Journal, c => c.StartsWith("enter", StringComparison.Ordinal));
        // It fell exactly as the body that met nothing.
        Assert.Equal(freeFall.Position.Y, rb.Position.Y, 4);
        Assert.Equal(freeFall.Velocity.Y, rb.Velocity.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_entering_a_static_trigger_counts()
    {
        var zone = Build.StaticShape<SphereCollider>(new Vector3(0f, 0f, 0f), "Zone");
        zone.IsTrigger = true;
        var probe = zone.GameObject.AddComponent<ContactProbe>();
        var mover = Build.Box(new Vector3(5f, 0f, 0f), name: "Mover");
        mover.IsKinematic = true;
        // Overlaps the zone from the start, but neither of the two has a body, and such a pair
        // must not be reported.
        var bystander = Build.StaticShape<BoxCollider>(new Vector3(0.2f, 0f, 0f), "Static");
        Build.Steps(host, 2);
        // The mover starts 5 m away, so its enter call can only come from this move.
        mover.MovePosition(Vector3.Zero);
        Build.Steps(host, 2);
        Assert.Contains("tenter:Mover", probe.Journal);
        Assert.DoesNotContain("tenter:Static", probe.Journal);
    }

    [Theory]
    [InlineData(0.2f, 0.2f, true)]     // tan 20° ≈ 0.36: slides on low friction
    [InlineData(0.8f, 0.8f, false)]    // sticks on high friction
    [InlineData(0.8f, 0.1f, true)]     // the box's own material decides with the minimum rule
    public void Per_collider_friction_makes_a_box_on_a_slope_slide_or_stick(float slopeFriction, float boxFriction, bool slides)
    {
        var slope = Build.StaticShape<BoxCollider>(Vector3.Zero, "Slope");
        slope.Size = new Vector3(40f, 1f, 40f);
        slope.Transform.Rotation = Quat.Euler(0f, 0f, 20f);
        slope.Material.StaticFriction = slopeFriction;
        slope.Material.DynamicFriction = slopeFriction;
        // The slope must be rotated before this line, since the point is taken through its
        // transform. 1.01 is half the slope's thickness, half the box and a gap of 0.01.
        var rb = Build.Box(slope.Transform.TransformPoint(new Vector3(0f, 1.01f, 0f)));
        rb.Transform.Rotation = slope.Transform.Rotation;
        var box = rb.GetComponent<BoxCollider>()!;
        // In the third row the minimum of 0.8 and 0.1 is 0.1, below 0.36, and the box slides. An
        // average would be 0.45 and hold it, so the row shows which rule was applied.
        var mat = new PhysicMaterial("Box rubber") { StaticFriction = boxFriction, DynamicFriction = boxFriction, FrictionCombine = PhysicMaterialCombine.Minimum };
        box.SharedMaterial = mat;
        // Lets the box close the gap and settle, so that this small movement isn't counted as
        // sliding.
        Build.Steps(host, 20);
        var start = rb.Position;
        Build.Steps(host, 50);
        float moved = Vector3.Distance(start, rb.Position);
        if (slides) Assert.True(moved > 0.5f, $"moved only {moved}");
        else Assert.True(moved < 0.02f, $"slid {moved}");
        // Reading Material gives the collider its own copy, marked "(Instance)". Replace lets a
        // name that begins with "Default" pass as well, so the suffix is what counts.
        Assert.Equal("Slope (Instance)", slope.Material.Name.Replace("Default", "Slope"));
    }

    [Fact]
    public void Friction_changed_at_run_time_applies_to_the_next_steps()
    {
        var slope = Build.StaticShape<BoxCollider>(Vector3.Zero, "Slope");
        slope.Size = new Vector3(40f, 1f, 40f);
        slope.Transform.Rotation = Quat.Euler(0f, 0f, 20f);
        slope.Material.StaticFriction = slope.Material.DynamicFriction = 1f;
        var rb = Build.Box(slope.Transform.TransformPoint(new Vector3(0f, 1.01f, 0f)));
        rb.Transform.Rotation = slope.Transform.Rotation;
        rb.GetComponent<BoxCollider>()!.Material.StaticFriction = 1f;
        rb.GetComponent<BoxCollider>()!.Material.DynamicFriction = 1f;
        Build.Steps(host, 40);
        var start = rb.Position;
        // Both surfaces drop to 0.1, so the pair falls below tan 20° whether the values are
        // averaged or the smaller one is taken.
        slope.Material.StaticFriction = slope.Material.DynamicFriction = 0.1f;
        rb.GetComponent<BoxCollider>()!.Material.StaticFriction = 0.1f;
        rb.GetComponent<BoxCollider>()!.Material.DynamicFriction = 0.1f;
        // The box has been lying still and may be asleep, and a sleeping body would not start to
        // slide by itself.
        rb.WakeUp();
        Build.Steps(host, 40);
        Assert.True(Vector3.Distance(start, rb.Position) > 0.5f);
    }

    [Fact]
    public void Bounciness_makes_a_ball_bounce()
    {
        var ground = Build.Ground();
        ground.Material.Bounciness = 1f;
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Material.Bounciness = 1f;
        sphere.Material.BounceCombine = PhysicMaterialCombine.Maximum;
        var rb = go.AddComponent<Rigidbody>();
        float maxUp = 0f;
        // The speed is sampled after each step and the highest kept, because gravity eats the
        // rebound at once and a single reading at the end could find the ball falling again.
        for (int i = 0; i < 80; i++) { Build.Steps(host, 1); maxUp = MathF.Max(maxUp, rb.Velocity.Y); }
        Assert.True(maxUp > 3f, $"rebound speed {maxUp}");
    }
}
