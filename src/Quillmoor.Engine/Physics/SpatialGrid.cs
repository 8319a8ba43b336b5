using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A uniform grid over the XZ plane. Each collider is filed in every cell its padded ("fat") bounds cover, so one
/// that moves less than the padding stays where it is filed. The cells are a dense table over the rectangle of
/// cells in use, which grows (rarely) as colliders arrive further out; a collider that would cover too many cells
/// (a terrain, a huge box) or stretch the table past <see cref="MaxCells"/> goes to a short list that every query
/// also visits. A cell emptied hands its storage to the spares, by size: a cell filled anew takes the smallest, one
/// that outgrows its storage swaps it for a spare twice as big, so neither a steady scene, nor one whose colliders
/// wander into cells never used before, nor a pack that crowds one cell after another allocates once the spares
/// have the sizes it needs.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept in the big list instead.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>Largest table (cells); beyond it, far-flung colliders go to the big list.</summary>
    public const int MaxCells = 1 << 20;

    /// <summary>Cells further out than this (either axis) are not filed (entries keep cell numbers in 16 bits).</summary>
    private const int MaxCellIndex = 30000;

    private readonly List<Collider> _big = new();
    private readonly SpareCells _spare = new();
    private CellData[] _cells = Array.Empty<CellData>();
    private int _originX, _originZ, _width, _height;
    private float _inverseCell;

    public SpatialGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize { get; private set; }
    public List<Collider> Big => _big;

    /// <summary>The rectangle of cells in the table (inclusive); empty when MinX > MaxX.</summary>
    public int MinX => _originX;
    public int MinZ => _originZ;
    public int MaxX => _originX + _width - 1;
    public int MaxZ => _originZ + _height - 1;
    public bool IsEmpty => _width == 0;

    public void SetCellSize(float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    /// <summary>Empties the grid (before refiling everything, after a change of cell size).</summary>
    public void Clear()
    {
        _cells = Array.Empty<CellData>();
        _originX = _originZ = _width = _height = 0;
        _big.Clear();
    }

    /// <summary>Keeps storage for <paramref name="cells"/> cells to be filled anew, so colliders spreading over more cells
    /// than ever before build none.</summary>
    public void KeepSpareCells(int cells) => _spare.Keep(cells);

    public int CellOf(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * _inverseCell, -1e9f, 1e9f));

    public void Insert(Collider collider, float padding)
    {
        ref readonly var shape = ref collider.Shape;
        if (shape.Kind == ShapeKind.None) return;
        var pad = new Vector3(padding);
        collider.FatMin = shape.Min - pad;
        collider.FatMax = shape.Max + pad;
        collider.InGrid = true;
        int x0 = CellOf(collider.FatMin.X), z0 = CellOf(collider.FatMin.Z);
        int x1 = CellOf(collider.FatMax.X), z1 = CellOf(collider.FatMax.Z);
        if (shape.Kind == ShapeKind.Terrain || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1))
        {
            collider.InBigList = true;
            _big.Add(collider);
            return;
        }
        collider.InBigList = false;
        collider.CellMinX = x0;
        collider.CellMinZ = z0;
        collider.CellMaxX = x1;
        collider.CellMaxZ = z1;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                At(x, z).Add(collider, _spare);
    }

    public void Remove(Collider collider)
    {
        if (!collider.InGrid) return;
        collider.InGrid = false;
        if (collider.InBigList)
        {
            collider.InBigList = false;
            _big.Remove(collider);
            return;
        }
        for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
                At(x, z).Remove(collider, _spare);
    }

    /// <summary>Refiles a collider whose shape left its padded bounds; only the cells that change gain or lose it.</summary>
    public void Update(Collider collider, float padding)
    {
        var pad = new Vector3(padding);
        var fatMin = collider.Shape.Min - pad;
        var fatMax = collider.Shape.Max + pad;
        int x0 = CellOf(fatMin.X), z0 = CellOf(fatMin.Z), x1 = CellOf(fatMax.X), z1 = CellOf(fatMax.Z);
        if (!collider.InGrid || collider.InBigList || (collider.Shape.Kind != ShapeKind.Capsule && collider.Shape.Kind != ShapeKind.Box) ||
            (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1))
        {
            Remove(collider);
            Insert(collider, padding);
            return;
        }
        collider.FatMin = fatMin;
        collider.FatMax = fatMax;
        int ox0 = collider.CellMinX, oz0 = collider.CellMinZ, ox1 = collider.CellMaxX, oz1 = collider.CellMaxZ;
        collider.CellMinX = x0;
        collider.CellMinZ = z0;
        collider.CellMaxX = x1;
        collider.CellMaxZ = z1;
        // Cells it leaves lose it, cells it keeps get its new bounds, new cells gain it.
        for (int z = oz0; z <= oz1; z++)
        {
            for (int x = ox0; x <= ox1; x++)
            {
                ref var cell = ref At(x, z);
                if (x < x0 || x > x1 || z < z0 || z > z1) cell.Remove(collider, _spare);
                else cell.Refile(collider);
            }
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (x < ox0 || x > ox1 || z < oz0 || z > oz1) At(x, z).Add(collider, _spare);
    }

    /// <summary>Rewrites a collider's entries after its layer or trigger flag changed.</summary>
    public void Refile(Collider collider)
    {
        if (!collider.InGrid || collider.InBigList) return;
        for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
                At(x, z).Refile(collider);
    }

    /// <summary>The table itself, row after row from (<see cref="MinX"/>, <see cref="MinZ"/>), <see cref="Width"/> cells a row.</summary>
    public CellData[] Cells => _cells;
    public int Width => _width;

    /// <summary>The cell (x, z), which must lie in the table.</summary>
    public ref CellData At(int x, int z) => ref _cells[(x - _originX) + (z - _originZ) * _width];

    /// <summary>Grows the table to hold cells x0..x1 by z0..z1, with room to spare; false when that would pass <see cref="MaxCells"/>.</summary>
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (x0 < -MaxCellIndex || z0 < -MaxCellIndex || x1 > MaxCellIndex || z1 > MaxCellIndex) return false;
        if (_width > 0 && x0 >= _originX && z0 >= _originZ && x1 <= MaxX && z1 <= MaxZ) return true;
        long nx0 = x0, nz0 = z0, nx1 = x1, nz1 = z1;
        if (_width > 0)
        {
            // Grow by at least half again on each side that needs it, so a wandering crowd does not regrow it often.
            long slackX = Math.Max(4, _width / 2), slackZ = Math.Max(4, _height / 2);
            nx0 = x0 < _originX ? Math.Min(x0, _originX - slackX) : _originX;
            nz0 = z0 < _originZ ? Math.Min(z0, _originZ - slackZ) : _originZ;
            nx1 = x1 > MaxX ? Math.Max(x1, MaxX + slackX) : MaxX;
            nz1 = z1 > MaxZ ? Math.Max(z1, MaxZ + slackZ) : MaxZ;
        }
        else
        {
            nx0 -= 4; nz0 -= 4; nx1 += 4; nz1 += 4;
        }
        long width = nx1 - nx0 + 1, height = nz1 - nz0 + 1;
        if (width * height > MaxCells)
        {
            // Try without the slack before giving up.
            nx0 = Math.Min(x0, _width > 0 ? _originX : x0);
            nz0 = Math.Min(z0, _width > 0 ? _originZ : z0);
            nx1 = Math.Max(x1, _width > 0 ? MaxX : x1);
            nz1 = Math.Max(z1, _width > 0 ? MaxZ : z1);
            width = nx1 - nx0 + 1;
            height = nz1 - nz0 + 1;
            if (width * height > MaxCells) return false;
        }
        var cells = new CellData[width * height];
        for (int z = 0; z < _height; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                long tx = _originX + x - nx0, tz = _originZ + z - nz0;
                cells[tx + tz * width] = _cells[x + z * _width];
            }
        }
        _cells = cells;
        _originX = (int)nx0;
        _originZ = (int)nz0;
        _width = (int)width;
        _height = (int)height;
        return true;
    }

    /// <summary>One filing of a collider in a cell beside its bounds: its first cell, layer and trigger flag ride along,
    /// so a walk can reject it, or see that an earlier cell already gave it, without touching the collider.</summary>
    internal readonly struct Filing
    {
        public readonly short FirstX;
        public readonly short FirstZ;
        public readonly byte Layer;
        public readonly bool Trigger;
        public readonly Collider Collider;

        public Filing(Collider collider)
        {
            FirstX = (short)collider.CellMinX;
            FirstZ = (short)collider.CellMinZ;
            Layer = (byte)collider.Layer;
            Trigger = collider.WorldTrigger;
            Collider = collider;
        }
    }

    /// <summary>The storage of one cell: the padded bounds of its colliders as six runs of <see cref="Capacity"/> floats
    /// (least X, greatest X, least Z, greatest Z, least Y, greatest Y), so a walk tests eight at once, and their filings.
    /// The capacity is always a whole number of eight-float blocks.</summary>
    internal sealed class CellItems
    {
        public const int MinXRun = 0, MaxXRun = 1, MinZRun = 2, MaxZRun = 3, MinYRun = 4, MaxYRun = 5, Runs = 6;

        public CellItems(int capacity)
        {
            Capacity = capacity;
            Bounds = new float[Runs * capacity];
            Filings = new Filing[capacity];
        }

        public int Capacity { get; private set; }
        public float[] Bounds { get; private set; }
        public Filing[] Filings { get; private set; }

        public void Write(int index, Collider collider)
        {
            var bounds = Bounds;
            int capacity = Capacity;
            var min = collider.FatMin;
            var max = collider.FatMax;
            bounds[MinXRun * capacity + index] = min.X;
            bounds[MaxXRun * capacity + index] = max.X;
            bounds[MinZRun * capacity + index] = min.Z;
            bounds[MaxZRun * capacity + index] = max.Z;
            bounds[MinYRun * capacity + index] = min.Y;
            bounds[MaxYRun * capacity + index] = max.Y;
            Filings[index] = new Filing(collider);
        }

        public void Copy(int from, int to)
        {
            var bounds = Bounds;
            for (int run = 0; run < Runs; run++) bounds[run * Capacity + to] = bounds[run * Capacity + from];
            Filings[to] = Filings[from];
        }

        /// <summary>Copies the first <paramref name="count"/> entries into <paramref name="larger"/>.</summary>
        public void CopyTo(CellItems larger, int count)
        {
            for (int run = 0; run < Runs; run++) Array.Copy(Bounds, run * Capacity, larger.Bounds, run * larger.Capacity, count);
            Array.Copy(Filings, larger.Filings, count);
            Array.Clear(Filings, 0, count);
        }
    }

    /// <summary>Cell storage not in use, kept by capacity (16, 32, 64 and so on, one stack each).</summary>
    internal sealed class SpareCells
    {
        public const int SmallestCapacity = 16;

        private readonly List<Stack<CellItems>> _bySize = new();

        /// <summary>The smallest spare holding at least <paramref name="capacity"/> entries, or a new one of that size.</summary>
        public CellItems Take(int capacity)
        {
            for (int size = SizeOf(capacity); size < _bySize.Count; size++)
                if (_bySize[size].Count > 0) return _bySize[size].Pop();
            return new CellItems(capacity);
        }

        /// <summary>Keeps at least <paramref name="count"/> spares of the smallest size.</summary>
        public void Keep(int count)
        {
            if (_bySize.Count == 0) _bySize.Add(new Stack<CellItems>(count));
            var smallest = _bySize[0];
            smallest.EnsureCapacity(count);
            while (smallest.Count < count) smallest.Push(new CellItems(SmallestCapacity));
        }

        /// <summary>A spare of exactly <paramref name="capacity"/> entries, if one is kept.</summary>
        public CellItems? TakeExactly(int capacity)
        {
            int size = SizeOf(capacity);
            return size < _bySize.Count && _bySize[size].Count > 0 ? _bySize[size].Pop() : null;
        }

        public void Give(CellItems items)
        {
            int size = SizeOf(items.Capacity);
            while (_bySize.Count <= size) _bySize.Add(new Stack<CellItems>());
            _bySize[size].Push(items);
        }

        private static int SizeOf(int capacity) => BitOperations.Log2((uint)(capacity / SmallestCapacity));
    }

    /// <summary>The colliders filed in one cell.</summary>
    internal struct CellData
    {
        public CellItems? Items;
        public int Count;

        public readonly Collider ColliderAt(int index) => Items!.Filings[index].Collider;

        public void Add(Collider collider, SpareCells spare)
        {
            // Room for a crowd from the start, so creatures bunching up later does not regrow cells in play.
            if (Items == null) Items = spare.Take(SpareCells.SmallestCapacity);
            else if (Count == Items.Capacity)
            {
                var larger = spare.Take(Count * 2);
                Items.CopyTo(larger, Count);
                spare.Give(Items);
                Items = larger;
            }
            Items.Write(Count++, collider);
        }

        public readonly void Refile(Collider collider)
        {
            for (int i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items!.Filings[i].Collider, collider)) continue;
                Items.Write(i, collider);
                return;
            }
        }

        public void Remove(Collider collider, SpareCells spare)
        {
            for (int i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items!.Filings[i].Collider, collider)) continue;
                Items.Copy(--Count, i);
                Items.Filings[Count] = default;
                if (Count == 0)
                {
                    spare.Give(Items);
                    Items = null;
                }
                else if (Count <= Items.Capacity / 4 && spare.TakeExactly(Items.Capacity / 2) is { } smaller)
                {
                    // A straggler left behind by a pack hands the big storage on to the cell the pack crowds next.
                    Items.CopyTo(smaller, Count);
                    spare.Give(Items);
                    Items = smaller;
                }
                return;
            }
        }
    }
}
