/*
 * Looks on the hit collider for a renderer's main texture, and turns to the terrain only when that
 * gives null. For terrain, the hit point becomes an alphamap cell, whose layer weights pick the
 * texture. The result is null when neither source has one.
 */
using System.Numerics;
using Hearth.Physics;
using Hearth.Rendering;

namespace PawsAndPans.Game.PlayerCat;

/// <summary>Finds the texture of the surface under a ray hit: the mesh's own material first, else the terrain's strongest layer.</summary>
public sealed class TextureReader
{
    public Texture? GetTextureFromRaycast(RaycastHit raycastHit) => GetTextureFromRenderer(raycastHit) ?? GetTextureFromTerrain(raycastHit);

    private static Texture? GetTextureFromRenderer(RaycastHit raycastHit)
    {
        Renderer? renderer = raycastHit.Collider.GetComponent<Renderer>();
        return renderer?.SharedMaterial?.MainTexture;
    }

    private static Texture? GetTextureFromTerrain(RaycastHit raycastHit)
    {
        Terrain? terrain = raycastHit.Collider.GetComponent<Terrain>();
        TerrainData? data = terrain?.TerrainData;
        if (terrain is null || data is null || data.TerrainLayers.Length == 0)
        {
            return null;
        }
        Vector3 local = raycastHit.Point - terrain.GetPosition();
        float[] weights = GetTextureValues(local, data);
        int strongest = 0;
        // Only a weight strictly above the maximum wins: 0.4, 0.4, 0.2 gives layer 0, as do
        // weights that are all zero.
        float max = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] > max)
            {
                max = weights[i];
                strongest = i;
            }
        }
        return data.TerrainLayers[strongest].DiffuseTexture;
    }

    private static float[] GetTextureValues(Vector3 terrainLocalPos, TerrainData terrainData)
    {
        // Scales the local position to cell indices 0 to r - 1: with a size of 100 and r of 513, X
        // = 25 gives 0.25 * 512 = 128, and X = 100 gives 512, the last cell.
        int r = terrainData.AlphamapResolution;
        Vector3 size = terrainData.Size;
        // Math.Round sends an exact half to the even neighbour.
        int x = (int)MathF.Round(terrainLocalPos.X / size.X * (r - 1));
        int z = (int)MathF.Round(terrainLocalPos.Z / size.Z * (r - 1));
        // A block of one cell, so its first two indices are 0 and the third runs over the layers.
        float[,,] block = terrainData.GetAlphamaps(x, z, 1, 1);
        var weights = new float[block.GetLength(2)];
        for (int l = 0; l < weights.Length; l++)
        {
            weights[l] = block[0, 0, l];
        }
        return weights;
    }
}
