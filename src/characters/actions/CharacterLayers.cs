using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// The scripted layers over a character's own animation controller: three looping state layers and one gesture
/// layer, each a clip that fades in and out by its weight, limited to an avatar mask. The graph exists only while
/// a layer plays; without one the animator plays its controller on its own.
/// </summary>
public sealed class CharacterLayers
{
    public const int StateLayers = 3;
    const int GestureInput = StateLayers + 1;
    const string GraphName = "Character Graph";

    sealed class Slot
    {
        public AnimationPlayable? playable;
        public AnimationClip? clip;
        public float weight, target, fadeIn, fadeOut;
        /// <summary>Gestures end by their clip; states play until reset.</summary>
        public bool oneShot;
        public bool Active => playable is not null;
    }

    readonly Animator animator;
    readonly Slot[] slots = new Slot[GestureInput + 1];
    PlayableGraph? graph;
    AnimationLayerMixerPlayable? mixer;

    public CharacterLayers(Animator animator)
    {
        this.animator = animator;
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
    }

    public bool IsPlayingGesture => slots[GestureInput].Active;

    /// <summary>The weight a layer shows this frame (0 when it plays nothing); layer 0..2 are states, 3 the gesture.</summary>
    public float Weight(int layer) => (uint)layer <= StateLayers && slots[layer + 1].Active ? slots[layer + 1].weight : 0f;

    public AnimationClip? Clip(int layer) => (uint)layer <= StateLayers ? slots[layer + 1].clip : null;

    public void CrossFadeGesture(AnimationClip clip, float speed, AvatarMask? mask, float fadeIn, float fadeOut)
    {
        var slot = slots[GestureInput];
        // A new gesture takes over from the running one, from the weight that one had.
        if (!Play(GestureInput, g => AnimationClipPlayable.Create(g, clip), mask, speed, slot.Active ? slot.weight : 0f, 1f, fadeIn, fadeOut, oneShot: true)) return;
        slot.clip = clip;
        slot.playable!.SetDuration(clip.Length);
    }

    public void StopGesture(float fadeOut)
    {
        var slot = slots[GestureInput];
        if (!slot.Active) return;
        slot.fadeOut = fadeOut;
        double end = Math.Min(slot.playable!.Time + Math.Max(0f, fadeOut) * Speed(slot), slot.playable.Duration);
        slot.playable.SetDuration(end);
    }

    public void SetState(int layer, AnimationClip clip, AvatarMask? mask, float weight, float transition, float speed)
    {
        int input = StateInput(layer);
        var slot = slots[input];
        if (Play(input, g => AnimationClipPlayable.Create(g, clip), mask, speed, slot.Active ? slot.weight : 0f, weight, transition, transition, oneShot: false))
            slot.clip = clip;
    }

    /// <summary>A state that runs a whole controller on its layer (a state asset's), until reset.</summary>
    public void SetState(int layer, RuntimeAnimatorController controller, AvatarMask? mask, float weight, float transition, float speed)
    {
        int input = StateInput(layer);
        var slot = slots[input];
        Play(input, g => AnimatorControllerPlayable.Create(g, controller), mask, speed, slot.Active ? slot.weight : 0f, weight, transition, transition, oneShot: false);
    }

    public void ResetState(int layer, float transition)
    {
        var slot = slots[StateInput(layer)];
        if (!slot.Active) return;
        slot.fadeOut = transition;
        slot.target = 0f;
    }

    public void ChangeStateWeight(int layer, float weight)
    {
        var slot = slots[StateInput(layer)];
        if (slot.Active) slot.target = Mathx.Clamp01(weight);
    }

    bool Play(int input, Func<PlayableGraph, AnimationPlayable> make, AvatarMask? mask, float speed, float from, float weight, float fadeIn, float fadeOut, bool oneShot)
    {
        if (!EnsureGraph()) return false;
        var slot = slots[input];
        if (slot.playable is { } old)
        {
            mixer!.DisconnectInput(input);
            old.Destroy();
        }
        var p = make(graph!);
        p.SetSpeed(float.IsFinite(speed) ? speed : 1f);
        mixer!.ConnectInput(input, p, 0, 0f);
        mixer.SetLayerMaskFromAvatarMask(input, mask);
        slot.playable = p;
        slot.weight = from;
        slot.target = Mathx.Clamp01(weight);
        slot.fadeIn = fadeIn;
        slot.fadeOut = fadeOut;
        slot.oneShot = oneShot;
        slot.clip = null;
        Apply(input);
        return true;
    }

    bool EnsureGraph()
    {
        if (graph is { IsValid: true }) return true;
        var controller = animator.RuntimeAnimatorController;
        if (controller is null)
        {
            Log.WarningFormat("Character model {0} has no animation controller to layer gestures and states over.", animator.GameObject.Name);
            return false;
        }
        graph = PlayableGraph.Create(GraphName);
        mixer = AnimationLayerMixerPlayable.Create(graph, GestureInput + 1);
        mixer.ConnectInput(0, AnimatorControllerPlayable.Create(graph, controller), 0, 1f);
        AnimationPlayableOutput.Create(graph, GraphName, animator).SetSourcePlayable(mixer);
        graph.Play();
        return true;
    }

    /// <summary>The mixer input of a state layer; a layer out of range plays on the nearest one.</summary>
    static int StateInput(int layer) => Mathx.Clamp(layer, 0, StateLayers - 1) + 1;

    static float Speed(Slot s) => s.playable is null ? 1f : (float)Math.Abs(s.playable.Speed);

    /// <summary>One frame of fades; a finished gesture or a faded-out state leaves, and the graph goes once all have.</summary>
    public void Update(float dt)
    {
        if (graph is not { IsValid: true }) return;
        bool any = false;
        for (int i = 1; i < slots.Length; i++)
        {
            var s = slots[i];
            if (!s.Active) continue;
            if (s.oneShot)
            {
                var p = s.playable!;
                double t = p.Time, d = p.Duration, speed = Math.Max(Speed(s), 1e-4);
                if (p.IsDone) { Remove(i); continue; }
                // Seconds of game time left and gone, whatever the gesture's speed.
                float left = (float)((d - t) / speed), gone = (float)(t / speed);
                s.weight = s.fadeOut > 0f && left <= s.fadeOut ? Mathx.Clamp01(left / s.fadeOut)
                    : s.fadeIn > 0f && gone <= s.fadeIn ? MathF.Max(s.weight, Mathx.Clamp01(gone / s.fadeIn)) : 1f;
            }
            else
            {
                float fade = s.target >= s.weight ? s.fadeIn : s.fadeOut;
                s.weight = fade > 0f ? Mathx.MoveTowards(s.weight, s.target, dt / fade) : s.target;
                if (s.target <= 0f && s.weight <= 0f) { Remove(i); continue; }
            }
            Apply(i);
            any = true;
        }
        if (!any) Clear();
    }

    void Apply(int input) => mixer?.SetInputWeight(input, slots[input].weight);

    void Remove(int input)
    {
        var s = slots[input];
        mixer?.DisconnectInput(input);
        s.playable?.Destroy();
        s.playable = null;
        s.clip = null;
        s.weight = s.target = 0f;
    }

    /// <summary>Ends every layer at once: the animator plays its own controller again.</summary>
    public void Clear()
    {
        for (int i = 1; i < slots.Length; i++) { slots[i].playable = null; slots[i].clip = null; }
        graph?.Destroy();
        graph = null;
        mixer = null;
    }
}
