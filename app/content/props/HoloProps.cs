/*
 * Static builders assemble each prop as a small tree: a root placed and turned under the caller's
 * parent, a holder child with the flat picture surfaces, and a pair of posts. Banner and Sign both
 * build through Surface and Stands, then add the component to the root and fill in its fields, so
 * the named children already exist when it is added. The returned component is the caller's handle
 * for later changes. No state is kept between calls; the size constants tie surfaces and posts
 * together.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Props;

namespace Torquetown.App.Content.Props;

/// <summary>
/// Builds the holographic props as the prop components expect them: the banner's tape and the sign's symbol and
/// frame as glowing surfaces on the props' shaders, and two stands with glowing main parts and blinking lights,
/// all under the child names the components look up.
/// </summary>
public static class HoloProps
{
    const string ScrollingShader = "Props/Scrolling", HologramShader = "Props/Hologram";
    /// <summary>
    /// Positions are derived from these sizes: the widths also set how far apart the posts stand,
    /// and StandHeight also sets how high the tape and sign hang.
    /// </summary>
    public const float TapeWidth = 3.2f, TapeHeight = 0.42f, StandHeight = 1.25f, SignSize = 1.1f;

    public static HoloBanner Banner(Transform parent, string name, Vector3 localPosition, float yaw, Banner banner, Color colour, Color standColour, float speed = 2f, float blinks = 1.5f)
    {
        // Position and yaw go on the root only, so the holder and both posts turn together as its
        // children.
        var root = TownKit.Child(parent, name, localPosition);
        root.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        var holder = TownKit.Child(root.Transform, "HoloBanner", Vector3.Zero);
        var material = new Material(ScrollingShader) { Name = name + " Tape" };
        // The tape's centre sits at 1.25 * 0.72 = 0.9, so it spans heights 0.69 to 1.11, below the
        // post tops. One repeat per 1.6 units gives 3.2 / 1.6 = 2 repeats; deriving it from the
        // width keeps the picture's proportions if the tape is resized.
        Surface(holder.Transform, "holo_frame", new Vector3(0f, StandHeight * 0.72f, 0f), new Vector2(TapeWidth, TapeHeight), material, uRepeat: TapeWidth / 1.6f);
        Stands(root.Transform, TapeWidth * 0.5f + 0.08f);

        var b = root.AddComponent<HoloBanner>();
        b.banners = HoloArt.Banners;
        b.banner = banner;
        b.bannerColor = colour;
        b.standColor = standColour;
        b.bannerSpeed = speed;
        b.blinksPerSecond = blinks;
        return b;
    }

    public static HoloSign Sign(Transform parent, string name, Vector3 localPosition, float yaw, Sign sign, Frame frame, Pattern pattern, Color signColour, Color frameColour, Color standColour, float lift = 0f)
    {
        var root = TownKit.Child(parent, name, localPosition);
        root.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        var holder = TownKit.Child(root.Transform, "HoloSign", Vector3.Zero);
        // With no lift the centre is 0.625 + 0.55 + 0.1 = 1.275, which puts the frame's lower edge
        // at 0.725, just above the middle of the posts. Lift raises the surfaces but not the
        // posts.
        float centre = StandHeight * 0.5f + SignSize * 0.5f + 0.1f + lift;
        Surface(holder.Transform, "holo_sign", new Vector3(0f, centre, 0f), new Vector2(SignSize * 0.8f, SignSize * 0.8f), new Material(HologramShader) { Name = name + " Symbol" }, 1f);
        // The 0.01 offset keeps the frame out of the symbol's plane, where the two would fight for
        // depth.
        Surface(holder.Transform, "holo_frame", new Vector3(0f, centre, 0.01f), new Vector2(SignSize, SignSize), new Material(ScrollingShader) { Name = name + " Frame" }, 1f);
        Stands(root.Transform, SignSize * 0.5f + 0.1f);

        var s = root.AddComponent<HoloSign>();
        s.signs = HoloArt.Signs;
        s.patterns = HoloArt.Patterns;
        s.frames = HoloArt.Frames;
        s.sign = sign;
        s.frame = frame;
        s.pattern = pattern;
        s.signColor = signColour;
        s.frameColor = frameColour;
        s.standColor = standColour;
        s.glowIntensity = 1.6f;
        s.scrollSpeed = 1f;
        s.patternScale = 3f;
        s.blinksPerSecond = 1f;
        return s;
    }

    /// <summary>A surface seen from both sides, its picture reading the right way round from each.</summary>
    static void Surface(Transform parent, string name, Vector3 at, Vector2 size, Material material, float uRepeat)
    {
        var go = TownKit.Child(parent, name, at);
        var mesh = new MeshBuilder();
        float w = size.X * 0.5f, h = size.Y * 0.5f;
        var white = Color.White;
        // The second quad swaps the left and right corners and flips the normal but keeps the same
        // texture corners. Its picture is therefore mirrored in space, which makes it read
        // correctly from behind.
        mesh.Quad(new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f), Vector3.UnitZ, new Vector2(uRepeat, 0f), new Vector2(0f, 1f), white);
        mesh.Quad(new Vector3(w, -h, 0f), new Vector3(-w, -h, 0f), new Vector3(-w, h, 0f), new Vector3(w, h, 0f), -Vector3.UnitZ, new Vector2(uRepeat, 0f), new Vector2(0f, 1f), white);
        TownKit.Show(go, mesh.ToMesh(name), material, castShadows: false);
    }

    static void Stands(Transform root, float halfSpan)
    {
        // The child names differ by side, while the parts beneath each stand are named alike.
        foreach (var (side, x) in new[] { ("StandLeft", -halfSpan), ("StandRight", halfSpan) })
        {
            var stand = TownKit.Child(root, side, new Vector3(x, 0f, 0f));
            var post = new MeshBuilder();
            // Centred at half its height, the post runs from the ground at 0 up to 1.25.
            post.Cylinder(new Vector3(0f, StandHeight * 0.5f, 0f), 0.05f, StandHeight, Quat.Euler(0f, 0f, 90f), Color.White, Color.White, 10);
            post.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.34f, 0.06f, 0.34f), Color.White);
            TownKit.Show(TownKit.Child(stand.Transform, "Main", Vector3.Zero), post.ToMesh("Holo Stand"), TownKit.Glowing("Holo Stand", new Color(0.2f, 0.22f, 0.25f), Color.Black));
            var cap = new MeshBuilder();
            cap.Box(Vector3.Zero, new Vector3(0.14f, 0.06f, 0.14f), Color.White);
            // One light mesh serves both the top and bottom lights, so a change to its shape shows
            // in both.
            var capMesh = cap.ToMesh("Holo Stand Light");
            // The light is 0.06 high, so a centre 0.03 above the post rests it on the post's end;
            // the bottom one at 0.09 rests on the foot, whose top is at 0.06.
            TownKit.Show(TownKit.Child(stand.Transform, "Top", new Vector3(0f, StandHeight + 0.03f, 0f)), capMesh, TownKit.Glowing("Holo Stand Light", new Color(0.1f, 0.1f, 0.1f), Color.Black), castShadows: false);
            TownKit.Show(TownKit.Child(stand.Transform, "Bottom", new Vector3(0f, 0.09f, 0f)), capMesh, TownKit.Glowing("Holo Stand Light", new Color(0.1f, 0.1f, 0.1f), Color.Black), castShadows: false);
        }
    }
}
