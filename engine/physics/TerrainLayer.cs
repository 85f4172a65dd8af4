namespace Torquetown.Engine;

/// <summary>A painted surface of a terrain: its name and diffuse texture (whatever texture type the renderer uses).</summary>
public sealed class TerrainLayer : EngineObject
{
    public TerrainLayer() { Name = "TerrainLayer"; }
    public TerrainLayer(string name, object? diffuseTexture = null) { Name = name; DiffuseTexture = diffuseTexture; }

    public object? DiffuseTexture { get; set; }
    public System.Numerics.Vector2 TileSize { get; set; } = new(15f, 15f);
}
