/*
 * Checks the three ways MeshSimplifier makes a cheaper mesh: Cluster merges corners by a grid of
 * cells, Ground coarsens one square of terrain, and Blob replaces a mesh by eight faces. The
 * results are compared with their source for size, facing, colour and triangle count. The ground
 * tests share one fixed square and two measures, ShadowArea for holes and folds and RimEdges for
 * the border with neighbouring squares.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class MeshSimplifierTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_coarse_sphere_has_fewer_triangles_and_keeps_its_size_and_facing(int cells)
    {
        var sphere = new MeshBuilder().AddUvSphere(1f, 8, 12, Matrix4x4.Identity, Color.white).Build("Sphere");

        var coarse = MeshSimplifier.Cluster(sphere, cells);

        Assert.InRange(coarse.TriangleCount, 4, sphere.TriangleCount / 2);
        Assert.InRange(coarse.BoundsRadius, sphere.BoundsRadius * 0.4f, sphere.BoundsRadius);
        Assert.True(MeshWinding.CrossFollowsNormals(coarse));
        // On a sphere round the origin a corner's position is also its outward direction, so a
        // positive dot product means the facet's normal points out.
        for (int i = 0; i < coarse.Indices.Length; i += 3)
            Assert.True(Vector3.Dot(coarse.Normals[coarse.Indices[i]], coarse.Vertices[coarse.Indices[i]]) > 0f);
    }

    [Fact]
    public void A_slim_leg_keeps_its_girth()
    {
        var leg = new MeshBuilder().AddCylinder(0.1f, 0.1f, 1f, 6, Matrix4x4.Identity, Color.white).Build("Leg");

        var coarse = MeshSimplifier.Cluster(leg, GpuMeshCache.FarCells);

        Assert.True(coarse.TriangleCount > 0);
        // The leg is about 0.2 across, and more than half of that must remain. Merging by cells
        // could otherwise draw its sides together into a sliver.
        Assert.True(coarse.BoundsMax.X - coarse.BoundsMin.X > 0.1f);
    }

    /// <summary>A 96 m stretch of ground in 4 m cells; the square under test is its lower-left quarter.</summary>
    private static Mesh Ground(Func<float, float, float> height) =>
        TerrainMesh.Build(height, 0f, 0f, 96f, 96f, 24, 24, waterLevel: 0f)[0];

    /// <summary>
    /// 48 m is twelve cells of 4 m, so the square's edges run along the ground's own cell edges.
    /// </summary>
    private static readonly SquareClip Square = new(0f, 0f, 48f);

    [Fact]
    public void Coarse_ground_covers_its_square_exactly_and_meets_its_neighbours_edge_for_edge()
    {
        var fine = Ground((x, z) => 2f + 0.02f * x + 0.01f * z);
        // With a tolerance this small nothing is merged, which gives the full-detail square to
        // compare with: 12 * 12 * 2 = 288 triangles.
        var whole = MeshSimplifier.Ground(fine, Matrix4x4.Identity, Square, 1e-3f, 1.5f);

        var coarse = MeshSimplifier.Ground(fine, Matrix4x4.Identity, Square, 8f, 1.5f);

        Assert.Equal(12 * 12 * 2, whole.TriangleCount);
        Assert.InRange(coarse.TriangleCount, 1, whole.TriangleCount / 2);
        // Every face up, and their shadows on the ground add up to the square: no hole, no fold.
        Assert.Equal(48f * 48f, ShadowArea(coarse), 0.5f);
        // The rim must keep every edge of the full-detail square. Neighbouring squares can then be
        // coarsened by themselves and still meet without cracks.
        Assert.Equal(RimEdges(whole), RimEdges(coarse));
    }

    [Fact]
    public void Coarse_ground_keeps_a_steep_rise_whole()
    {
        // A hill with its top at (24, 24), on a grid corner, where the height is 2 + 6 = 8. Its
        // sides fall away within a few cells.
        var fine = Ground((x, z) => 2f + 6f * MathF.Exp(-((x - 24f) * (x - 24f) + (z - 24f) * (z - 24f)) / 30f));

        var coarse = MeshSimplifier.Ground(fine, Matrix4x4.Identity, Square, 8f, 1.5f);

        // The same tolerance of 8 thins out the gentle slope above; here the top must stay within
        // a centimetre.
        Assert.Equal(8f, coarse.BoundsMax.Y, 0.01f);
    }

    private static float ShadowArea(Mesh mesh)
    {
        float area = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            // The Y part of the cross product is twice the area of the triangle seen from above,
            // and its sign tells whether the face looks up. Checking the sign as well matters,
            // because a fold could otherwise cancel out in the sum.
            float up = Vector3.Cross(b - a, c - a).Y * 0.5f;
            Assert.True(up > 0f, "a face turned down");
            area += up;
        }
        return area;
    }

    /// <summary>The edges used by one triangle alone, each as its two ends in order.</summary>
    private static SortedSet<string> RimEdges(Mesh mesh)
    {
        // Counts edges by the places of their ends and not by index, so facets with corners of
        // their own still count as neighbours. An inner edge is met twice, once from each side,
        // and a rim edge once.
        var uses = new Dictionary<string, int>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                string p = Key(mesh.Vertices[mesh.Indices[i + k]]), q = Key(mesh.Vertices[mesh.Indices[i + (k + 1) % 3]]);
                // Neighbouring triangles run along a shared edge in opposite directions; putting
                // the ends in order gives both the same key.
                string edge = string.CompareOrdinal(p, q) < 0 ? p + " " + q : q + " " + p;
                uses[edge] = uses.GetValueOrDefault(edge) + 1;
            }
        return new SortedSet<string>(uses.Where(use => use.Value == 1).Select(use => use.Key), StringComparer.Ordinal);
    }

    /// <summary>
    /// Rounds to three decimals so that tiny differences do not split a corner in two. The
    /// invariant culture keeps a decimal comma from blending with the separators.
    /// </summary>
    private static string Key(Vector3 v) => FormattableString.Invariant($"{v.X:F3},{v.Y:F3},{v.Z:F3}");

    [Fact]
    public void One_cell_leaves_nothing_to_draw()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.white).Build("Box");

        // All corners fall into the same cell and merge, so no triangle has three different
        // corners left. The result is an empty mesh, not an error.
        Assert.Equal(0, MeshSimplifier.Cluster(box, 1).TriangleCount);
    }

    [Fact]
    public void A_blob_is_eight_outward_faces_in_the_mesh_box_and_its_average_colour()
    {
        var twoTone = new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), new Color(1f, 0f, 0f))
            .AddBox(new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 1f), new Color(0f, 0f, 1f))
            .Build("Pair");

        var blob = MeshSimplifier.Blob(twoTone);

        Assert.Equal(8, blob.TriangleCount);
        Assert.True(MeshWinding.CrossFollowsNormals(blob));
        Assert.Equal(twoTone.BoundsCenter.X, blob.BoundsCenter.X, 4);
        // The boxes are centred at 0 and 2 and each is 1 wide, so the pair runs from -0.5 to 2.5,
        // which is 3. The blob may reach past that by at most BlobReach.
        Assert.InRange(blob.BoundsMax.X - blob.BoundsMin.X, 3f, 3f * MeshSimplifier.BlobReach + 1e-4f);
        // One red and one blue box of equal size average to half of each.
        Assert.All(blob.Colors, c => Assert.Equal(new Color(0.5f, 0f, 0.5f), c));
    }

    [Fact]
    public void A_flat_mesh_still_gives_a_blob_facing_outwards()
    {
        var leaf = new MeshBuilder().AddQuad(Vector3.Zero, Vector3.UnitX, new Vector3(1f, 0f, 1f), Vector3.UnitZ, Vector3.UnitY, Matrix4x4.Identity, Color.white).Build("Leaf");

        var blob = MeshSimplifier.Blob(leaf);

        // The leaf has no height, so a blob squeezed flat would have faces without area, whose
        // normals cannot be brought to length 1.
        Assert.All(blob.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void No_cells_is_refused()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.white).Build("Box");

        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Cluster(box, 0));
    }
}
