/*
 * Builds one animator controller on first use and shares it until the engine's reset hook drops
 * it. The clips get their events and foot curves first and are then placed in two layers. The base
 * layer starts in locomotion, enters an interaction from any state when its trigger is set and
 * comes back by exit time, except that getting into the car leads on to driving. The second layer
 * plays eating through an upper-body mask, so it can run while the base layer goes on.
 */
using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The template character's motion: the generated person's clips with the template's events and curves, in a
/// controller driven by the parameters the character writes (walk and strafe blended on "Horizontal" and
/// "Vertical"), the interaction states fired by triggers and eating on the upper body.
/// </summary>
public static class TemplateFigure
{
    /// <summary>
    /// Each is the name of a trigger parameter. The first three also become state names, because
    /// Triggered names the state after its trigger.
    /// </summary>
    public const string PickUp = "PickUp", Smash = "Smash", CarIn = "CarIn", CarOut = "CarOut";

    static AnimatorController? controller;

    /// <summary>
    /// Without this hook the cached controller would outlive a reset. After it, the next read of
    /// Controller builds a new one with new clips.
    /// </summary>
    static TemplateFigure() => Runtime.ResetHooks += static () => controller = null;

    public static AnimatorController Controller => controller ??= Build();

    static AnimatorController Build()
    {
        // A set of its own: the events below must not reach other scenes' people.
        var clips = FigureClips.Create();
        var c = new AnimatorController { Name = "Template Character" };
        // The last three are also the curve names set in Footsteps and FeetOnGround, and have to
        // match them letter for letter.
        foreach (var f in new[] { "Vertical", "Horizontal", "Steering", "AimAngle", "FootstepCurve", "leftFootWeight", "rightFootWeight" })
            c.AddParameter(f, AnimatorControllerParameterType.Float);
        foreach (var b in new[] { "IsAim", "IsMove", "IsArmed", "IsReloadWeapon", "IsMelee" })
            c.AddParameter(b, AnimatorControllerParameterType.Bool);
        foreach (var t in new[] { "UseItem", PickUp, Smash, CarIn, CarOut })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        c.AddParameter("ItemIndex", AnimatorControllerParameterType.Int);

        foreach (var gait in new[] { "Walk", "Run", "Sprint", "Strafe Left", "Strafe Right" })
            Footsteps(clips[gait]);
        // Standing still or crouching, the feet are set on the ground.
        foreach (var still in new[] { "Idle", "Crouch" })
            FeetOnGround(clips[still]);

        // Event times are seconds into the clip, while the exit times below are fractions of it.
        // An event placed after the point where its state has been left does not fire, so change
        // the two together.
        Events(clips["Crouch"], ("StartInteraction", 0.3f), ("PlayInteractionAudio", 0.8f), ("RetrieveControlToCharacter", 1.5f));
        Events(clips["Bored Stretch"], ("StartInteraction", 0.3f), ("PlayInteractionAudio", 1.3f), ("RetrieveControlToCharacter", 2.6f));
        Events(clips["Land"], ("StartInteraction", 0.7f));
        Events(clips["Stand Up"], ("RetrieveControlToCharacter", 1.1f));
        Events(clips["Bored Look"], ("ShowItem", 0.3f), ("UseItemFinished", 1.6f), ("HideItem", 2.4f));

        var layer = c.AddLayer("Base Layer");
        layer.IKPass = true;
        var sm = layer.StateMachine;
        var tree = new BlendTree { Name = "Locomotion", BlendType = BlendTreeType.FreeformCartesian2D, BlendParameter = "Horizontal", BlendParameterY = "Vertical" };
        tree.AddChild(clips["Idle"], Vector2.Zero);
        // Positions in the tree are speeds, so Horizontal and Vertical must be written in the
        // units of WalkSpeed and SprintSpeed.
        tree.AddChild(clips["Walk"], new Vector2(0f, Template.Character.WalkSpeed));
        tree.AddChild(clips["Sprint"], new Vector2(0f, Template.Character.SprintSpeed));
        tree.AddChild(clips["Strafe Left"], new Vector2(-Template.Character.WalkSpeed, 0f));
        tree.AddChild(clips["Strafe Right"], new Vector2(Template.Character.WalkSpeed, 0f));
        // Walking backwards is the walk clip at time scale -1. The calls above set no time scale,
        // so the children are copied to a list, extended and assigned back as a whole.
        var back = tree.Children.ToList();
        back.Add(new ChildMotion { Motion = clips["Walk"], Position = new Vector2(0f, -Template.Character.WalkSpeed), TimeScale = -1f });
        tree.Children = back.ToArray();
        var loco = sm.AddState("Locomotion", tree);
        sm.DefaultState = loco;

        var pick = Triggered(sm, PickUp, clips["Crouch"], loco, exitTime: 0.85f);
        var smash = Triggered(sm, Smash, clips["Bored Stretch"], loco, exitTime: 0.92f);
        // With null as the state to return to, Triggered adds no way back and does not read the 0.
        // The timed transition to Driving takes over at 95 percent of the clip.
        var getIn = Triggered(sm, CarIn, clips["Land"], null, 0f);
        var drive = sm.AddState("Driving", clips["Drive"]);
        var seated = getIn.AddTransition(drive);
        seated.HasExitTime = true;
        seated.ExitTime = 0.95f;
        seated.Duration = 0.1f;
        var getOut = sm.AddState("Get Out", clips["Stand Up"]);
        // CarOut is tested from Driving alone, unlike the triggers that work from any state.
        drive.AddTransition(getOut).AddCondition(AnimatorConditionMode.If, 0, CarOut).Duration = 0.15f;
        var up = getOut.AddTransition(loco);
        up.HasExitTime = true;
        up.ExitTime = 0.95f;
        up.Duration = 0.2f;
        _ = pick; _ = smash;

        var upper = c.AddLayer("Upper Body");
        upper.AvatarMask = FigureClips.UpperBody();
        var empty = upper.StateMachine.AddState("Empty");
        upper.StateMachine.DefaultState = empty;
        var eat = upper.StateMachine.AddState("Eat", clips["Bored Look"]);
        // UseItem moves only this layer. Eat blends back to Empty over 0.3 once 70 percent of its
        // clip has played.
        empty.AddTransition(eat).AddCondition(AnimatorConditionMode.If, 0, "UseItem").Duration = 0.2f;
        var done = eat.AddTransition(empty);
        done.HasExitTime = true;
        done.ExitTime = 0.7f;
        done.Duration = 0.3f;
        return c;
    }

    /// <summary>
    /// Adds a state entered from any state on its trigger. If back is given, the state returns
    /// there by itself after the fraction exitTime of the clip, so 0.85 means 85 percent.
    /// </summary>
    static AnimatorState Triggered(AnimatorStateMachine sm, string trigger, AnimationClip clip, AnimatorState? back, float exitTime)
    {
        var state = sm.AddState(trigger, clip);
        sm.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0, trigger).Duration = 0.2f;
        if (back is not null)
        {
            var t = state.AddTransition(back);
            t.HasExitTime = true;
            t.ExitTime = exitTime;
            t.Duration = 0.25f;
        }
        return state;
    }

    static void Events(AnimationClip clip, params (string name, float time)[] events)
    {
        foreach (var (name, time) in events) clip.AddEvent(new AnimationEvent { FunctionName = name, Time = time });
    }

    /// <summary>A curve that changes sign each time a foot lands, twice a cycle.</summary>
    static void Footsteps(AnimationClip clip)
    {
        float l = clip.Length;
        var curve = new Curve();
        // Nine keys sample one full turn of the cosine, so the first and last are equal (cos 0.3,
        // about 0.96) and the loop has no jump. The sign flips between keys 1 and 2 (0.47 to
        // -0.30) and between keys 5 and 6 (-0.47 to 0.30). Without the 0.3 shift, keys 2 and 6
        // would sit at about zero.
        for (int i = 0; i <= 8; i++) curve.AddKey(l * i / 8f, MathF.Cos(i / 8f * MathF.Tau + 0.3f));
        clip.SetCurve("", typeof(Animator), "FootstepCurve", curve);
    }

    static void FeetOnGround(AnimationClip clip)
    {
        clip.SetCurve("", typeof(Animator), "leftFootWeight", Curve.Constant(0f, clip.Length, 1f));
        clip.SetCurve("", typeof(Animator), "rightFootWeight", Curve.Constant(0f, clip.Length, 1f));
    }

    /// <summary>The ankle's height over the ground when the person stands.</summary>
    public static float AnkleHeight => FigureSkeleton.RestPositions()[HumanBodyBones.LeftFoot].Y;
}
