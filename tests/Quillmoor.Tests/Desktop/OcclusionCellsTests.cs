using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

/// <summary>
/// The cells the nearest scenery is laid into: what lies behind it over every cell it touches is hidden, and nothing
/// that could show a pixel is.
/// </summary>
public sealed class OcclusionCellsTests
{
    private const int Width = 320;
    private const int Height = 240;

    private static TriangleSieve.Corner At(float x, float y, float depth, int outside = 0) => new() { X = x, Y = y, Depth = depth, Outside = outside };

    /// <summary>A square from (100, 100) to (164, 164), as two counter-clockwise triangles, its depth running from left to right.</summary>
    private static OcclusionCells Wall(float leftDepth, float rightDepth, int outside = 0, int bands = 1)
    {
        var cells = new OcclusionCells();
        cells.Clear(Width, Height);
        for (int band = 0; band < bands; band++)
        {
            int first = band * cells.Rows / bands, end = (band + 1) * cells.Rows / bands;
            cells.Add(At(100, 100, leftDepth, outside), At(164, 100, rightDepth, outside), At(164, 164, rightDepth, outside), first, end);
            cells.Add(At(100, 100, leftDepth, outside), At(164, 164, rightDepth, outside), At(100, 164, leftDepth, outside), first, end);
        }
        return cells;
    }

    /// <summary>A small triangle from x = <paramref name="left"/> to <paramref name="left"/> + 18 and y = 106 to 118, inside the wall's lower right half.</summary>
    private static bool Hidden(OcclusionCells cells, float left, float depth) =>
        cells.Hides(At(left, 106, depth), At(left + 18, 106, depth), At(left + 10, 118, depth));

    public static TheoryData<string, float, float, float, float, bool> Cases => new()
    {
        { "behind the wall", 140f, 0.6f, 0.3f, 0.3f, true },
        { "behind the wall but reaching past its side", 150f, 0.6f, 0.3f, 0.3f, false },
        { "in front of the wall", 140f, 0.2f, 0.3f, 0.3f, false },
        { "a hair behind the wall, within the depth's rounding", 140f, 0.300001f, 0.3f, 0.3f, false },
        { "behind a slanted wall", 140f, 0.6f, 0.7f, 0.3f, true },
        { "behind a slanted wall where it is nearest, not where it is deepest", 140f, 0.45f, 0.7f, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_triangle_is_hidden_only_where_the_wall_covers_all_of_it_from_in_front(string what, float left, float depth, float wallLeft, float wallRight, bool hidden) =>
        Assert.True(hidden == Hidden(Wall(wallLeft, wallRight), left, depth), what);

    [Fact]
    public void The_seam_between_two_triangles_is_not_counted_as_covered()
    {
        // Along the diagonal each triangle holds only the pixel centres well inside it, as snapping may move the edge.
        var cells = Wall(0.3f, 0.3f);

        Assert.False(cells.Hides(At(120, 120, 0.6f), At(140, 120, 0.6f), At(130, 140, 0.6f)));
    }

    [Fact]
    public void A_wall_laid_in_bands_of_rows_covers_as_one_laid_whole()
    {
        var whole = Wall(0.3f, 0.3f);
        var banded = Wall(0.3f, 0.3f, bands: 4);

        for (int row = 0; row < whole.Rows; row++)
            for (int column = 0; column < Width / OcclusionCells.CellSize; column++)
                Assert.Equal(whole.CoveredDepth(column, row), banded.CoveredDepth(column, row));
        Assert.True(Hidden(banded, 140f, 0.6f));
    }

    [Fact]
    public void A_wall_reaching_behind_the_eye_hides_nothing()
    {
        var cells = Wall(0.3f, 0.3f, outside: TriangleSieve.NearOrBehind);

        Assert.False(Hidden(cells, 140f, 0.6f));
    }
}
