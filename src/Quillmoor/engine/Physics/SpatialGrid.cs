using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A uniform hash grid over the XZ plane. Each collider is filed in every cell its padded ("fat") bounds cover,
/// so a collider that moves less than the padding stays where it is filed; one that covers too many cells
/// (a terrain, a huge box) goes to a short list that every query also visits. Cells, once made, are kept
/// (an empty cell costs a few bytes), so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept in the big list instead.</summary>
    public const int MaxCellsPerCollider = 64;

    private long[] _keys = new long[256];
    private int[] _slots = new int[256]; // cell index + 1; 0 = empty
    private int _mask = 255;
    private readonly List<Cell> _cells = new();
    private readonly List<Collider> _big = new();
    private float _inverseCell;

    public SpatialGrid(float cellSize) => SetCellSize(cellSize);

    public float CellSize { get; private set; }
    public List<Collider> Big => _big;

    /// <summary>Range of cell coordinates ever filled, so a ray knows where the grid ends.</summary>
    public int MinX { get; private set; } = int.MaxValue;
    public int MinZ { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxZ { get; private set; } = int.MinValue;
    public bool IsEmpty => MinX > MaxX;

    public void SetCellSize(float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    /// <summary>Empties every cell (used before refiling everything, after a change of cell size).</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_slots);
        _cells.Clear();
        _big.Clear();
        MinX = MinZ = int.MaxValue;
        MaxX = MaxZ = int.MinValue;
    }

    public int CellOf(float coordinate) => (int)MathF.Floor(coordinate * _inverseCell);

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
        long span = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (shape.Kind == ShapeKind.Terrain || span > MaxCellsPerCollider)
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
                GetOrCreate(x, z).Add(collider);
        if (x0 < MinX) MinX = x0;
        if (z0 < MinZ) MinZ = z0;
        if (x1 > MaxX) MaxX = x1;
        if (z1 > MaxZ) MaxZ = z1;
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
                Find(x, z)?.Remove(collider);
    }

    /// <summary>Refiles a collider whose shape left its padded bounds; only the cells that change are touched.</summary>
    public void Update(Collider collider, float padding)
    {
        if (!collider.InGrid || collider.InBigList || collider.Shape.Kind == ShapeKind.None)
        {
            Remove(collider);
            Insert(collider, padding);
            return;
        }
        var pad = new Vector3(padding);
        var fatMin = collider.Shape.Min - pad;
        var fatMax = collider.Shape.Max + pad;
        int x0 = CellOf(fatMin.X), z0 = CellOf(fatMin.Z), x1 = CellOf(fatMax.X), z1 = CellOf(fatMax.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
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
                var cell = Find(x, z);
                if (cell == null) continue;
                if (x < x0 || x > x1 || z < z0 || z > z1) cell.Remove(collider);
                else cell.Refile(collider);
            }
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                if (x < ox0 || x > ox1 || z < oz0 || z > oz1) GetOrCreate(x, z).Add(collider);
        if (x0 < MinX) MinX = x0;
        if (z0 < MinZ) MinZ = z0;
        if (x1 > MaxX) MaxX = x1;
        if (z1 > MaxZ) MaxZ = z1;
    }

    public Cell? Find(int x, int z)
    {
        long key = Key(x, z);
        int i = Hash(key) & _mask;
        while (true)
        {
            int slot = _slots[i];
            if (slot == 0) return null;
            if (_keys[i] == key) return _cells[slot - 1];
            i = (i + 1) & _mask;
        }
    }

    private Cell GetOrCreate(int x, int z)
    {
        long key = Key(x, z);
        int i = Hash(key) & _mask;
        while (true)
        {
            int slot = _slots[i];
            if (slot == 0) break;
            if (_keys[i] == key) return _cells[slot - 1];
            i = (i + 1) & _mask;
        }
        var cell = new Cell();
        _cells.Add(cell);
        _keys[i] = key;
        _slots[i] = _cells.Count;
        if (_cells.Count * 2 > _slots.Length) Grow();
        return cell;
    }

    private void Grow()
    {
        var oldKeys = _keys;
        var oldSlots = _slots;
        _keys = new long[oldKeys.Length * 2];
        _slots = new int[oldSlots.Length * 2];
        _mask = _keys.Length - 1;
        for (int j = 0; j < oldKeys.Length; j++)
        {
            if (oldSlots[j] == 0) continue;
            int i = Hash(oldKeys[j]) & _mask;
            while (_slots[i] != 0) i = (i + 1) & _mask;
            _keys[i] = oldKeys[j];
            _slots[i] = oldSlots[j];
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40);
    }

    /// <summary>One filing of a collider in a cell: its padded bounds and first cell ride along, so a walk can
    /// reject it, or see that an earlier cell of the walk already gave it, without touching the collider.</summary>
    internal struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public int FirstX;
        public int FirstZ;
        public Collider Collider;

        public Entry(Collider collider)
        {
            Min = collider.FatMin;
            Max = collider.FatMax;
            FirstX = collider.CellMinX;
            FirstZ = collider.CellMinZ;
            Collider = collider;
        }
    }

    /// <summary>The colliders filed in one cell.</summary>
    internal sealed class Cell
    {
        public Entry[] Items = new Entry[4];
        public int Count;

        public void Add(Collider collider)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = new Entry(collider);
        }

        public void Refile(Collider collider)
        {
            for (int i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items[i].Collider, collider)) continue;
                Items[i] = new Entry(collider);
                return;
            }
        }

        public void Remove(Collider collider)
        {
            for (int i = 0; i < Count; i++)
            {
                if (!ReferenceEquals(Items[i].Collider, collider)) continue;
                Items[i] = Items[--Count];
                Items[Count] = default;
                return;
            }
        }
    }
}
