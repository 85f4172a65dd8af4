/*
 * Keeps one playable chain per character and edits it while it plays. Setup links the base
 * controller through four fixed mixers, which mark where the state section and the gesture section
 * begin and end. Play and set calls splice a new node between two neighbours in its section and
 * record it in the matching list. Update, meant to run once a frame, advances every node's fade,
 * unlinks the finished ones and destroys their playables on the following call. Rebuilding or
 * destroying the graph ends all running nodes with it.
 */
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// A character's animation graph: its base controller at the bottom, a stack of numbered state layers over it and
/// a stack of one-shot gestures on top. Each state or gesture is a node that blends its own clip or controller over
/// everything below it by a fading weight, limited to its avatar mask.
/// </summary>
public sealed class CharacterAnimation
{
    public enum Layer { Layer1, Layer2, Layer3 }

    /// <summary>
    /// A fade-in no longer than this makes a new node start at its full weight instead of at 0.
    /// </summary>
    public const float EPSILON = 0.01f;
    public const string GRAPH_NAME = "Character Graph";
    public const string ERR_NORTC = "No Runtime Controller found in Character Animation";

    public readonly CharacterAnimator characterAnimator;
    public RuntimeAnimatorController? runtimeController;
    public PlayableGraph? graph;
    public AnimatorControllerPlayable? runtimeControllerPlayable;
    public AnimationMixerPlayable? mixerStatesInput, mixerStatesOutput, mixerGesturesInput, mixerGesturesOutput;
    /// <summary>From the top of the graph (highest layer) down.</summary>
    public readonly List<PlayableState> states = new();
    /// <summary>Oldest first.</summary>
    public readonly List<PlayableGesture> gestures = new();

    /// <summary>
    /// Playables already unlinked from the chain, waiting for the next Update to destroy them.
    /// </summary>
    readonly List<Playable> doomed = new();

    public CharacterAnimation(CharacterAnimator characterAnimator, CharacterState? defaultState)
    {
        this.characterAnimator = characterAnimator;
        // The default state's controller wins over the animator's own; if neither exists, Setup
        // throws.
        runtimeController = defaultState?.GetRuntimeAnimatorController() ?? characterAnimator.animator?.RuntimeAnimatorController;
        Setup();
    }

    internal Animator Animator => characterAnimator.animator!;

    public void ChangeRuntimeController(RuntimeAnimatorController? controller)
    {
        // Null keeps the current controller, yet the graph is still rebuilt, which drops the
        // running states and gestures.
        if (controller is not null) runtimeController = controller;
        Setup();
    }

    /// <summary>Builds the graph afresh; a character with no controller at all cannot be animated.</summary>
    void Setup()
    {
        // Checked before anything is torn down, so a failure here leaves an existing graph and its
        // lists untouched.
        if (runtimeController is null || characterAnimator.animator is null) throw new InvalidOperationException(ERR_NORTC);
        if (graph is { IsValid: true }) graph.Destroy();
        // These lists refer to playables of the graph just destroyed, so they must be emptied
        // before the new one is filled.
        doomed.Clear();
        states.Clear();
        gestures.Clear();
        var animator = characterAnimator.animator;
        var g = graph = PlayableGraph.Create(GRAPH_NAME);
        g.SetTimeUpdateMode(DirectorUpdateMode.GameTime);
        var output = AnimationPlayableOutput.Create(g, GRAPH_NAME, animator);

        runtimeControllerPlayable = AnimatorControllerPlayable.Create(g, runtimeController);
        runtimeControllerPlayable.BindTo(animator);
        mixerStatesInput = Link(g, runtimeControllerPlayable);
        mixerStatesOutput = Link(g, mixerStatesInput);
        mixerGesturesInput = Link(g, mixerStatesOutput);
        mixerGesturesOutput = Link(g, mixerGesturesInput);
        output.SetSourcePlayable(mixerGesturesOutput);
        g.Play();
    }

    /// <summary>
    /// Puts a one-input mixer at full weight over the given playable, so a section without nodes
    /// passes the pose through unchanged.
    /// </summary>
    static AnimationMixerPlayable Link(PlayableGraph g, Playable below)
    {
        var m = AnimationMixerPlayable.Create(g, 1);
        m.ConnectInput(0, below, 0, 1f);
        return m;
    }

    public void Destroy()
    {
        if (graph is { IsValid: true }) graph.Destroy();
        // The null graph is what turns later play and set calls, and the node loops in Update,
        // into no-ops.
        graph = null;
    }

    internal void DestroyLater(params Playable?[] playables)
    {
        foreach (var p in playables) if (p is not null) doomed.Add(p);
    }

    // ---- gestures -------------------------------------------------------------------------

    public void PlayGesture(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
    {
        if (graph is null || clip is null) return;
        StopGesture(fadeIn);
        // The new gesture goes in at the bottom of the section, beneath the ones being stopped, so
        // they fade out over it and uncover it.
        gestures.Add(new PlayableGestureClip(clip, avatarMask, fadeIn, fadeOut, speed, graph, mixerGesturesInput!, AboveOf(mixerGesturesInput!)));
    }

    public void CrossFadeGesture(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
    {
        if (graph is null || clip is null) return;
        var (below, above) = GestureSlot(fadeIn);
        gestures.Add(new PlayableGestureClip(clip, avatarMask, fadeIn, fadeOut, speed, graph, below, above));
    }

    public void CrossFadeGesture(RuntimeAnimatorController rtc, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed, params PlayableGesture.Parameter[] parameters)
    {
        if (graph is null || rtc is null) return;
        var (below, above) = GestureSlot(fadeIn);
        gestures.Add(new PlayableGestureRTC(rtc, avatarMask, fadeIn, fadeOut, speed, graph, below, above, Animator, parameters));
    }

    /// <summary>Above the newest gesture, held until the new one is in; at the section's start when none runs.</summary>
    (Playable below, Playable above) GestureSlot(float fadeIn)
    {
        if (gestures.Count == 0) return (mixerGesturesInput!, AboveOf(mixerGesturesInput!));
        var newest = gestures[^1];
        // If the newest gesture has 0.1 s left and the fade-in is 0.25 s, it freezes on its frame
        // for 0.25 s, so the base pose does not show through mid-fade; with more time left it
        // simply plays on.
        newest.StretchDuration(fadeIn);
        return (newest.mixer, newest.Output ?? mixerGesturesOutput!);
    }

    public void StopGesture(float fadeOut)
    {
        // Stopping only ever shortens: a gesture that would end before the fade is over keeps its
        // own earlier end.
        foreach (var g in gestures) g.Stop(fadeOut);
    }

    // ---- states ----------------------------------------------------------------------------

    public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float transition, float speed, int layer)
    {
        if (graph is null || clip is null) return;
        Place(layer, transition, (below, above) => new PlayableStateClip(clip, avatarMask, layer, transition, speed, weight, graph, below, above));
    }

    public void SetState(CharacterState stateAsset, AvatarMask? avatarMask, float weight, float transition, float speed, int layer, params PlayableGesture.Parameter[] parameters)
    {
        if (graph is null || stateAsset?.GetRuntimeAnimatorController() is not { } rtc) return;
        // Starting at the base controller's time keeps the state in step with the motion beneath
        // it.
        double start = runtimeControllerPlayable?.Time ?? 0;
        // Constructing this node also plays the asset's enter clip as a gesture, before the node
        // is in the states list.
        Place(layer, transition, (below, above) => new PlayableStateCharacter(stateAsset, rtc, avatarMask, layer, start, transition, speed, weight, graph, below, above, this, parameters));
    }

    public void SetState(RuntimeAnimatorController rtc, AvatarMask? avatarMask, float weight, float transition, float speed, int layer, bool syncTime, params PlayableGesture.Parameter[] parameters)
    {
        if (graph is null || rtc is null) return;
        double start = syncTime ? runtimeControllerPlayable?.Time ?? 0 : 0;
        Place(layer, transition, (below, above) => new PlayableStateRTC(rtc, avatarMask, layer, start, transition, speed, weight, graph, below, above, Animator, parameters));
    }

    /// <summary>
    /// Puts a new state among the others by layer: above the highest state on its layer or below (which ends
    /// after the transition when it is on the same layer), else below the lowest state above it.
    /// </summary>
    void Place(int layer, float transition, Func<Playable, Playable, PlayableState> make)
    {
        // The list must stay in descending layer order. With layers 5, 3, 1, a new layer 3 state
        // stops at index 1 and gives 5, new 3, old 3, 1; a new layer 0 state finds no index and
        // goes under layer 1.
        int index = -1;
        PlayableState? above = null;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Layer <= layer) { index = i; break; }
            above = states[i];
        }
        if (index >= 0)
        {
            var below = states[index];
            // Only a state on the same layer is replaced: it ends once the transition is over,
            // while lower layers keep playing underneath.
            if (below.Layer == layer) below.StretchDuration(transition);
            states.Insert(index, make(below.mixer, below.Output ?? mixerStatesOutput!));
        }
        else if (above is not null)
            // The list runs from the top down, so a state under every other one goes last.
            states.Add(make(above.Input0 ?? mixerStatesInput!, above.mixer));
        else states.Add(make(mixerStatesInput!, AboveOf(mixerStatesInput!)));
    }

    /// <summary>
    /// Stops every state on the layer, including one still being replaced. The exit clip starts at
    /// once as a gesture, while the state stays listed until Update has faded it to 0.
    /// </summary>
    public void ResetState(float time, int layer)
    {
        foreach (var s in states)
        {
            if (s.Layer != layer) continue;
            s.OnExitState();
            s.Stop(time);
        }
    }

    public void ChangeStateWeight(int layer, float weight)
    {
        if (!float.IsFinite(weight)) return;
        // This sets the target only; Update moves the current weight there at the state's fade-in
        // rate when rising and its fade-out rate when falling.
        foreach (var s in states) if (s.Layer == layer) s.weight = weight;
    }

    public CharacterState? GetState(int layer)
    {
        // Searching from the bottom up means the older state answers while two share a layer; a
        // state made from a bare clip or controller yields null.
        for (int i = states.Count - 1; i >= 0; i--)
            if (states[i].Layer == layer) return states[i].CharacterState;
        return null;
    }

    static Playable AboveOf(Playable p) => p.GetOutput(0) ?? throw new InvalidOperationException("The character graph lost a link.");

    // ---- per frame -------------------------------------------------------------------------

    public void Update()
    {
        if (doomed.Count > 0)
        {
            // Some may already have gone with a destroyed graph, hence the validity check.
            foreach (var p in doomed) if (p.IsValid) p.Destroy();
            doomed.Clear();
        }
        if (graph is null) return;
        // Going backwards lets RemoveAt drop an entry without skipping the next one. Destroy first
        // links the node's neighbours to each other, so the chain is whole again before the entry
        // goes.
        for (int i = states.Count - 1; i >= 0; i--)
        {
            if (!states[i].Update()) continue;
            states[i].Destroy(this);
            states.RemoveAt(i);
        }
        for (int i = gestures.Count - 1; i >= 0; i--)
        {
            if (!gestures[i].Update()) continue;
            gestures[i].Destroy(this);
            gestures.RemoveAt(i);
        }
    }
}
