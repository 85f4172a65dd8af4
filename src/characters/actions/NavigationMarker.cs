using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>A destination placed in a scene: its position and forward are where a character goes and which way it then faces.</summary>
public class NavigationMarker : Behaviour
{
    public string label = "";
    public Color color = new(1f, 0.9215686f, 0.0156863f, 1f);
    public float stopThreshold;
}
