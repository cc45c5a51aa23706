using System.Numerics;

namespace Hearth.Rendering;

/// <summary>One paintable surface of a terrain: a diffuse texture repeated every <see cref="TileSize"/> world units.</summary>
public sealed class TerrainLayer : Asset
{
    public TerrainLayer(string name = "TerrainLayer")
        : base(name)
    {
    }

    public Texture2D? DiffuseTexture { get; set; }

    /// <summary>World size of one repeat of the texture along x and z.</summary>
    public Vector2 TileSize { get; set; } = new(15f, 15f);

    public Vector2 TileOffset { get; set; }
}
