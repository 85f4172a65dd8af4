/*
 * Checks materials, shaders and textures through their public state, without reading any drawn
 * output. The tests cover shader lookup with its fallback, values stored by property name, and the
 * moment a renderer stops sharing a material and gets its own. Tests of bad input count captured
 * log entries, because refusal shows up as a logged message and a usable object rather than an
 * exception.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Rendering;

public class MaterialTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_missing_shader_gives_the_plain_lit_shader_with_one_warning()
    {
        using var expect = LogExpect.Warning("Shader 'Nope/Missing' not found");
        using var log = Log.Capture();

        var a = new Material("Nope/Missing");
        // The same missing name is looked up by both routes, the constructor and Shader.Find, yet
        // only one warning may result.
        var b = new Material(Shader.Find("Nope/Missing"));

        Assert.Same(Shader.Fallback, a.Shader);
        Assert.Same(Shader.Fallback, b.Shader);
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Values_are_kept_by_property_name()
    {
        var m = new Material("Standard");
        var tex = new Texture2D(2, 2);
        m.SetColor("_Color", Color.Red);
        m.SetColor("_EmissionColor", Color.Yellow);
        m.SetFloat("_Glossiness", 0.7f);
        m.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        m.SetTexture("_MainTex", tex);
        m.SetTexture("_Detail", tex);
        m.SetMatrix("_Warp", Matrix4x4.CreateScale(2f));

        // Color and MainTexture are shortcuts to the values stored under "_Color" and "_MainTex",
        // so they must agree with the setters above.
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Equal(Color.Yellow, m.GetColor("_EmissionColor"));
        Assert.Equal(0.7f, m.GetFloat("_Glossiness"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Wind"));
        Assert.Same(tex, m.MainTexture);
        Assert.Same(tex, m.GetTexture("_Detail"));
        Assert.Equal(2f, m.GetMatrix("_Warp").M11);
        Assert.True(m.HasProperty("_EmissionColor"));
        Assert.True(m.HasProperty("_Wind"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    [Fact]
    public void Emission_shows_only_with_its_keyword()
    {
        var m = new Material("Standard");
        m.SetColor(Material.EmissionColorProperty, Color.White);
        // The stored emission colour counts only while the keyword is on; until then the active
        // emission reads black.
        Assert.Equal(Color.Black, m.ActiveEmission);

        m.EnableKeyword(Material.EmissionKeyword);
        Assert.True(m.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.White, m.ActiveEmission);

        m.DisableKeyword(Material.EmissionKeyword);
        Assert.Equal(Color.Black, m.ActiveEmission);
    }

    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_once()
    {
        var shared = new Material("Standard") { Name = "Paint", Color = Color.Blue };
        var a = MeshPrimitives.CreateObject(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        var b = MeshPrimitives.CreateObject(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;

        // Reading Material, unlike SharedMaterial, makes the copy. Later reads must return that
        // same copy, or edits made through an earlier reference would be lost.
        var own = a.Material!;
        own.Color = Color.Red;

        Assert.Same(own, a.Material);
        Assert.Equal("Paint (Instance)", own.Name);
        Assert.Equal(Color.Blue, shared.Color);
        // The second renderer never had its Material read, so it still points at the shared one.
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void An_instantiated_copy_takes_a_new_material_and_makes_its_own_copy()
    {
        var paint = new Material("Standard") { Name = "Paint", Color = Color.Blue };
        var lit = new Material("Standard") { Name = "Lit", Color = Color.Red };
        var original = MeshPrimitives.CreateObject(PrimitiveType.Cube, paint);
        var copy = EngineObject.Instantiate(original).GetComponent<MeshRenderer>()!;

        copy.SharedMaterial = lit;
        Assert.Same(lit, copy.SharedMaterial);
        Assert.Same(paint, original.GetComponent<MeshRenderer>()!.SharedMaterial);
        // The copy is made from the material assigned last, so its name comes from "Lit" and not
        // from "Paint".
        Assert.Equal("Lit (Instance)", copy.Material!.Name);
    }

    [Fact]
    public void Custom_shaders_declare_their_uniforms_as_properties_and_blend_as_asked()
    {
        // Creating the shader registers it under its name, which is how the Material constructor
        // below finds it. Its two uniforms become properties without being declared anywhere else.
        var s = Shader.Create("Test/Tint", "#version 330\nuniform vec4 _Tint;\nuniform float _Amount;\nout vec4 finalColor;\nvoid main(){ finalColor = _Tint * _Amount; }", blend: BlendMode.Additive);

        var m = new Material("Test/Tint");

        Assert.Same(s, m.Shader);
        Assert.True(m.HasProperty("_Tint"));
        Assert.True(m.HasProperty("_Amount"));
        // The material sets no blend of its own; additive blending comes from the shader and makes
        // it count as transparent.
        Assert.True(m.IsTransparent);
        Assert.Equal(BlendMode.Additive, m.EffectiveBlend);
    }

    [Fact]
    public void Texture_pixels_round_trip_and_bad_input_is_refused()
    {
        using var expectA = LogExpect.Error("SetPixels on");
        using var expectB = LogExpect.Error("refused (sizes run");
        using var log = Log.Capture();
        var t = new Texture2D(4, 2);
        t.SetPixel(3, 1, new Color(1f, 0.5f, 0f, 1f));
        t.SetPixel(99, 0, Color.Red); // ignored
        t.SetPixels(new Color[3]);    // wrong count

        var p = t.GetPixel(3, 1);
        // Two decimals leave room for rounding: 0.5 held in eight bits would read back as about
        // 0.502.
        Assert.Equal(1f, p.R, 2);
        Assert.Equal(0.5f, p.G, 2);
        Assert.Equal(Color.Clear, t.GetPixel(0, 0));
        // Only the SetPixels call logs, as 3 colours cannot fill 4 x 2 = 8 pixels. The
        // out-of-range SetPixel is dropped silently.
        Assert.Single(log.Errors);

        var bad = new Texture2D(0, 50_000);
        // A refused size still yields a usable texture: width 0 becomes 1, and the constructor
        // adds one error for the pair of sizes.
        Assert.Equal(1, bad.Width);
        Assert.Equal(2, log.Errors.Count());
    }
}
