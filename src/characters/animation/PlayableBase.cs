using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// One node of a character's animation chain: a two-input layer mixer whose input 0 is everything below it and
/// whose input 1 is the node's own clip or controller, optionally limited to an avatar mask, weighted by a fade.
/// </summary>
public abstract class PlayableBase
{
    public float fadeIn, fadeOut, speed, weight;
    public AvatarMask? avatarMask;
    public AnimationLayerMixerPlayable mixer = null!;

    protected PlayableBase(AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed, float weight)
    {
        this.avatarMask = avatarMask;
        this.fadeIn = Finite(fadeIn);
        this.fadeOut = Finite(fadeOut);
        this.speed = float.IsFinite(speed) ? speed : 1f;
        this.weight = float.IsFinite(weight) ? weight : 1f;
    }

    static float Finite(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;

    public Playable Mixer => mixer;
    public Playable? Input0 => mixer.GetInput(0);
    public Playable? Input1 => mixer.GetInput(1);
    public Playable? Output => mixer.GetOutput(0);

    public abstract void Stop(float fadeOut);

    /// <summary>The frame's step; true when the node is finished and must be removed.</summary>
    public abstract bool Update();

    /// <summary>Puts the node between <paramref name="below"/> and <paramref name="above"/> with <paramref name="own"/> as its input 1.</summary>
    protected void Insert(PlayableGraph graph, Playable own, Playable below, Playable above)
    {
        own.SetSpeed(speed);
        mixer = AnimationLayerMixerPlayable.Create(graph, 2);
        if (avatarMask is not null) mixer.SetLayerMaskFromAvatarMask(1, avatarMask);
        int port = PortOf(above, below);
        if (port >= 0) above.DisconnectInput(port);
        mixer.ConnectInput(0, below, 0, 1f);
        mixer.ConnectInput(1, own, 0, 0f);
        above.ConnectInput(port >= 0 ? port : 0, mixer, 0, 1f);
        mixer.SetInputWeight(0, 1f);
        mixer.SetInputWeight(1, fadeIn > CharacterAnimation.EPSILON ? 0f : weight);
    }

    /// <summary>Takes the node out of the chain: the node above is linked straight to the node below; the node's own playables go next frame.</summary>
    public void Destroy(CharacterAnimation animation)
    {
        var above = Output;
        var below = Input0;
        if (above is not null)
        {
            int port = PortOf(above, mixer);
            float w = above.InputCount == 1 ? 1f : above.GetInputWeight(0);
            if (port >= 0) above.DisconnectInput(port);
            mixer.DisconnectInput(0);
            if (below is not null) above.ConnectInput(port >= 0 ? port : 0, below, 0, w);
        }
        animation.DestroyLater(Input1, mixer);
    }

    static int PortOf(Playable above, Playable input)
    {
        for (int i = 0; i < above.InputCount; i++)
            if (ReferenceEquals(above.GetInput(i), input)) return i;
        return -1;
    }
}
