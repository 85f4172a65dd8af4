using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>One polyline of a graph, in texture pixels.</summary>
[Serializable]
public class YVC_GraphicCurve
{
    public List<Vector2> points = new();
    public Color color;
    /// <summary>Samples per pixel of segment length.</summary>
    public float definition;

    public YVC_GraphicCurve(Color color, float definition)
    {
        this.color = color;
        this.definition = definition;
    }

    /// <summary>Makes <paramref name="_points"/> the curve's list; the list is shared, not copied.</summary>
    public void AddPoints(List<Vector2> _points) => points = _points;
}
