using System.Numerics;
using Mosaiq.Characters;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Characters;

/// <summary>The generated person as a framework character, the way the game builds its walkers.</summary>
static class FigureCharacterFixture
{
    public static Character Person(Vector3 feet, float yaw = 0f, string name = "Person")
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.StepOffset = 0.3f;
        var figure = HumanoidFigure.Create("Figure");
        figure.Transform.SetParent(go.Transform, false);
        FigureCharacter.Animate(go);
        return go.AddComponent<Character>();
    }

    public static Animator Model(Character c) => c.GetCharacterAnimator()!.animator!;

    public static Transform Bone(Character c, HumanBodyBones b) => Model(c).GetBoneTransform(b)!;

    /// <summary>A solid box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static GameObject Block(Vector3 min, Vector3 max, string name = "Block")
    {
        var go = new GameObject(name);
        go.Transform.Position = (min + max) / 2f;
        go.AddComponent<BoxCollider>().Size = max - min;
        go.IsStatic = true;
        return go;
    }

    /// <summary>The lowest point of the foot (the sole under the ankle and toes).</summary>
    public static float Sole(Character c, bool left)
    {
        var foot = Bone(c, left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot);
        var toes = Bone(c, left ? HumanBodyBones.LeftToes : HumanBodyBones.RightToes);
        // The ankle rests 7 cm over the sole and the toe joint 2 cm: the lower of the two marks the sole.
        return MathF.Min(foot.Position.Y - 0.07f, toes.Position.Y - 0.02f);
    }
}
