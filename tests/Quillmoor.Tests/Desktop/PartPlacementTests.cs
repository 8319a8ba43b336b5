/*
 * Checks PartPlacement.Place, which copies a part into larger shared buffers, moving its corners
 * into the world, tinting its colours and shifting its indices. The tests use one triangle and
 * cover writing at an offset, mirrored transforms and the multiplying of colours.
 */
using System.Numerics;
using Quillmoor.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Quillmoor.Tests.Desktop;

public sealed class PartPlacementTests
{
    private static readonly GeometryPart Triangle = new(
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
        [new RlColor(200, 100, 50, 255), new RlColor(200, 100, 50, 255), new RlColor(200, 100, 50, 255)],
        [0, 1, 2]);

    /// <summary>
    /// A mirror flips the facing, so two corners are swapped to turn it back. It is the first two,
    /// which leaves the last corner in its place.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 1, 2)]
    [InlineData(-1f, 1, 0, 2)]
    public void Corners_move_into_the_world_and_a_mirror_turns_the_triangle_back(float mirror, int first, int second, int third)
    {
        var world = Matrix4x4.CreateScale(mirror, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 2f, 0f);
        var positions = new Vector3[8];
        var colors = new RlColor[8];
        var indices = new ushort[6];

        // The spans start partway into the buffers, and firstVertex must match the offset of the
        // positions: the indices become 5, 6, 7, or 6, 5, 7 when mirrored, and the entries before
        // them stay zero.
        PartPlacement.Place(Triangle, world, RlColor.White, positions.AsSpan(5), colors.AsSpan(5), indices.AsSpan(3), firstVertex: 5);

        Assert.Equal(new Vector3(10f + mirror, 2f, 0f), positions[6]);
        Assert.Equal(new ushort[] { 0, 0, 0, (ushort)(5 + first), (ushort)(5 + second), (ushort)(5 + third) }, indices);
        Assert.Equal(Vector3.Zero, positions[4]);
    }

    /// <summary>
    /// Each channel is a * b / 255 as a whole number: 200 * 128 / 255 is 100.4, stored as 100.
    /// Alpha is multiplied in the same way.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255, 200, 100, 50, 255)]
    [InlineData(128, 255, 0, 255, 100, 100, 0, 255)]
    [InlineData(255, 255, 255, 128, 200, 100, 50, 128)]
    public void Colours_are_multiplied_by_the_tint(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var colors = new RlColor[3];

        PartPlacement.Place(Triangle, Matrix4x4.Identity, new RlColor(r, g, b, a), new Vector3[3], colors, new ushort[3], firstVertex: 0);

        Assert.All(colors, c => Assert.Equal(new RlColor(er, eg, eb, ea), c));
    }
}
