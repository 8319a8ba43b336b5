using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A regular grid of heights over a rectangle of the XZ plane: <see cref="ResolutionX"/> by <see cref="ResolutionZ"/>
/// samples spread evenly from <see cref="Origin"/> to <see cref="Origin"/> + <see cref="Size"/> (X, Z). Between samples
/// the surface is bilinear. Heights are given above <see cref="Origin"/>.Y; sampled heights include it. Immutable.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    // Hot copies of the layout for sampling.
    private float _originX, _originZ, _originY, _inverseCellX, _inverseCellZ, _lastX, _lastZ;
    private int _stride;

    /// <summary>From a table: <c>heights[i, j]</c> is the height at X = origin.X + i * cell, Z = origin.Z + j * cell.</summary>
    public HeightField(float[,] heights, Vector3 origin, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        Init(origin, size, nx, nz, out _heights);
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
                _heights[i + j * nx] = heights[i, j];
        MeasureRange();
    }

    /// <summary>From a function of the world X and Z of each sample, giving its height above origin.Y.</summary>
    public HeightField(Vector3 origin, Vector2 size, int resolutionX, int resolutionZ, Func<float, float, float> heightAt)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        Init(origin, size, resolutionX, resolutionZ, out _heights);
        for (int j = 0; j < resolutionZ; j++)
            for (int i = 0; i < resolutionX; i++)
                _heights[i + j * resolutionX] = heightAt(origin.X + i * CellSizeX, origin.Z + j * CellSizeZ);
        MeasureRange();
    }

    public HeightField(Vector3 origin, Vector2 size, int resolution, Func<float, float, float> heightAt)
        : this(origin, size, resolution, resolution, heightAt) { }

    /// <summary>Corner of the rectangle with the smallest X and Z; its Y lifts every height.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Extent along X (X) and along Z (Y).</summary>
    public Vector2 Size { get; private set; }

    public int ResolutionX { get; private set; }
    public int ResolutionZ { get; private set; }
    public float CellSizeX { get; private set; }
    public float CellSizeZ { get; private set; }

    /// <summary>Lowest and highest sampled heights (Origin.Y included).</summary>
    public float MinHeight { get; private set; }
    public float MaxHeight { get; private set; }

    private void Init(Vector3 origin, Vector2 size, int nx, int nz, out float[] heights)
    {
        if (nx < 2 || nz < 2) throw new ArgumentException("A height field needs at least 2 samples a side.");
        if (!(size.X > 0f) || !(size.Y > 0f)) throw new ArgumentException("A height field needs a positive size.");
        Origin = origin;
        Size = size;
        ResolutionX = nx;
        ResolutionZ = nz;
        CellSizeX = size.X / (nx - 1);
        CellSizeZ = size.Y / (nz - 1);
        heights = new float[nx * nz];
        _originX = origin.X;
        _originY = origin.Y;
        _originZ = origin.Z;
        _inverseCellX = (nx - 1) / size.X;
        _inverseCellZ = (nz - 1) / size.Y;
        _lastX = nx - 1;
        _lastZ = nz - 1;
        _stride = nx;
    }

    private void MeasureRange()
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (float h in _heights)
        {
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }
        MinHeight = Origin.Y + lo;
        MaxHeight = Origin.Y + hi;
        // Within a cell the bilinear gradient is bounded by its edges' slopes; their root-sum-square bounds its length.
        float steepest = 0f;
        for (int j = 0; j < ResolutionZ - 1; j++)
        {
            for (int i = 0; i < ResolutionX - 1; i++)
            {
                int index = i + j * ResolutionX;
                float sx = MathF.Max(MathF.Abs(_heights[index + 1] - _heights[index]), MathF.Abs(_heights[index + ResolutionX + 1] - _heights[index + ResolutionX])) / CellSizeX;
                float sz = MathF.Max(MathF.Abs(_heights[index + ResolutionX] - _heights[index]), MathF.Abs(_heights[index + ResolutionX + 1] - _heights[index + 1])) / CellSizeZ;
                steepest = MathF.Max(steepest, MathF.Sqrt(sx * sx + sz * sz));
            }
        }
        MaxSlope = steepest;
    }

    /// <summary>The raw sample (without Origin.Y).</summary>
    internal float HeightAt(int i, int j) => _heights[i + j * ResolutionX];

    public bool Contains(float x, float z) =>
        x >= Origin.X && x <= Origin.X + Size.X && z >= Origin.Z && z <= Origin.Z + Size.Y;

    /// <summary>Bilinear height at (x, z); outside the rectangle the nearest edge is used.</summary>
    public float SampleHeight(float x, float z)
    {
        int index = Locate(x, z, out float u, out float v);
        var h = _heights;
        float h00 = h[index], h10 = h[index + 1], h01 = h[index + _stride], h11 = h[index + _stride + 1];
        float low = h00 + (h10 - h00) * u;
        float high = h01 + (h11 - h01) * u;
        return _originY + low + (high - low) * v;
    }

    /// <summary>Unit upward normal of the bilinear surface at (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Sample(x, z, out var normal);
        return normal;
    }

    /// <summary>Height and normal at once (one cell lookup).</summary>
    internal float Sample(float x, float z, out Vector3 normal)
    {
        int index = Locate(x, z, out float u, out float v);
        var h = _heights;
        float h00 = h[index], h10 = h[index + 1], h01 = h[index + _stride], h11 = h[index + _stride + 1];
        float c = h00 - h10 - h01 + h11;
        float dx = (h10 - h00 + c * v) * _inverseCellX;
        float dz = (h01 - h00 + c * u) * _inverseCellZ;
        normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        float low = h00 + (h10 - h00) * u;
        float high = h01 + (h11 - h01) * u;
        return _originY + low + (high - low) * v;
    }

    /// <summary>For a sphere resting on the surface: height and normal under its centre (x, z), then height and normal
    /// where that normal, from the centre, meets the surface (q), reusing the cell when q lies in it.</summary>
    internal void SampleContact(float x, float z, float radius, out float h0, out Vector3 n0, out float qx, out float qz, out float hq, out Vector3 nq)
    {
        int index = Locate(x, z, out float u, out float v);
        var h = _heights;
        float h00 = h[index], h10 = h[index + 1], h01 = h[index + _stride], h11 = h[index + _stride + 1];
        float c = h00 - h10 - h01 + h11;
        n0 = Vector3.Normalize(new Vector3(-(h10 - h00 + c * v) * _inverseCellX, 1f, -(h01 - h00 + c * u) * _inverseCellZ));
        float low = h00 + (h10 - h00) * u;
        h0 = _originY + low + (h01 + (h11 - h01) * u - low) * v;
        qx = Math.Clamp(x - n0.X * radius, _originX, _originX + Size.X);
        qz = Math.Clamp(z - n0.Z * radius, _originZ, _originZ + Size.Y);
        float uq = u + (qx - x) * _inverseCellX, vq = v + (qz - z) * _inverseCellZ;
        if (uq < 0f || uq > 1f || vq < 0f || vq > 1f)
        {
            hq = Sample(qx, qz, out nq);
            return;
        }
        nq = Vector3.Normalize(new Vector3(-(h10 - h00 + c * vq) * _inverseCellX, 1f, -(h01 - h00 + c * uq) * _inverseCellZ));
        float lowQ = h00 + (h10 - h00) * uq;
        hq = _originY + lowQ + (h01 + (h11 - h01) * uq - lowQ) * vq;
    }

    /// <summary>The steepest rise per unit of horizontal distance anywhere on the surface (an upper bound).</summary>
    public float MaxSlope { get; private set; }

    /// <summary>Index of the cell's first sample and the position (0..1) inside the cell; clamped to the rectangle.</summary>
    private int Locate(float x, float z, out float u, out float v)
    {
        float fx = Math.Clamp((x - _originX) * _inverseCellX, 0f, _lastX);
        float fz = Math.Clamp((z - _originZ) * _inverseCellZ, 0f, _lastZ);
        int i = Math.Min((int)fx, _stride - 2);
        int j = Math.Min((int)fz, ResolutionZ - 2);
        u = fx - i;
        v = fz - j;
        return i + j * _stride;
    }
}
