using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>
/// The ground as faceted chunk meshes over a rectangle of a height function, each triangle painted by
/// its height and slope: sand by the water, rock on steep faces, grass that dries out on the rises.
/// Vertices are in world units, so every chunk draws at the identity transform.
/// </summary>
public static class TerrainMesh
{
    public static readonly Color Grass = new(0.36f, 0.58f, 0.26f);
    public static readonly Color DryGrass = new(0.72f, 0.66f, 0.36f);
    public static readonly Color Sand = new(0.86f, 0.78f, 0.56f);
    public static readonly Color Rock = new(0.5f, 0.47f, 0.44f);

    /// <summary>Above the water by less than this, the ground is beach.</summary>
    public const float BeachHeight = 0.8f;

    /// <summary>A face steeper than this (1 - normal.y) shows bare rock.</summary>
    public const float RockSlope = 0.35f;

    /// <summary>
    /// Chunks of at most <paramref name="chunkCells"/> by <paramref name="chunkCells"/> cells covering
    /// <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells from (<paramref name="minX"/>, <paramref name="minZ"/>).
    /// </summary>
    public static IReadOnlyList<Mesh> Build(Func<float, float, float> height, float minX, float minZ, float sizeX, float sizeZ,
        int cellsX, int cellsZ, float waterLevel, int chunkCells = 32)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), $"The terrain needs at least one cell each way, not {cellsX} x {cellsZ}.");
        if (!(sizeX > 0f) || !(sizeZ > 0f)) throw new ArgumentOutOfRangeException(nameof(sizeX), $"The terrain needs a positive size, not {sizeX} x {sizeZ}.");
        // 6 vertices a cell must stay inside 16-bit indices for the GPU.
        if (chunkCells is < 1 or > 100) throw new ArgumentOutOfRangeException(nameof(chunkCells), chunkCells, "Chunks are 1 to 100 cells a side.");
        float stepX = sizeX / cellsX, stepZ = sizeZ / cellsZ;
        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                heights[z * (cellsX + 1) + x] = height(minX + x * stepX, minZ + z * stepZ);

        var chunks = new List<Mesh>();
        for (int cz = 0; cz < cellsZ; cz += chunkCells)
        {
            for (int cx = 0; cx < cellsX; cx += chunkCells)
            {
                var builder = new MeshBuilder();
                for (int z = cz; z < Math.Min(cz + chunkCells, cellsZ); z++)
                {
                    for (int x = cx; x < Math.Min(cx + chunkCells, cellsX); x++)
                    {
                        Vector3 Corner(int i, int j) => new(minX + i * stepX, heights[j * (cellsX + 1) + i], minZ + j * stepZ);
                        var a = Corner(x, z);
                        var b = Corner(x + 1, z);
                        var c = Corner(x + 1, z + 1);
                        var d = Corner(x, z + 1);
                        // Alternate the diagonal so the facets do not all lean one way.
                        if (((x + z) & 1) == 0)
                        {
                            Face(builder, a, b, c, waterLevel);
                            Face(builder, a, c, d, waterLevel);
                        }
                        else
                        {
                            Face(builder, a, b, d, waterLevel);
                            Face(builder, b, c, d, waterLevel);
                        }
                    }
                }
                chunks.Add(builder.Build($"Terrain.{cx / chunkCells}.{cz / chunkCells}"));
            }
        }
        return chunks;
    }

    /// <summary>The colour of a ground face at <paramref name="point"/> with upward normal component <paramref name="normalY"/>.</summary>
    public static Color Paint(Vector3 point, float normalY, float waterLevel)
    {
        if (1f - normalY > RockSlope) return Rock;
        float above = point.Y - waterLevel;
        if (above < BeachHeight) return Sand;
        // Drier on the rises and in patches, greener in the hollows.
        float patches = 0.5f + 0.25f * MathF.Sin(point.X * 0.07f) * MathF.Cos(point.Z * 0.05f) + 0.25f * MathF.Sin((point.X + point.Z) * 0.023f);
        float dryness = MathX.Clamp01(patches + (above - 6f) * 0.05f);
        var ground = Color.Lerp(Grass, DryGrass, dryness);
        float shade = 0.94f + 0.06f * Hash(point.X, point.Z);
        return new Color(ground.r * shade, ground.g * shade, ground.b * shade);
    }

    private static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, float waterLevel)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (normal.Y < 0f) normal = -normal;
        builder.AddTriangle(a, b, c, Vector3.UnitY, Matrix4x4.Identity, Paint((a + b + c) / 3f, normal.Y, waterLevel));
    }

    private static float Hash(float x, float z)
    {
        uint h = (uint)(int)MathF.Floor(x * 3.1f) * 73856093u ^ (uint)(int)MathF.Floor(z * 3.1f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
