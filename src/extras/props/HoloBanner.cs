using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// A holographic warning banner: a scrolling tape of text between two stands whose lights blink. The banner
/// surface is the child "HoloBanner/holo_frame"; the stands are "StandLeft" and "StandRight" with their parts.
/// </summary>
public sealed class HoloBanner : Behaviour
{
    /// <summary>The entry of <see cref="banners"/> each <see cref="Banner"/> value shows.</summary>
    static readonly int[] TextureIndex = { 4, 15, 0, 1, 2, 3, 5, 6, 8, 7, 12, 14, 13, 9, 10, 11 };

    public Banner banner = Banner.Barrier01;
    public float bannerSpeed;
    public Color bannerColor = new(0f, 0f, 0f, 0f);
    public bool leftStand = true, rightStand = true;
    public Color standColor = new(0f, 0f, 0f, 0f);
    public float blinksPerSecond;
    public float blinkIntensity = 2f;
    public List<Texture2D?> banners = new();

    Material? surface;
    HoloStands? stands;
    HoloTextures? textures;
    Banner oldFrame;
    float phase;

    protected override void OnStart()
    {
        var frame = Transform.Find("HoloBanner/holo_frame")?.GameObject.GetComponent<Renderer>();
        if (frame is null) Log.Warning($"Holographic banner '{Name}': no surface at \"HoloBanner/holo_frame\"; the banner stays blank.");
        surface = frame?.Material;
        stands = HoloStands.Find(Transform, Name);
        textures = new HoloTextures(Name);
        phase = Time.GameTime;
        oldFrame = banner;
        ShowBanner();
    }

    protected override void OnUpdate()
    {
        if (stands is null) return;
        float b = HoloStands.Blink(blinkIntensity, blinksPerSecond, Time.GameTime, phase);
        if (surface is not null)
        {
            surface.SetColor("_Color", bannerColor);
            surface.SetFloat("_HScrollSpeed", bannerSpeed);
        }
        if (banner != oldFrame)
        {
            oldFrame = banner;
            ShowBanner();
        }
        stands.Apply(leftStand, rightStand, bannerColor, standColor, b);
    }

    void ShowBanner()
    {
        // A value outside the table leaves the texture as it is.
        int value = (int)banner;
        if (surface is null || textures is null || value < 0 || value >= TextureIndex.Length) return;
        surface.MainTexture = textures.Entry(banners, TextureIndex[value], "banner");
    }
}
