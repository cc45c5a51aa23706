using System.Numerics;

namespace Hearth.Rendering;

/// <summary>One paintable surface of a terrain: a diffuse texture repeated every <see cref="TileSize"/> world units.</summary>
public sealed class TerrainLayer : Asset
{
    public TerrainLayer(string name = "TerrainLayer")
        : base(name)
    {
    }

    private Texture2D? _diffuseTexture;
    private Vector2 _tileSize = new(15f, 15f);
    private Vector2 _tileOffset;

    /// <summary>Bumped when the texture or its tiling changes.</summary>
    public int Version { get; private set; }

    public Texture2D? DiffuseTexture
    {
        get => _diffuseTexture;
        set
        {
            _diffuseTexture = value;
            Version++;
        }
    }

    /// <summary>World size of one repeat of the texture along x and z.</summary>
    public Vector2 TileSize
    {
        get => _tileSize;
        set
        {
            _tileSize = value;
            Version++;
        }
    }

    public Vector2 TileOffset
    {
        get => _tileOffset;
        set
        {
            _tileOffset = value;
            Version++;
        }
    }
}
