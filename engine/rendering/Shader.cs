using System.Text.RegularExpressions;

namespace Torquetown.Engine;

/// <summary>How a material's surface is lit and blended.</summary>
public enum ShaderModel { Lit, Unlit, Custom }

public enum BlendMode { Opaque, Alpha, Additive }

/// <summary>
/// A shader found by name. The built-in names draw with the engine's own lit or unlit program; a custom
/// shader is GLSL 330 source handed to <see cref="Create"/> (its uniforms are the material's properties by name).
/// </summary>
public sealed partial class Shader : EngineObject
{
    static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    static readonly HashSet<string> warnedMissing = new(StringComparer.Ordinal);

    static Shader()
    {
        Runtime.ResetHooks += () =>
        {
            foreach (var s in registry.Values) if (s.Model == ShaderModel.Custom) s.program?.Unload();
            registry.Clear();
            warnedMissing.Clear();
            RegisterBuiltIns();
        };
        RegisterBuiltIns();
    }

    static void RegisterBuiltIns()
    {
        void Add(string name, ShaderModel model, BlendMode blend, int queue)
            => registry[name] = new Shader(name, model, blend, queue, null, null);
        foreach (var n in new[] { "Standard", "Lit", "Diffuse", "Specular", "Bumped Diffuse", "Legacy Shaders/Diffuse", "Mobile/Diffuse" })
            Add(n, ShaderModel.Lit, BlendMode.Opaque, 2000);
        foreach (var n in new[] { "Unlit/Color", "Unlit/Texture", "Unlit" })
            Add(n, ShaderModel.Unlit, BlendMode.Opaque, 2000);
        foreach (var n in new[] { "Transparent/Diffuse", "Standard (Transparent)", "Legacy Shaders/Transparent/Diffuse" })
            Add(n, ShaderModel.Lit, BlendMode.Alpha, 3000);
        Add("Unlit/Transparent", ShaderModel.Unlit, BlendMode.Alpha, 3000);
        Add("Particles/Alpha Blended", ShaderModel.Unlit, BlendMode.Alpha, 3000);
        Add("Particles/Additive", ShaderModel.Unlit, BlendMode.Additive, 3000);
        Fallback = registry["Standard"];
        EffectShaders.Register();
    }

    Shader(string name, ShaderModel model, BlendMode blend, int queue, string? vertex, string? fragment)
    {
        Name = name;
        Model = model;
        Blend = blend;
        RenderQueue = queue;
        VertexSource = vertex;
        FragmentSource = fragment;
        if (model == ShaderModel.Custom) properties = DeclaredUniforms(vertex, fragment);
    }

    /// <summary>The plain lit shader that stands in for a missing one.</summary>
    public static Shader Fallback { get; private set; } = null!;

    public ShaderModel Model { get; }
    public BlendMode Blend { get; }

    /// <summary>Draw order of materials using it: 2000 opaque, 3000 and up transparent (drawn back to front).</summary>
    public int RenderQueue { get; }

    internal string? VertexSource { get; }
    internal string? FragmentSource { get; }

    readonly HashSet<string>? properties;
    internal ShaderProgram? program;
    internal bool programFailed;

    static readonly string[] builtInProperties = { "_Color", "_MainTex", "_EmissionColor", "_Glossiness", "_Cutoff" };

    /// <summary>Whether the shader reads a property of this name.</summary>
    public bool HasProperty(string name)
        => properties?.Contains(name) ?? Array.IndexOf(builtInProperties, name) >= 0;

    /// <summary>The shader of this name, or null (with one warning per name) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (name is not null && registry.TryGetValue(name, out var s) && !s.IsDestroyed) return s;
        if (warnedMissing.Add(name ?? "")) Log.Warning($"Shader '{name}' not found; materials using it draw with the plain lit shader.");
        return null;
    }

    internal static Shader? FindQuiet(string name) => registry.TryGetValue(name, out var s) && !s.IsDestroyed ? s : null;

    /// <summary>
    /// Registers a custom GLSL 330 shader. The fragment stage receives <c>fragTexCoord</c>, <c>fragColor</c>,
    /// <c>fragPosition</c> (world) and <c>fragNormal</c> (world); <c>texture0</c> is the main texture (or the
    /// source image in a blit) and <c>colDiffuse</c> the material colour. Without a vertex stage the engine's own is used.
    /// </summary>
    public static Shader Create(string name, string fragmentSource, string? vertexSource = null, BlendMode blend = BlendMode.Opaque, int renderQueue = -1)
    {
        if (registry.TryGetValue(name, out var old) && old.Model == ShaderModel.Custom) old.program?.Unload();
        var shader = new Shader(name, ShaderModel.Custom, blend, renderQueue >= 0 ? renderQueue : blend == BlendMode.Opaque ? 2000 : 3000,
            vertexSource, fragmentSource ?? "");
        registry[name] = shader;
        warnedMissing.Remove(name);
        return shader;
    }

    protected internal override void OnObjectDestroyed()
    {
        program?.Unload();
        program = null;
        if (registry.TryGetValue(Name, out var s) && ReferenceEquals(s, this)) registry.Remove(Name);
    }

    static HashSet<string> DeclaredUniforms(string? vertex, string? fragment)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var src in new[] { vertex, fragment })
        {
            if (src is null) continue;
            foreach (Match m in UniformPattern().Matches(src)) set.Add(m.Groups[1].Value);
        }
        return set;
    }

    [GeneratedRegex(@"uniform\s+(?:lowp\s+|mediump\s+|highp\s+)?\w+\s+(\w+)")]
    private static partial Regex UniformPattern();
}
