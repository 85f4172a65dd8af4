using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// One glowing mesh of a lamp: its material's emission follows the lamp's shown level, or the mesh is shown
/// only while the lamp is lit.
/// </summary>
[Serializable]
public class YVC_EmissionLight
{
    public Transform? emissioneMesh;
    /// <summary>The renderer's own copy of the material that glows, taken at set-up.</summary>
    public Material? material;
    public Renderer? renderer;
    /// <summary>Non-zero once the material was found to have "_EmissionColor" and "_Color".</summary>
    public int emissionColorID, colorID;
    public int materialIndex;
    /// <summary>Show the mesh only while lit instead of switching its glow.</summary>
    public bool EmissionHideMesh;
    public float alpha = 1f;
    /// <summary>Gain on the lamp's shown level.</summary>
    public float intensity = 0.5f;
    public Color originalColor = new(1f, 1f, 1f, 1f);
    public Color currentColor, currentEmissionColor;
    /// <summary>Glow in <see cref="originalColor"/> instead of the lamp's colour.</summary>
    public bool preserveColor;
}
