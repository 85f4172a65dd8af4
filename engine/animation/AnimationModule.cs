/*
 * Keeps the lists of animation objects that are to run and steps them once a frame from Animate.
 * The one instance is created and registered with Runtime on first use; a reset hook drops it, so
 * the next use registers a new one. Entries come in through Add and leave through Remove, which
 * Animator calls from OnEnable and OnDisable. Each entry is stepped inside its own try block, so
 * one that throws is logged and the others still run that frame.
 */
namespace Torquetown.Engine;

/// <summary>
/// The animation phase of the frame (after routines, before the after-frame calls): legacy clip players, timeline
/// directors, animators with their inverse-kinematics pass, then constraints, in that order.
/// </summary>
internal sealed class AnimationModule : EngineModule
{
    static AnimationModule? instance;

    readonly List<Animator> animators = new();
    readonly List<Animation> players = new();
    readonly List<PlayableDirector> directors = new();
    readonly List<AimConstraint> constraints = new();
    readonly List<PlayableGraph> graphs = new();

    static AnimationModule()
    {
        Runtime.ResetHooks += () => instance = null;
    }

    public static AnimationModule Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new AnimationModule();
                Runtime.AddModule(instance);
            }
            return instance;
        }
    }

    public override int Order => 100;

    /// <summary>
    /// Contains keeps an animator added twice from being stepped twice a frame; removing one that
    /// is not listed does nothing.
    /// </summary>
    public void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    public void Remove(Animator a) => animators.Remove(a);
    public void Add(Animation a) { if (!players.Contains(a)) players.Add(a); }
    public void Remove(Animation a) => players.Remove(a);
    public void Add(PlayableDirector d) { if (!directors.Contains(d)) directors.Add(d); }
    public void Remove(PlayableDirector d) => directors.Remove(d);
    public void Add(AimConstraint c) { if (!constraints.Contains(c)) constraints.Add(c); }
    public void Remove(AimConstraint c) => constraints.Remove(c);
    public void Add(PlayableGraph g) { if (!graphs.Contains(g)) graphs.Add(g); }
    public void Remove(PlayableGraph g) => graphs.Remove(g);

    public override void Animate()
    {
        float dt = Time.DeltaTime;
        // The loops go by index because a step can change these lists, as when an event receiver
        // enables or disables an Animator; a foreach would throw once its list changed.
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            try { p.Step(dt); }
            catch (Exception ex) { Log.Exception(ex, $"animation player of '{p.Name}'"); }
        }
        for (int i = 0; i < directors.Count; i++)
        {
            var d = directors[i];
            try { d.Step(); }
            catch (Exception ex) { Log.Exception(ex, $"timeline of '{d.Name}'"); }
        }
        for (int i = 0; i < graphs.Count; i++)
        {
            var g = graphs[i];
            try { g.FrameStep(); }
            catch (Exception ex) { Log.Exception(ex, $"playable graph '{g.Name}'"); }
        }
        // Renderers report what cameras saw last frame; without a window every figure counts as seen.
        bool window = Gpu.Ready;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            // Seen is asked last, so its walk over the renderers is skipped without a window and
            // for AlwaysAnimate.
            try { a.FrameStep(!window || a.CullingMode == AnimatorCullingMode.AlwaysAnimate || a.Seen()); }
            catch (Exception ex) { Log.Exception(ex, $"animator of '{a.Name}'"); }
        }
        for (int i = 0; i < constraints.Count; i++)
        {
            var c = constraints[i];
            try { c.Apply(); }
            catch (Exception ex) { Log.Exception(ex, $"aim constraint of '{c.Name}'"); }
        }
    }
}
