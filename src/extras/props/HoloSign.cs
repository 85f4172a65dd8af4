/*
 * Shows a sign by copying its public fields to two materials and a pair of stands. OnStart finds
 * the surfaces and stands and sets the first textures. OnUpdate then writes colours and speeds
 * every frame, but looks up a texture only when sign, pattern or frame differs from its remembered
 * old value. Other scripts therefore only need to set the fields. A missing surface leaves its
 * part blank while the rest goes on working.
 */
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// A holographic hazard sign: a glowing symbol seen through a climbing pattern, inside a frame whose tape can
/// scroll, between two blinking stands. Surfaces: "HoloSign/holo_sign" and "HoloSign/holo_frame".
/// </summary>
public sealed class HoloSign : Behaviour
{
    /// <summary>
    /// Maps a Frame value to its entry in frames: Barrier01 is 2 and shows entry 0. The table must
    /// keep one element per Frame value, in enum order.
    /// </summary>
    static readonly int[] FrameIndex = { 10, 11, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    /// <summary>
    /// Does the same for Sign and signs: Explosives is 9 and shows entry 24, while IonizingHazard
    /// is 10 and shows entry 14.
    /// </summary>
    static readonly int[] SignIndex = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 24, 14, 15, 9, 10, 11, 12, 13, 16, 17, 18, 19, 20, 21, 22, 23 };
    /// <summary>The frames entry a sign changed to <see cref="Sign.NoSign"/> shows: the empty frame's texture.</summary>
    const int NoSignFrameEntry = 10;

    public Frame frame = Frame.NoFrame;
    public float frameSpeed;
    public Color frameColor = new(0f, 0f, 0f, 0f);
    public Sign sign = Sign.NoSign;
    public Color signColor = new(0f, 0f, 0f, 0f);
    public Pattern pattern = Pattern.plain;
    public float scrollSpeed;
    public float glowIntensity = 1f;
    public float patternScale = 1f;
    public bool leftStand = true, rightStand = true;
    public Color standColor = new(0f, 0f, 0f, 0f);
    public float blinksPerSecond;
    public float blinkIntensity = 2f;
    public List<Texture2D?> signs = new(), patterns = new(), frames = new();

    Material? signSurface, frameSurface;
    HoloStands? stands;
    HoloTextures? textures;
    Pattern oldPattern;
    Frame oldFrame;
    Sign oldSign;
    float phase;

    protected override void OnStart()
    {
        signSurface = Surface("HoloSign/holo_sign");
        frameSurface = Surface("HoloSign/holo_frame");
        stands = HoloStands.Find(Transform, Name);
        textures = new HoloTextures(Name);
        // Blinking is timed from here, so the stand lights begin at their peak, where the cosine
        // is 1.
        phase = Time.GameTime;
        oldPattern = pattern;
        ShowPattern();
        oldFrame = frame;
        ShowFrame();
        oldSign = sign;
        // The starting sign is looked up in signs even for NoSign, which gives entry 0; the empty
        // frame's texture is used only for later changes.
        if (InTable((int)sign, SignIndex.Length) && signSurface is not null) signSurface.MainTexture = textures.Entry(signs, SignIndex[(int)sign], "sign");
    }

    protected override void OnUpdate()
    {
        if (stands is null || textures is null) return;
        float b = HoloStands.Blink(blinkIntensity, blinksPerSecond, Time.GameTime, phase);
        if (signSurface is not null)
        {
            signSurface.SetColor("_Color", signColor);
            signSurface.SetFloat("_ScrollSpeed", scrollSpeed);
            signSurface.SetFloat("_Scale", patternScale);
            signSurface.SetFloat("_GlowIntensity", glowIntensity);
        }
        if (frameSurface is not null)
        {
            frameSurface.SetColor("_Color", frameColor);
            frameSurface.SetFloat("_HScrollSpeed", frameSpeed);
        }
        if (sign != oldSign)
        {
            // Remembered even when the value is outside the table, so a bad value keeps the old
            // texture and is not tried again each frame.
            oldSign = sign;
            // A sign switched off at run time shows the empty frame's texture, not the first sign.
            if (signSurface is not null && InTable((int)sign, SignIndex.Length))
                signSurface.MainTexture = sign == Sign.NoSign ? textures.Entry(frames, NoSignFrameEntry, "frame") : textures.Entry(signs, SignIndex[(int)sign], "sign");
        }
        if (pattern != oldPattern)
        {
            oldPattern = pattern;
            ShowPattern();
        }
        if (frame != oldFrame)
        {
            oldFrame = frame;
            ShowFrame();
        }
        stands.Apply(leftStand, rightStand, frameColor, standColor, b);
    }

    /// <summary>
    /// Returns null after a warning when the child or its renderer is missing, so callers must
    /// check the result.
    /// </summary>
    Material? Surface(string path)
    {
        var r = Transform.Find(path)?.GameObject.GetComponent<Renderer>();
        if (r is null) Log.Warning($"Holographic sign '{Name}': no surface at \"{path}\"; that part stays blank.");
        return r?.Material;
    }

    static bool InTable(int value, int length) => value >= 0 && value < length;

    void ShowPattern()
    {
        // Pattern has three values, and they index the patterns list directly, without a table.
        if (signSurface is null || textures is null || !InTable((int)pattern, 3)) return;
        signSurface.SetTexture("_AlphaTexture", textures.Entry(patterns, (int)pattern, "pattern"));
    }

    void ShowFrame()
    {
        if (frameSurface is null || textures is null || !InTable((int)frame, FrameIndex.Length)) return;
        frameSurface.MainTexture = textures.Entry(frames, FrameIndex[(int)frame], "frame");
    }
}
