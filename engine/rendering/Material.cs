/*
 * Stores a shader with its property values, and counts each change in Version. The main colour,
 * emission colour and main texture live in their own fields, and the by-name accessors route their
 * names there, so both ways of access see one value. Other names go to a dictionary per type. The
 * Active and Effective members turn the stored state into what should be drawn, allowing for
 * keywords, destroyed textures and the render queue.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A shader and the values it reads, by property name ("_Color", "_MainTex", "_EmissionColor"...).
/// A missing shader falls back to the plain lit one. Emission shows only while the "_EMISSION" keyword is on.
/// </summary>
public sealed class Material : EngineObject, ICloneableAsset
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    Shader shader;
    Color color = Color.White;
    Texture? mainTexture;
    Color emissionColor = Color.Black;
    Vector2 mainTextureScale = Vector2.One;
    Vector2 mainTextureOffset = Vector2.Zero;
    /// <summary>
    /// Negative means not set, and RenderQueue then answers with the shader's own queue.
    /// </summary>
    int renderQueue = -1;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change, so the renderer can tell when to re-send values.</summary>
    internal int Version;
    internal int SortKey;
    static int nextSortKey;

    public Material(Shader? shader)
    {
        this.shader = Usable(shader);
        Name = this.shader.Name;
        // The atomic increment gives materials created on different threads different keys, the
        // first being 1. Copies and clones get their own key here as well.
        SortKey = Interlocked.Increment(ref nextSortKey);
    }

    /// <summary>A material of the shader of this name; an unknown name logs one warning and gives the plain lit shader.</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy of another material's shader, values and keywords.</summary>
    public Material(Material source) : this(source.shader)
    {
        // The chained constructor has already taken the shader and named this material after it;
        // the values and the source's name are filled in afterwards.
        CopyPropertiesFrom(source);
        Name = source.Name;
    }

    static Shader Usable(Shader? s) => s is null || s.IsDestroyed ? Shader.Fallback : s;

    public Shader Shader
    {
        // Checked again on each read, since the shader may have been destroyed after it was set.
        // The fallback is then stored in its place.
        get => shader = Usable(shader);
        set { shader = Usable(value); Version++; }
    }

    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    public Texture? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Version++; }
    }

    public Vector2 MainTextureScale
    {
        get => mainTextureScale;
        set { mainTextureScale = value; Version++; }
    }

    public Vector2 MainTextureOffset
    {
        get => mainTextureOffset;
        set { mainTextureOffset = value; Version++; }
    }

    /// <summary>Draw order: the shader's unless set; 2500 and up draws blended after opaque geometry.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shader.RenderQueue;
        set { renderQueue = value; Version++; }
    }

    /// <summary>
    /// True exactly when EffectiveBlend is not Opaque, so a change to one condition must be made in
    /// both.
    /// </summary>
    internal bool IsTransparent => RenderQueue >= 2500 || Shader.Blend != BlendMode.Opaque;

    /// <summary>
    /// The shader's own blend mode wins over the queue. An opaque shader with queue 3000 gives
    /// Alpha, while a blending shader keeps its mode even at queue 2000.
    /// </summary>
    internal BlendMode EffectiveBlend => Shader.Blend != BlendMode.Opaque ? Shader.Blend : RenderQueue >= 2500 ? BlendMode.Alpha : BlendMode.Opaque;

    /// <summary>The emission colour the renderer adds: black while the keyword is off.</summary>
    internal Color ActiveEmission => keywords.Contains(EmissionKeyword) ? emissionColor : Color.Black;

    /// <summary>
    /// Hides a destroyed texture from the renderer, while MainTexture and GetTexture still return
    /// the stored reference.
    /// </summary>
    internal Texture? ActiveMainTexture => mainTexture is null || mainTexture.IsDestroyed ? null : mainTexture;

    // ---- properties by name -------------------------------------------------------------

    public bool HasProperty(string name)
        => Shader.HasProperty(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name) || matrices.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; return;
            case EmissionColorProperty: emissionColor = value; Version++; return;
        }
        // Colours share the vector dictionary, so a value set here can be read with GetVector
        // under the same name, with R, G, B, A as X, Y, Z, W.
        vectors[name] = new Vector4(value.R, value.G, value.B, value.A);
        Version++;
    }

    public Color GetColor(string name)
    {
        switch (name)
        {
            case ColorProperty: return color;
            case EmissionColorProperty: return emissionColor;
        }
        return vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : default;
    }

    public void SetVector(string name, Vector4 value)
    {
        // These two names must not reach the dictionary: GetColor and GetVector read them from the
        // fields and would miss the value.
        if (name is ColorProperty or EmissionColorProperty) { SetColor(name, new Color(value.X, value.Y, value.Z, value.W)); return; }
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name)
    {
        if (name is ColorProperty or EmissionColorProperty) { var c = GetColor(name); return new Vector4(c.R, c.G, c.B, c.A); }
        return vectors.TryGetValue(name, out var v) ? v : default;
    }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    /// <summary>
    /// A name that was never set reads as 0 and logs nothing.
    /// </summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Kept as a float, so whole numbers are exact only up to 16,777,216; 16,777,217 reads back as
    /// 16,777,216. GetInt drops the fraction of a value stored with SetFloat.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTexProperty) { MainTexture = value; return; }
        textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        if (name == MainTexProperty) return mainTexture;
        return textures.TryGetValue(name, out var t) ? t : null;
    }

    public void SetMatrix(string name, Matrix4x4 value)
    {
        matrices[name] = value;
        Version++;
    }

    /// <summary>
    /// Unlike the other getters, an unset name gives a usable value here, the identity matrix.
    /// </summary>
    public Matrix4x4 GetMatrix(string name) => matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    public void EnableKeyword(string keyword)
    {
        // Add returns false when the keyword is already on, so repeated calls do not bump Version.
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void CopyPropertiesFrom(Material source)
    {
        // Takes values, queue and keywords but neither shader nor name. Fields are written
        // directly, so the whole copy counts as one change. Names set only on this material are
        // dropped, because each dictionary is cleared first.
        color = source.color;
        mainTexture = source.mainTexture;
        emissionColor = source.emissionColor;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        renderQueue = source.renderQueue;
        floats.Clear(); foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        vectors.Clear(); foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        textures.Clear(); foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        matrices.Clear(); foreach (var kv in source.matrices) matrices[kv.Key] = kv.Value;
        keywords.Clear(); foreach (var k in source.keywords) keywords.Add(k);
        Version++;
    }

    /// <summary>
    /// The initialiser runs after the copy constructor and so replaces the name taken from the
    /// source.
    /// </summary>
    EngineObject ICloneableAsset.CloneAsset() => new Material(this) { Name = Name + "(Clone)" };

    /// <summary>
    /// These four hand out the live dictionaries. Writing through them would skip Version, so treat
    /// them as read-only.
    /// </summary>
    internal Dictionary<string, float> Floats => floats;
    internal Dictionary<string, Vector4> Vectors => vectors;
    internal Dictionary<string, Texture?> Textures => textures;
    internal Dictionary<string, Matrix4x4> Matrices => matrices;
}
