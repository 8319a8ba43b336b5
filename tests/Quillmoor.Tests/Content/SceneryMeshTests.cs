/*
 * Tests the scenery meshes and the terrain builder. Pieces lists each kind with each of its
 * variants, and the first theory checks that every such mesh is valid, small and handed out as one
 * shared instance. The terrain tests build a known height function and compare the chunks with it,
 * using ColourNear to read the paint at a given x.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Content;

public sealed class SceneryMeshTests
{
    public static TheoryData<SceneryKind, int> Pieces()
    {
        var data = new TheoryData<SceneryKind, int>();
        // Both loops ask the library itself, so a new kind or variant is tested without an edit
        // here.
        foreach (var kind in Enum.GetValues<SceneryKind>())
            for (int variant = 0; variant < SceneryMeshes.Variants(kind); variant++) data.Add(kind, variant);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_is_valid_modest_and_shared(SceneryKind kind, int variant)
    {
        var mesh = SceneryMeshes.Get(kind, variant);
        MeshChecks.AssertValid(mesh);
        Assert.InRange(mesh.Vertices.Length, 3, 3000);
        // Pieces stand on the ground; rocks and leaning trunks may sit a little into it.
        Assert.InRange(mesh.BoundsMin.Y, -0.5f, 0.1f);
        // A second call must return the same object, so a change made to one piece's mesh would
        // show on every piece that uses it.
        Assert.Same(mesh, SceneryMeshes.Get(kind, variant));
    }

    [Fact]
    public void A_variant_that_does_not_exist_is_refused()
    {
        // A hut has one variant, so index 1 is the first invalid one and the message gives the
        // range as 0..0.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SceneryMeshes.Get(SceneryKind.Hut, 1));
        Assert.Contains("0..0", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Terrain_follows_the_heights_in_chunks_and_is_painted_by_slope_and_water()
    {
        // A beach at the west edge rising into a cliff at the east edge.
        static float Height(float x, float z) => x < 40f ? x * 0.05f : 2f + (x - 40f) * 3f;
        // The 24 cells along x, split 8 to a chunk, give the three chunks expected below; each
        // cell is 2 by 2 units.
        var chunks = TerrainMesh.Build(Height, 0f, 0f, 48f, 16f, cellsX: 24, cellsZ: 8, waterLevel: 0.5f, chunkCells: 8);

        Assert.Equal(3, chunks.Count);
        foreach (var chunk in chunks)
        {
            MeshChecks.AssertValid(chunk);
            Assert.All(chunk.Normals, n => Assert.True(n.Y > 0f));
            foreach (var v in chunk.Vertices) Assert.Equal(Height(v.X, v.Z), v.Y, 3);
        }
        // Each cell is two triangles with three vertices of their own: 24 * 8 * 6 = 1152, with
        // none shared between faces.
        Assert.Equal(24 * 8 * 6, chunks.Sum(c => c.Vertices.Length));
        // At x = 2 the land is 0.1 high, under the water level of 0.5; at x = 45 it climbs 3 units
        // for each unit across.
        Assert.Equal(TerrainMesh.Sand, ColourNear(chunks, 2f));
        Assert.Equal(TerrainMesh.Rock, ColourNear(chunks, 45f));
    }

    [Fact]
    public void Terrain_refuses_an_empty_grid()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainMesh.Build((_, _) => 0f, 0f, 0f, 10f, 10f, 0, 4, 0f));
    }

    private static Color ColourNear(IReadOnlyList<Mesh> chunks, float x)
    {
        foreach (var chunk in chunks)
            for (int i = 0; i < chunk.Vertices.Length; i += 3)
            {
                var centre = (chunk.Vertices[i] + chunk.Vertices[i + 1] + chunk.Vertices[i + 2]) / 3f;
                // With cells 2 wide, face centres lie at most 4/3 apart along x, so a reach of 1.5
                // finds one anywhere inside the grid. The first corner's colour stands for the
                // whole face.
                if (MathF.Abs(centre.X - x) < 1.5f) return chunk.Colors[i];
            }
        throw new InvalidOperationException($"No face near x = {x}");
    }
}
