/*
 * Builds one player object carrying the manager, a camera and three stub behaviours, then checks
 * which stubs the manager lets step. The constructor's single host step lets the stubs subscribe
 * in OnStart, so each test starts with the walker as the default and current behaviour. The stubs
 * only count their calls; a test takes a count, runs some frames and compares. Behaviours are
 * named to the manager by their code when registering or locking, and by the object itself when
 * overriding. Host, player and stubs belong to one test instance and go with it in Dispose.
 */
using Torquetown.Engine;
using Torquetown.Template2;

namespace Torquetown.Tests.Extras.Template2;

/// <summary>The second template's behaviour manager: which behaviour runs, overrides, the temporary lock and sprinting.</summary>
public class BehaviourManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayerBasicCode manager;
    readonly Walker walker;
    readonly Climber climber;
    readonly Swimmer swimmer;

    sealed class Walker : GenericBehaviour
    {
        /// <summary>
        /// Counters stand in for real movement: a rise in Steps between two readings proves the
        /// manager handed this behaviour the fixed step.
        /// </summary>
        public int Steps, Overridden;
        /// <summary>
        /// Subscribing makes the manager know the behaviour; registering its code as the default
        /// makes the walker the one that runs whenever nothing else is registered or overriding.
        /// </summary>
        protected override void OnStart() { behaviourManager!.SubscribeBehaviour(this); behaviourManager.RegisterDefaultBehaviour(behaviourCode); }
        public override void LocalFixedUpdate() => Steps++;
        public override void OnOverride() => Overridden++;
    }

    sealed class Climber : GenericBehaviour
    {
        public int Steps;
        protected override void OnStart() => behaviourManager!.SubscribeBehaviour(this);
        public override void LocalFixedUpdate() => Steps++;
    }

    sealed class Swimmer : GenericBehaviour
    {
        public int Steps;
        /// <summary>
        /// Sprinting is barred for the whole player by this one subscriber, even though the swimmer
        /// is not the current behaviour. The sprint test depends on it and lifts the ban itself.
        /// </summary>
        protected override void OnStart() { behaviourManager!.SubscribeBehaviour(this); canSprint = false; }
        public override void LocalFixedUpdate() => Steps++;
    }

    public BehaviourManagerTests()
    {
        var go = new GameObject("Player");
        // Gravity is off and there is no ground in this scene, so the player does not drop away
        // while the frames run.
        go.AddComponent<Rigidbody>().UseGravity = false;
        go.AddComponent<CapsuleCollider>();
        // The manager goes on before the stubs, because their OnStart calls it through
        // behaviourManager and would fail on null without it.
        manager = go.AddComponent<PlayerBasicCode>();
        // The player's camera, as the yard gives it one.
        var cam = new GameObject("Player Camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<ThirdPerson>().player = go.Transform;
        manager.playerCamera = cam.Transform;
        walker = go.AddComponent<Walker>();
        climber = go.AddComponent<Climber>();
        swimmer = go.AddComponent<Swimmer>();
        Time.FixedDeltaTime = 0.02f;
        // This step runs the stubs' OnStart. Without it a test would override or register
        // behaviours before the default is set.
        host.Step(0.02f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_instance_of_a_behaviour_class_has_one_code_and_classes_differ()
    {
        // The second walker sits on an object without a manager, so the codes are compared
        // straight away and no step is run after it is added.
        var other = new GameObject("Other").AddComponent<Walker>();
        Assert.Equal(walker.GetBehaviourCode(), other.GetBehaviourCode());
        Assert.NotEqual(walker.GetBehaviourCode(), climber.GetBehaviourCode());
    }

    [Fact]
    public void Only_the_current_behaviour_steps_and_registering_switches_only_from_the_default()
    {
        host.Run(5, 0.02f);
        Assert.True(walker.Steps > 0);
        Assert.Equal(0, climber.Steps);
        // The walker, the default, is current here, so this switch is accepted; the next call
        // finds the climber current and changes nothing.
        manager.RegisterBehaviour(climber.behaviourCode);
        manager.RegisterBehaviour(swimmer.behaviourCode);   // not from the default: ignored
        Assert.True(manager.IsCurrentBehaviour(climber.behaviourCode));
        // Read after the switch, so that any later walker step would show as a difference.
        int walked = walker.Steps;
        host.Run(5, 0.02f);
        Assert.Equal(walked, walker.Steps);
        Assert.True(climber.Steps > 0);
        manager.UnregisterBehaviour(swimmer.behaviourCode);   // not current: nothing
        Assert.True(manager.IsCurrentBehaviour(climber.behaviourCode));
        manager.UnregisterBehaviour(climber.behaviourCode);
        // Unregistering the current behaviour returns control to the default, not to whatever was
        // asked for in between.
        Assert.True(manager.IsCurrentBehaviour(walker.behaviourCode));
    }

    [Fact]
    public void Two_overriding_behaviours_both_step_and_the_default_does_not_until_both_are_revoked()
    {
        Assert.True(manager.OverrideWithBehaviour(climber));
        // A behaviour already overriding is refused with false, and the refusal does not tell the
        // walker again.
        Assert.False(manager.OverrideWithBehaviour(climber));
        Assert.True(manager.OverrideWithBehaviour(swimmer));
        Assert.Equal(1, walker.Overridden);   // told once, when the first override came
        int walked = walker.Steps;
        host.Run(5, 0.02f);
        Assert.Equal(walked, walker.Steps);
        Assert.True(climber.Steps > 0 && swimmer.Steps > 0);
        Assert.True(manager.IsOverriding());
        Assert.True(manager.IsOverriding(swimmer));

        Assert.True(manager.RevokeOverridingBehaviour(climber));
        Assert.False(manager.RevokeOverridingBehaviour(climber));
        // The swimmer was still overriding after the climber left; only this second revocation
        // empties the set and lets the walker step again.
        Assert.True(manager.RevokeOverridingBehaviour(swimmer));
        host.Run(5, 0.02f);
        Assert.True(walker.Steps > walked);
    }

    [Fact]
    public void The_temporary_lock_lets_the_current_behaviour_step_through_overrides()
    {
        manager.OverrideWithBehaviour(climber);
        // The lock is taken under the walker's code while the climber overrides. That turns the
        // outcome round: the walker steps and the climber stands still.
        manager.LockTempBehaviour(walker.behaviourCode);
        manager.LockTempBehaviour(climber.behaviourCode);     // held already: refused
        Assert.True(manager.GetTempLockStatus());
        // With a code, the question is whether the lock shuts that behaviour out. The walker holds
        // the lock itself, so the answer is false although the lock is on.
        Assert.False(manager.GetTempLockStatus(walker.behaviourCode));
        int walked = walker.Steps, climbed = climber.Steps;
        host.Run(5, 0.02f);
        Assert.True(walker.Steps > walked);
        Assert.Equal(climbed, climber.Steps);
        manager.UnlockTempBehaviour(climber.behaviourCode);   // not the holder: nothing
        Assert.True(manager.GetTempLockStatus());
        manager.UnlockTempBehaviour(walker.behaviourCode);
        Assert.False(manager.GetTempLockStatus());
    }

    [Fact]
    public void Sprinting_needs_the_key_a_move_and_every_behaviour_allowing_it()
    {
        var keys = InputSimulator.Install();
        keys.PressKey(KeyCode.LeftShift);
        host.Step(0.02f);
        Assert.False(manager.IsSprinting());                  // not moving
        keys.PressKey(KeyCode.W);
        host.Run(10, 0.02f);
        Assert.True(manager.IsMoving());
        Assert.False(manager.IsSprinting());                  // the swimmer forbids it
        // No frame runs between this change and the check, so IsSprinting must read the flags when
        // it is called rather than keep an answer from the last step.
        swimmer.canSprint = true;
        Assert.True(manager.IsSprinting());
    }
}
