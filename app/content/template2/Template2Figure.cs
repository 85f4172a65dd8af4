using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Props;

namespace Torquetown.App.Content;

/// <summary>
/// The second template player's motion: the generated person's idle, walk, run and sprint blended on "Speed" (at
/// the movement's walk, run and sprint values), a jump while "Jump" is set, and now and then a bored idle chosen at
/// random when standing. "H", "V" and "Grounded" are kept for the behaviours that read them.
/// </summary>
public static class Template2Figure
{
    public const float WalkValue = 0.15f, RunValue = 1f, SprintValue = 2f;
    public static readonly string[] BoredClips = { "Bored Look", "Bored Stretch" };

    static AnimatorController? controller;

    static Template2Figure() => Runtime.ResetHooks += static () => controller = null;

    public static AnimatorController Controller => controller ??= Build();

    static AnimatorController Build()
    {
        var clips = HumanoidFigure.Clips;
        var c = new AnimatorController { Name = "Second Template Player" };
        foreach (var f in new[] { "H", "V", "Speed", "BoredAnimation" }) c.AddParameter(f, AnimatorControllerParameterType.Float);
        foreach (var b in new[] { "Grounded", "Jump" }) c.AddParameter(b, AnimatorControllerParameterType.Bool);

        var layer = c.AddLayer("Base Layer");
        var sm = layer.StateMachine;
        var tree = new BlendTree { Name = "Locomotion", BlendParameter = "Speed" };
        tree.AddChild(clips["Idle"], 0f);
        tree.AddChild(clips["Walk"], WalkValue);
        tree.AddChild(clips["Run"], RunValue);
        tree.AddChild(clips["Sprint"], SprintValue);
        var loco = sm.AddState("Locomotion", tree);
        sm.DefaultState = loco;

        var jump = sm.AddState("Jump", clips["Jump"]);
        loco.AddTransition(jump).AddCondition(AnimatorConditionMode.If, 0, "Jump").Duration = 0.1f;
        var land = jump.AddTransition(loco);
        land.AddCondition(AnimatorConditionMode.IfNot, 0, "Jump");
        land.Duration = 0.2f;

        var boredTree = new BlendTree { Name = "Bored", BlendParameter = "BoredAnimation" };
        for (int i = 0; i < BoredClips.Length; i++) boredTree.AddChild(clips[BoredClips[i]], i);
        var bored = sm.AddState("Bored", boredTree);
        bored.AddStateMachineBehaviour(new RandomIdle { _numberOfBoredAnimations = BoredClips.Length });
        // After a few idle cycles standing still, a bored idle; any move ends it.
        var getBored = loco.AddTransition(bored);
        getBored.HasExitTime = true;
        getBored.ExitTime = 3f;
        getBored.AddCondition(AnimatorConditionMode.Less, 0.01f, "Speed");
        getBored.Duration = 0.3f;
        var done = bored.AddTransition(loco);
        done.HasExitTime = true;
        done.ExitTime = 0.95f;
        done.Duration = 0.3f;
        var moved = bored.AddTransition(loco);
        moved.AddCondition(AnimatorConditionMode.Greater, 0.05f, "Speed");
        moved.Duration = 0.2f;
        return c;
    }
}
