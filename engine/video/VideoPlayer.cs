namespace Torquetown.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> in game time: into a render texture, onto a renderer's material, over its own camera's
/// image, or only into <see cref="Texture"/>. <see cref="LoopPointReached"/> fires each time the clip reaches its end;
/// a looping clip starts again, another stops on its last frame. <see cref="Stop"/> goes back to the start.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? Clip;
    public VideoRenderMode RenderMode = VideoRenderMode.MaterialOverride;
    public RenderTexture? TargetTexture;
    public Renderer? TargetMaterialRenderer;
    /// <summary>How opaque the frames are over the camera's image (camera mode).</summary>
    public float TargetCameraAlpha = 1f;
    public bool IsLooping;
    public bool PlayOnAwake = true;
    public float PlaybackSpeed = 1f;
    /// <summary>The clip's end: the player is handed over.</summary>
    public readonly GameEvent<VideoPlayer> LoopPointReached = new();

    [NonSerialized] double time;
    [NonSerialized] bool playing, paused;
    [NonSerialized] int shownFrame = -1;
    [NonSerialized] Material? overlay;

    static readonly List<VideoPlayer> toTextures = new();
    static readonly Action copyPass = CopyIntoTextures;
    static bool passAdded;
    const int CopyPassOrder = -100;

    static VideoPlayer() => Runtime.ResetHooks += () =>
    {
        toTextures.Clear();
        if (passAdded) Window.RemovePass(copyPass);
        passAdded = false;
    };

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    /// <summary>Seconds into the clip.</summary>
    public double Time
    {
        get => time;
        set { if (double.IsFinite(value) && Clip is { } c) { time = Math.Clamp(value, 0d, c.Length); Show(); } }
    }
    /// <summary>The frame shown now, or -1 before any.</summary>
    public long Frame => shownFrame;
    public ulong FrameCount => (ulong)(Clip?.FrameCount ?? 0);
    /// <summary>The frame shown now, or none.</summary>
    public Texture? Texture => shownFrame >= 0 ? Clip?.Frame(shownFrame) : null;

    public void Play()
    {
        if (Clip is null || Clip.FrameCount == 0) { Log.Warning($"VideoPlayer on '{Name}': no clip to play."); return; }
        if (!paused && playing) return;
        if (!paused && time >= Clip.Length) time = 0d;
        playing = true;
        paused = false;
        Show();
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Stops and goes back to the first frame.</summary>
    public void Stop()
    {
        playing = paused = false;
        time = 0d;
        Show();
    }

    protected override void OnEnable()
    {
        toTextures.Add(this);
        if (!passAdded) { Window.AddPass(CopyPassOrder, copyPass); passAdded = true; }
    }

    protected override void OnStart()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => toTextures.Remove(this);

    protected override void OnUpdate()
    {
        if (!IsPlaying || Clip is not { } clip) return;
        float speed = float.IsFinite(PlaybackSpeed) ? MathF.Max(0f, PlaybackSpeed) : 1f;
        time += Engine.Time.DeltaTime * speed;
        if (time >= clip.Length)
        {
            if (IsLooping) time = clip.Length > 0 ? time % clip.Length : 0d;
            else { time = clip.Length; playing = false; }
            Show();
            LoopPointReached.Invoke(this);
            return;
        }
        Show();
    }

    void Show()
    {
        if (Clip is not { } clip || clip.FrameCount == 0) { shownFrame = -1; return; }
        int frame = Math.Min(clip.FrameCount - 1, (int)(time * clip.FrameRate));
        if (frame == shownFrame) return;
        shownFrame = frame;
        if (RenderMode == VideoRenderMode.MaterialOverride && TargetMaterialRenderer is { } r && r && r.Material is { } m)
            m.MainTexture = clip.Frame(frame);
    }

    /// <summary>Before the cameras draw: each render-texture player's frame into its texture.</summary>
    static void CopyIntoTextures()
    {
        for (int i = 0; i < toTextures.Count; i++)
        {
            var p = toTextures[i];
            if (p.RenderMode == VideoRenderMode.RenderTexture && p.TargetTexture is { } target && target && p.Texture is { } frame)
                Graphics.Blit(frame, target);
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        Graphics.Blit(source, destination);
        if (RenderMode != VideoRenderMode.CameraNearPlane || Texture is not { } frame) return;
        overlay ??= new Material("Unlit/Transparent");
        overlay.Color = new Color(1f, 1f, 1f, Math.Clamp(TargetCameraAlpha, 0f, 1f));
        Graphics.Blit(frame, destination, overlay);
    }
}
