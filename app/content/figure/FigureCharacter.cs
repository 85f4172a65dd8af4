using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.App.Content.Figure;

/// <summary>Animates a generated person as a framework character: the character animator on the character's object, with the person's get-up clips.</summary>
public static class FigureCharacter
{
    /// <summary>Adds the character animator for the figure below <paramref name="character"/> (its feet, hands, head and ragdoll come with it).</summary>
    public static CharacterAnimator Animate(GameObject character)
    {
        var animator = character.AddComponent<CharacterAnimator>();
        animator.standFaceUp = HumanoidFigure.Clips["Get Up Face Up"];
        animator.standFaceDown = HumanoidFigure.Clips["Get Up Face Down"];
        return animator;
    }
}
