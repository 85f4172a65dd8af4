/*
 * Checks how object trees are copied and how components are looked up. Instantiate clones a
 * template with its children, points references inside the tree at the clones, leaves outside
 * references alone and duplicates plain records. Templates stay dormant, so the static Probe
 * journal shows lifecycle calls from the copies alone. The constructor clears that journal because
 * it is shared between tests.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public InstantiateTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain record with a list inside, so a copy that shared either level with the template
    /// would be noticed.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Grip = 1f;
        public List<float> Gears = new();
    }

    public sealed class Wheel : Behaviour
    {
        public Transform? Hub;          // inside the tree: points at the copy
        public GameObject? Road;        // outside the tree: stays
        public Tuning Tuning = new();
        /// <summary>
        /// Needs both a new array and remapped elements; copying the array alone would leave it
        /// pointing at the template's wheels.
        /// </summary>
        public Wheel[] Siblings = Array.Empty<Wheel>();
        public Curve Torque = new();
        /// <summary>
        /// Excluded from copying, so the clone shows the default 0 although the template holds 7.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
    }

    [Fact]
    public void A_template_copy_remaps_references_inside_the_tree_and_copies_records_deeply()
    {
        var road = new GameObject("Road");
        var template = GameObject.CreateTemplate("Car");
        var hub = GameObject.CreateTemplate("Hub");
        hub.Transform.SetParent(template.Transform, false);
        // Set after parenting, so it is an offset from the car: with the copy placed at (0, 0, 10)
        // the hub lands at (1, 0, 10).
        hub.Transform.LocalPosition = new Vector3(1, 0, 0);
        var wheel = hub.AddComponent<Wheel>();
        wheel.Hub = hub.Transform;
        wheel.Road = road;
        wheel.Tuning.Grip = 0.8f;
        wheel.Tuning.Gears.Add(3.5f);
        wheel.Siblings = new[] { wheel };
        wheel.RuntimeOnly = 7;
        wheel.Torque.AddKey(0f, 100f);
        wheel.Torque.AddKey(6000f, 300f);
        var probe = template.AddComponent<Probe>();
        probe.Label = "car";
        host.Step();
        Assert.Empty(Probe.Journal); // templates get no calls

        var copy = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        var copyWheel = copy.GetComponentInChildren<Wheel>()!;

        Assert.Equal("Car(Clone)", copy.Name);
        Assert.NotSame(wheel, copyWheel);
        // The wheel sits on the hub, so its own Transform is the cloned hub that the field has to
        // name.
        Assert.Same(copyWheel.Transform, copyWheel.Hub);
        Assert.Same(road, copyWheel.Road);
        Assert.NotSame(wheel.Tuning, copyWheel.Tuning);
        Assert.Equal(0.8f, copyWheel.Tuning.Grip);
        Assert.Equal(new[] { 3.5f }, copyWheel.Tuning.Gears);
        Assert.Same(copyWheel, copyWheel.Siblings[0]);
        Assert.Equal(0, copyWheel.RuntimeOnly);
        Assert.NotSame(wheel.Torque, copyWheel.Torque);
        Assert.Equal(wheel.Torque.Evaluate(3000f), copyWheel.Torque.Evaluate(3000f));
        Assert.Equal(new Vector3(1, 0, 10), copyWheel.Transform.Position);
        // The label is already in the entries, so fields are copied before the create call runs.
        // There is no start entry because no frame has run since the copy.
        Assert.Equal(new[] { "create:car", "enable:car" }, Probe.Journal);
        Assert.False(template.ActiveInHierarchy && template.Scene is not null);

        // Changing the copy's list and then counting the template's proves that the two lists are
        // separate.
        copyWheel.Tuning.Gears.Add(2f);
        Assert.Single(wheel.Tuning.Gears);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_same_component_on_the_copy_under_a_parent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var template = GameObject.CreateTemplate("Thing");
        var p = template.AddComponent<Probe>();
        // Passing a component clones its whole object but returns the matching component. The
        // template's zero offset is kept relative to the parent, which gives (0, 5, 0) in the
        // world.
        var copy = EngineObject.Instantiate(p, parent.Transform);
        Assert.NotSame(p, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void Components_are_found_by_type_by_name_and_by_tag()
    {
        using var expect = LogExpect.Error("no component type named 'NoSuchComponent'");
        var car = new GameObject("Player Car") { Tag = "Player" };
        var body = new GameObject("Body");
        body.Transform.SetParent(car.Transform);
        body.AddComponent<Probe>();
        Assert.NotNull(car.GetComponentInChildren<Probe>());
        // The search starts at the car but must leave out components on the car itself.
        Assert.Null(car.GetComponentsInChildren<Probe>(includeSelf: false).FirstOrDefault(x => x.GameObject == car));
        Assert.NotNull(body.GetComponentInParent<Transform>());
        Assert.Same(car, GameObject.FindWithTag("Player"));
        Assert.NotNull(body.GetComponent("Probe"));
        // Adding accepts the full type name, while the lookup above uses the short one.
        Assert.NotNull(body.AddComponent(typeof(Probe).FullName!));
        using var log = Log.Capture();
        // An unknown name yields null and a logged error instead of an exception.
        Assert.Null(body.AddComponent("NoSuchComponent"));
        Assert.NotEmpty(log.Errors);
    }
}
