namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The view cut into cells of <see cref="CellSize"/> by <see cref="CellSize"/> pixels, each holding how
/// deep the nearest solid surface reaches that covers every pixel centre of the cell. A triangle lying
/// deeper than that over every cell its box touches is hidden, and the rasteriser need never be sent it:
/// in a wood most of the trees beyond the first rows stand behind the near canopies. A cell's surface is
/// gathered from whole triangles in the order they come, nearest chunks first, until their pixels fill
/// the cell, and it counts as deep as the deepest of them reaches over the cell, so nothing that shows is
/// ever dropped; some hidden triangles are kept. Rows of cells may be filled from several threads at
/// once, each row from one; tests read them once all are filled.
/// </summary>
public sealed class OcclusionCells
{
    public const int CellSize = 8;

    /// <summary>
    /// Depth (0 near .. 1 far) a hidden triangle must lie beyond the surface in front by, for the rounding of
    /// the rasteriser's own depth interpolation.
    /// </summary>
    private const float DepthRoom = 1e-5f;

    private const ulong Full = ulong.MaxValue;

    /// <summary>Twice the area in pixels below which a triangle is not laid into the cells: it would fill too little of one to pay for the work.</summary>
    private const float MinOccluderArea = 8f;

    /// <summary>Whether a triangle is large enough on screen to be worth laying into the cells.</summary>
    public static bool WorthAdding(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c) =>
        TwiceArea(a, b, c) > MinOccluderArea;

    /// <summary>Twice the triangle's area on screen, positive when it turns counter-clockwise.</summary>
    private static float TwiceArea(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c) =>
        (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);

    /// <summary>Depth of the nearest surface covering each cell whole, or infinity.</summary>
    private float[] _covered = [];

    /// <summary>The pixel centres (bit y * 8 + x) of the surface being gathered in each cell, and how deep it reaches.</summary>
    private ulong[] _gathering = [];
    private float[] _gatheringDepth = [];
    private int _columns;
    private int _rows;

    public int Rows => _rows;

    /// <summary>Empties every cell of a view of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Clear(int width, int height)
    {
        _columns = (width + CellSize - 1) / CellSize;
        _rows = (height + CellSize - 1) / CellSize;
        int cells = _columns * _rows;
        if (_covered.Length < cells)
        {
            _covered = new float[cells];
            _gathering = new ulong[cells];
            _gatheringDepth = new float[cells];
        }
        _covered.AsSpan(0, cells).Fill(float.PositiveInfinity);
        _gathering.AsSpan(0, cells).Clear();
        _gatheringDepth.AsSpan(0, cells).Clear();
    }

    /// <summary>Depth of the nearest surface covering the cell whole, or infinity.</summary>
    public float CoveredDepth(int column, int row) => _covered[row * _columns + column];

    /// <summary>Adds a solid counter-clockwise triangle's pixel centres to the cells of rows <paramref name="firstRow"/> .. <paramref name="endRow"/> - 1.</summary>
    public void Add(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c, int firstRow, int endRow)
    {
        if (!Placed(a, b, c)) return;
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        firstRow = Math.Max(firstRow, (int)MathF.Floor(minY / CellSize));
        endRow = Math.Min(endRow, (int)MathF.Floor(maxY / CellSize) + 1);
        if (firstRow >= endRow) return;
        float area = TwiceArea(a, b, c);
        if (!(area > 0f) || Hides(a, b, c, firstRow, endRow - 1)) return;
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        int firstColumn = Math.Max((int)MathF.Floor(minX / CellSize), 0), endColumn = Math.Min((int)MathF.Floor(maxX / CellSize) + 1, _columns);
        var edges = new Edges(a, b, c);
        // Depth runs across the screen as a plane.
        float inverse = 1f / area;
        float depthX = ((b.Depth - a.Depth) * (c.Y - a.Y) - (c.Depth - a.Depth) * (b.Y - a.Y)) * inverse;
        float depthY = ((c.Depth - a.Depth) * (b.X - a.X) - (b.Depth - a.Depth) * (c.X - a.X)) * inverse;
        float deepestCorner = MathF.Max(a.Depth, MathF.Max(b.Depth, c.Depth));
        float nearest = MathF.Min(a.Depth, MathF.Min(b.Depth, c.Depth));
        for (int row = firstRow; row < endRow; row++)
        {
            float bottom = row * CellSize, top = bottom + CellSize;
            for (int column = firstColumn; column < endColumn; column++)
            {
                int cell = row * _columns + column;
                // A cell covered nearer than all of this triangle gains nothing from it.
                if (_covered[cell] <= nearest) continue;
                float left = column * CellSize, right = left + CellSize;
                ulong mask = edges.Mask(left, bottom, right, top);
                if (mask == 0) continue;
                float x = depthX > 0f ? right : left, y = depthY > 0f ? top : bottom;
                Gather(cell, mask, MathF.Min(deepestCorner, a.Depth + depthX * (x - a.X) + depthY * (y - a.Y)));
            }
        }
    }

    /// <summary>
    /// A triangle's three edges as lines, each moved inside by as far as the snapping could move it, so
    /// a pixel centre on the inside of all three is one the rasteriser colours.
    /// </summary>
    private readonly struct Edges
    {
        private readonly Line _ab, _bc, _ca;

        public Edges(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c) =>
            (_ab, _bc, _ca) = (new Line(a, b), new Line(b, c), new Line(c, a));

        /// <summary>The pixel centres (bit line * 8 + column) of the cell from (left, bottom) to (right, top) inside all three edges.</summary>
        public ulong Mask(float left, float bottom, float right, float top)
        {
            // Lines are straight: a cell with its four corners inside is inside whole, one with all four beyond one edge is outside.
            int ab = _ab.CornersInside(left, bottom, right, top), bc = _bc.CornersInside(left, bottom, right, top), ca = _ca.CornersInside(left, bottom, right, top);
            if (ab == 0 || bc == 0 || ca == 0) return 0;
            if (ab == 4 && bc == 4 && ca == 4) return Full;
            ulong mask = 0;
            for (int line = 0; line < CellSize; line++)
            {
                // The span of the line inside all three edges, as pixel columns whose centres it holds.
                float y = bottom + line + 0.5f, low = left, high = right;
                if (!_ab.Narrow(y, ref low, ref high) || !_bc.Narrow(y, ref low, ref high) || !_ca.Narrow(y, ref low, ref high)) continue;
                int first = (int)MathF.Ceiling(low - left - 0.5f), last = (int)MathF.Floor(high - left - 0.5f);
                first = Math.Max(first, 0);
                last = Math.Min(last, CellSize - 1);
                if (first <= last) mask |= (ulong)((0xFFu >> (CellSize - 1 - last)) & (0xFFu << first)) << (line * CellSize);
            }
            return mask;
        }
    }

    /// <summary>An edge as x * <see cref="A"/> + y * <see cref="B"/> + <see cref="C"/>, positive inside.</summary>
    private readonly struct Line
    {
        private readonly float A, B, C;

        public Line(in TriangleSieve.Corner from, in TriangleSieve.Corner to)
        {
            float dx = to.X - from.X, dy = to.Y - from.Y;
            // dx * (y - from.Y) - dy * (x - from.X) >= room, with the room the snapping takes.
            (A, B) = (-dy, dx);
            C = dy * from.X - dx * from.Y - TriangleSieve.SnapRoom * (MathF.Abs(dx) + MathF.Abs(dy));
        }

        public bool Inside(float x, float y) => A * x + B * y + C >= 0f;

        /// <summary>Narrows the span from <paramref name="low"/> to <paramref name="high"/> of the line at <paramref name="y"/> to this edge's inside; false when nothing is left.</summary>
        public bool Narrow(float y, ref float low, ref float high)
        {
            float rest = B * y + C;
            if (A > 0f) low = MathF.Max(low, -rest / A);
            else if (A < 0f) high = MathF.Min(high, -rest / A);
            else if (rest < 0f) return false;
            return low <= high;
        }

        public int CornersInside(float left, float bottom, float right, float top) =>
            (Inside(left, bottom) ? 1 : 0) + (Inside(right, bottom) ? 1 : 0) + (Inside(left, top) ? 1 : 0) + (Inside(right, top) ? 1 : 0);
    }

    private void Gather(int cell, ulong mask, float deepest)
    {
        ulong gathered = _gathering[cell] | mask;
        float depth = MathF.Max(_gatheringDepth[cell], deepest);
        if (gathered != Full)
        {
            _gathering[cell] = gathered;
            _gatheringDepth[cell] = depth;
            return;
        }
        _covered[cell] = MathF.Min(_covered[cell], depth);
        _gathering[cell] = 0;
        _gatheringDepth[cell] = 0f;
    }

    /// <summary>Whether the triangle lies behind the covering surfaces over every cell its box touches.</summary>
    public bool Hides(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c) =>
        Placed(a, b, c) && Hides(a, b, c, 0, _rows - 1);

    /// <summary>Whether the triangle lies behind the covering surfaces over every cell of its box within rows <paramref name="topRow"/> .. <paramref name="bottomRow"/>.</summary>
    private bool Hides(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c, int topRow, int bottomRow)
    {
        float nearest = MathF.Min(a.Depth, MathF.Min(b.Depth, c.Depth)) - DepthRoom;
        float room = TriangleSieve.SnapRoom;
        int firstColumn = Math.Max((int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - room) / CellSize), 0);
        int lastColumn = Math.Min((int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) + room) / CellSize), _columns - 1);
        int firstRow = Math.Max((int)MathF.Floor((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - room) / CellSize), topRow);
        int lastRow = Math.Min((int)MathF.Floor((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + room) / CellSize), bottomRow);
        if (firstColumn > lastColumn || firstRow > lastRow) return false;
        for (int row = firstRow; row <= lastRow; row++)
            for (int column = firstColumn; column <= lastColumn; column++)
                if (!(_covered[row * _columns + column] < nearest)) return false;
        return true;
    }

    /// <summary>Whether the triangle lies wholly ahead of the near plane, where its screen position and depth are as drawn.</summary>
    private static bool Placed(in TriangleSieve.Corner a, in TriangleSieve.Corner b, in TriangleSieve.Corner c) =>
        ((a.Outside | b.Outside | c.Outside) & TriangleSieve.NearOrBehind) == 0;
}
