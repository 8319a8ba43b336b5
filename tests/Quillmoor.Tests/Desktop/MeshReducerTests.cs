/*
 * Checks MeshReducer.Reduce, which folds a mesh into fewer triangles within a given error. A round
 * shape, a flat two-coloured sheet and a few tiny pieces are reduced, then measured for triangle
 * count, distance from the centre, area per colour and facing. Together they hold the reducer to
 * its limits: shape, outline and colour borders stay, and small pieces do not disappear.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class MeshReducerTests
{
    /// <summary>
    /// Adds up half the cross product of two edges per triangle. The colour filter looks at the
    /// first corner alone, so it relies on all three corners of a triangle having the same colour.
    /// </summary>
    private static float Area(Mesh mesh, Color? only = null)
    {
        float area = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            if (only is { } color && mesh.Colors[mesh.Indices[i]] != color) continue;
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_round_crown_keeps_its_bulk_within_the_error_in_fewer_triangles_turned_out(float maxError)
    {
        var crown = new MeshBuilder().AddIcoSphere(2f, 2, Matrix4x4.Identity, Color.green).Build("Crown");

        var reduced = MeshReducer.Reduce(crown, maxError);

        // The sphere has 20 * 4^2 = 320 triangles, so at most 240 may remain; four is the fewest
        // that can enclose a volume.
        Assert.InRange(reduced.TriangleCount, 4, crown.TriangleCount * 3 / 4);
        Assert.True(MeshWinding.CrossFollowsNormals(reduced));
        for (int i = 0; i < reduced.Indices.Length; i += 3)
        {
            var (a, b, c) = (reduced.Vertices[reduced.Indices[i]], reduced.Vertices[reduced.Indices[i + 1]], reduced.Vertices[reduced.Indices[i + 2]]);
            // A facet's middle may sink below the radius of 2 by twice the error plus a little
            // slack: for 0.5 the range is 0.95 to 2. It may not bulge outside the sphere.
            Assert.InRange(((a + b + c) / 3f).Length(), 2f - 2f * maxError - 0.05f, 2f);
            // The sphere is centred on the origin, so the sum of the corners points outwards, and
            // so must the normal.
            Assert.True(Vector3.Dot(reduced.Normals[reduced.Indices[i]], a + b + c) > 0f);
        }
    }

    [Fact]
    public void A_flat_side_folds_to_a_few_triangles_over_the_same_outline_and_colours_keep_theirs()
    {
        // Ten by ten quads, the left half red and the right half green.
        var builder = new MeshBuilder();
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                builder.AddQuad(new Vector3(x, 0f, z), new Vector3(x, 0f, z + 1), new Vector3(x + 1, 0f, z + 1), new Vector3(x + 1, 0f, z), Vector3.UnitY,
                    Matrix4x4.Identity, x < 5 ? Color.red : Color.green);
        var side = builder.Build("Side");

        var reduced = MeshReducer.Reduce(side, 0.01f);

        Assert.InRange(reduced.TriangleCount, 2, 12);
        Assert.Equal(side.BoundsMin, reduced.BoundsMin);
        Assert.Equal(side.BoundsMax, reduced.BoundsMax);
        // Each colour covers 5 by 10, so 50. Folding across the border would move area from one
        // colour to the other even with the outline unchanged.
        Assert.Equal(50f, Area(reduced, Color.red), 3);
        Assert.Equal(50f, Area(reduced, Color.green), 3);
    }

    [Fact]
    public void Nothing_folds_past_no_error_and_no_part_vanishes()
    {
        var crown = new MeshBuilder().AddIcoSphere(2f, 1, Matrix4x4.Identity, Color.green).Build("Crown");
        Assert.Equal(crown.TriangleCount, MeshReducer.Reduce(crown, 0f).TriangleCount);

        // Both pieces are far smaller than the error of 1 in at least one direction, so the error
        // alone would let them fold away.
        var blade = new MeshBuilder().AddTriangle(Vector3.Zero, new Vector3(0.01f, 0f, 0f), new Vector3(0f, 1f, 0f), Vector3.UnitZ, Matrix4x4.Identity, Color.green)
            .AddBox(new Vector3(3f, 0f, 0f), new Vector3(0.02f, 0.02f, 0.02f), Color.red).Build("Bits");
        var reduced = MeshReducer.Reduce(blade, 1f);
        Assert.Contains(Color.green, reduced.Colors);
        Assert.Contains(Color.red, reduced.Colors);
    }
}
