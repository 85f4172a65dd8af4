using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Characters.Actions;

/// <summary>
/// A headless floor with one character wearing the humanoid figure (its animator and model), and action lists
/// run the way a trigger runs them, with a marker action at the end that says whether the list went on.
/// </summary>
sealed class ScriptedCharacter : IDisposable
{
    public const float Dt = CharacterFixture.Dt;
    public readonly CharacterFixture World = new();
    public readonly Character Walker;
    public readonly CharacterAnimator Model;
    public bool ListWentOn;

    public ScriptedCharacter(bool player = false, Action<CharacterLocomotion>? tune = null)
    {
        Walker = player ? CharacterFixture.Make<PlayerCharacter>(Vector3.Zero, tune) : CharacterFixture.Make<Character>(Vector3.Zero, tune);
        var figure = HumanoidFigure.Create("Figure");
        figure.Transform.SetParent(Walker.Transform, false);
        Model = FigureCharacter.Animate(Walker.GameObject);
        Walker.animator = Model;
        World.Run(0.5f);
    }

    public TargetCharacter Me => new(TargetCharacter.Target.Character) { character = Walker };

    /// <summary>Runs the actions as one list, then a marker that records that the list went on past them.</summary>
    public Mosaiq.Core.Actions Run(params IAction[] actions)
    {
        ListWentOn = false;
        var marker = Make<ActionMethods>();
        marker.events.AddListener(() => ListWentOn = true);
        var list = List(actions.Append(marker).ToArray());
        list.Execute(Walker.GameObject, Igniter.NO_OBJECT);
        return list;
    }

    public T Action<T>(Action<T>? setUp = null) where T : IAction, new() => Make(setUp);

    public Transform Bone(HumanBodyBones bone) => Model.animator!.GetBoneTransform(bone)!;

    CharacterAnimation Graph => Model.characterAnimation!;

    public bool IsPlayingGesture => Graph.gestures.Count > 0;

    /// <summary>The newest gesture's weight this frame, 0 with none.</summary>
    public float GestureWeight => Graph.gestures.Count > 0 ? Graph.gestures[^1].mixer.GetInputWeight(1) : 0f;

    public AnimationClip? GestureClip => (Graph.gestures.LastOrDefault() as PlayableGestureClip)?.Clip;

    PlayableState? State(CharacterAnimation.Layer layer) => Graph.states.FirstOrDefault(s => s.Layer == (int)layer && !s.isDisposing);

    public float StateWeight(CharacterAnimation.Layer layer) => State(layer)?.mixer.GetInputWeight(1) ?? 0f;

    public AnimationClip? StateClip(CharacterAnimation.Layer layer) => State(layer)?.AnimationClip;

    public void Step(int frames = 1) => World.Host.Run(frames, Dt);

    public void Run(float seconds) => World.Run(seconds);

    public static GameObject Thing(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    public void Dispose() => World.Dispose();
}
