/*
 * Checks how GeometryBuilder turns meshes into parts ready to draw: Append adds a mesh with its
 * transform, tint and winding, and Finish returns the parts. The tests follow the trade between
 * sharing corners and keeping each facet's own colour, which works because a triangle's colour is
 * read from its last corner alone. Others cover turned winding, the split at the vertex limit,
 * cutting ground along squares and the sun's share per facet. Grounds from TerrainMesh are built
 * as a single chunk, with the water level below their lowest point.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Desktop;

public sealed class GeometryBuilderTests
{
    [Fact]
    public void A_faceted_box_shares_its_corners()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.white).Build("Box");
        var builder = new GeometryBuilder();
        builder.Append(box, Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.white, reverse: false);

        var part = Assert.Single(builder.Finish());
        // A box has only eight distinct places, so its twelve triangles must meet in shared
        // corners even though each face has its own normal.
        Assert.Equal(8, part.Positions.Length);
        Assert.Equal(box.Indices.Length, part.Indices.Length);
        // The unit box is centred on its position, so after the move x is 4.5 or 5.5, always 0.5
        // from 5. This shows the transform is already applied to the positions.
        Assert.All(part.Positions, p => Assert.Equal(0.5f, MathF.Abs(p.X - 5f), 3));
    }

    [Fact]
    public void Only_a_triangles_last_corner_carries_its_colour()
    {
        var red = new Color(1f, 0f, 0f);
        // The two triangles share the edge from UnitX to UnitZ but differ in colour. Six corners
        // come down to four places only if a shared corner need not hold both colours.
        var two = new MeshBuilder()
            .AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, Matrix4x4.Identity, Color.white)
            .AddTriangle(Vector3.UnitX, new Vector3(1f, 0f, 1f), Vector3.UnitZ, Vector3.UnitY, Matrix4x4.Identity, red)
            .Build("Two");
        var builder = new GeometryBuilder();
        builder.Append(two, Matrix4x4.Identity, Color.white, reverse: false);

        var part = Assert.Single(builder.Finish());
        Assert.Equal(4, part.Positions.Length);
        // Indices 2 and 5 are the last corners of the first and second triangle. The builder may
        // turn a triangle's corners round to free one for its colour, so the test looks through
        // the indices and not at fixed positions.
        Assert.Equal(GeometryBuilder.ToBytes(Color.white), part.Colors[part.Indices[2]]);
        Assert.Equal(GeometryBuilder.ToBytes(red), part.Colors[part.Indices[5]]);
    }

    [Fact]
    public void A_ground_of_many_shades_keeps_every_facet_and_needs_few_corners()
    {
        // The heights stay between -2 and 2, well above the water level, and 32 cells fit in one
        // chunk, so Single holds.
        var ground = TerrainMesh.Build((x, z) => MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f) * 2f, 0f, 0f, 64f, 64f, 32, 32, waterLevel: -10f, chunkCells: 32).Single();
        var builder = new GeometryBuilder();
        builder.Append(ground, Matrix4x4.Identity, Color.white, reverse: false);

        var part = Assert.Single(builder.Finish());
        Assert.Equal(ground.Indices.Length, part.Indices.Length);
        // Without sharing there would be three corners to a triangle; the limit here is 1.2,
        // although neighbouring facets may differ in shade.
        Assert.True(part.Positions.Length < ground.TriangleCount * 1.2f, $"{part.Positions.Length} corners for {ground.TriangleCount} triangles");
        for (int i = 0; i < part.Indices.Length; i += 3)
        {
            // The facet keeps its place (turned at most) and its colour.
            var colour = GeometryBuilder.ToBytes(ground.Colors[ground.Indices[i]]);
            Assert.Equal(colour, part.Colors[part.Indices[i + 2]]);
        }
    }

    [Fact]
    public void Reversing_turns_every_triangle_the_other_way()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.white).Build("Box");
        var forward = new GeometryBuilder();
        forward.Append(box, Matrix4x4.Identity, Color.white, reverse: false);
        var backward = new GeometryBuilder();
        backward.Append(box, Matrix4x4.Identity, Color.white, reverse: true);

        var a = Assert.Single(forward.Finish());
        var b = Assert.Single(backward.Finish());
        for (int i = 0; i < a.Indices.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle faces. Comparing the
            // same index in both parts also relies on reversing to keep the order of the
            // triangles.
            var normal = Vector3.Cross(a.Positions[a.Indices[i + 1]] - a.Positions[a.Indices[i]], a.Positions[a.Indices[i + 2]] - a.Positions[a.Indices[i]]);
            var turned = Vector3.Cross(b.Positions[b.Indices[i + 1]] - b.Positions[b.Indices[i]], b.Positions[b.Indices[i + 2]] - b.Positions[b.Indices[i]]);
            Assert.True(Vector3.Dot(normal, turned) < 0f);
        }
    }

    [Fact]
    public void More_corners_than_sixteen_bits_index_are_split_into_parts()
    {
        // Each ball has a tint of its own, so no two share a corner: 110 of 642 corners each.
        var builder = new GeometryBuilder();
        // Three subdivisions give 10 * 4^3 + 2 = 642 corners, so 110 balls need 70,620, more than
        // the 65,536 a ushort index can reach. The blue steps of 1/110 are over two byte levels
        // wide, so the tints stay distinct as bytes.
        var ball = new MeshBuilder().AddIcoSphere(1f, 3, Matrix4x4.Identity, Color.white).Build("Ball");
        for (int i = 0; i < 110; i++) builder.Append(ball, Matrix4x4.CreateTranslation(i * 3f, 0f, 0f), new Color(1f, 1f, i / 110f), reverse: false);

        var parts = builder.Finish();
        Assert.True(parts.Count > 1);
        Assert.All(parts, p => Assert.True(p.Positions.Length <= GeometryBuilder.MaxVertices));
        // Splitting may repeat corners between parts but must not lose or repeat a triangle, so
        // the indices add up to the full count.
        Assert.Equal(110 * ball.Indices.Length, parts.Sum(p => p.Indices.Length));
    }

    [Fact]
    public void A_ground_cut_along_squares_keeps_each_facet_once_over_its_own_square()
    {
        // Cells are 64 / 16 = 4 wide and each square spans eight of them, so the cuts run along
        // cell edges.
        var ground = TerrainMesh.Build((x, z) => MathF.Sin(x * 0.3f) * 2f, 0f, 0f, 64f, 64f, 16, 16, waterLevel: -10f, chunkCells: 32).Single();
        int kept = 0;
        foreach (var (x, z) in new[] { (0f, 0f), (32f, 0f), (0f, 32f), (32f, 32f) })
        {
            var square = new SquareClip(x, z, 32f);
            var builder = new GeometryBuilder();
            builder.Append(ground, Matrix4x4.Identity, Color.white, reverse: false, square);
            var part = Assert.Single(builder.Finish());
            // A facet belongs to the square that holds its middle, so one touching the border
            // still has a single owner.
            for (int i = 0; i < part.Indices.Length; i += 3)
                Assert.True(square.Holds((part.Positions[part.Indices[i]] + part.Positions[part.Indices[i + 1]] + part.Positions[part.Indices[i + 2]]) / 3f));
            kept += part.Indices.Length / 3;
        }
        // The four squares tile the ground. A facet lost at a border would make the sum too small,
        // one kept twice too large.
        Assert.Equal(ground.TriangleCount, kept);
    }

    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]     // sun overhead: the ground's face takes it all
    [InlineData(1f, 0f, 0f, 0.25f)]   // sun on the horizon: half the wrap, squared
    [InlineData(0f, 1f, 0f, 0f)]      // sun from below: none
    public void Flat_ground_as_drawn_takes_its_share_of_the_sun(float x, float y, float z, float share)
    {
        var ground = TerrainMesh.Build((_, _) => 0f, 0f, 0f, 8f, 8f, 2, 2, waterLevel: -10f, chunkCells: 32).Single();
        // The vector is the way the sunlight travels, so (0, -1, 0) is a sun overhead. The
        // expected shares fit ((d + 1) / 2)^2, with d the cosine between the normal and the way to
        // the sun: 1 gives 1, 0 gives 0.25 and -1 gives 0.
        var builder = new GeometryBuilder(new Vector3(x, y, z));
        builder.Append(ground, Matrix4x4.Identity, Color.white, MeshWinding.ReverseForScreen(ground, Matrix4x4.Identity));

        var part = Assert.Single(builder.Finish());
        Assert.NotNull(part.SunShares);
        // Starts at 2 and steps by 3 because the share, like the colour, counts only at a
        // triangle's last corner.
        for (int i = 2; i < part.Indices.Length; i += 3) Assert.Equal(share, part.SunShares![part.Indices[i]], 4);
    }
}
