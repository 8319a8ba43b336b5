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

    /// <summary>The sample (i, j), Origin.Y included.</summary>
    public float GetHeight(int i, int j) => Origin.Y + HeightAt(i, j);

    /// <summary>The raw sample (without Origin.Y).</summary>
    internal float HeightAt(int i, int j) => _heights[i + j * ResolutionX];

    public bool Contains(float x, float z) =>
        x >= Origin.X && x <= Origin.X + Size.X && z >= Origin.Z && z <= Origin.Z + Size.Y;

    /// <summary>Bilinear height at (x, z); outside the rectangle the nearest edge is used.</summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        float h00 = HeightAt(i, j), h10 = HeightAt(i + 1, j), h01 = HeightAt(i, j + 1), h11 = HeightAt(i + 1, j + 1);
        float low = h00 + (h10 - h00) * u;
        float high = h01 + (h11 - h01) * u;
        return Origin.Y + low + (high - low) * v;
    }

    /// <summary>Unit upward normal of the bilinear surface at (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        float h00 = HeightAt(i, j), h10 = HeightAt(i + 1, j), h01 = HeightAt(i, j + 1), h11 = HeightAt(i + 1, j + 1);
        float c = h00 - h10 - h01 + h11;
        float dx = (h10 - h00 + c * v) / CellSizeX;
        float dz = (h01 - h00 + c * u) / CellSizeZ;
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>Height and normal at once (one cell lookup).</summary>
    internal float Sample(float x, float z, out Vector3 normal)
    {
        Locate(x, z, out int i, out int j, out float u, out float v);
        int index = i + j * ResolutionX;
        float h00 = _heights[index], h10 = _heights[index + 1], h01 = _heights[index + ResolutionX], h11 = _heights[index + ResolutionX + 1];
        float c = h00 - h10 - h01 + h11;
        float dx = (h10 - h00 + c * v) / CellSizeX;
        float dz = (h01 - h00 + c * u) / CellSizeZ;
        normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        float low = h00 + (h10 - h00) * u;
        float high = h01 + (h11 - h01) * u;
        return Origin.Y + low + (high - low) * v;
    }

    /// <summary>The steepest rise per unit of horizontal distance anywhere on the surface (an upper bound).</summary>
    public float MaxSlope { get; private set; }

    private void Locate(float x, float z, out int i, out int j, out float u, out float v)
    {
        float fx = Math.Clamp((x - Origin.X) / CellSizeX, 0f, ResolutionX - 1);
        float fz = Math.Clamp((z - Origin.Z) / CellSizeZ, 0f, ResolutionZ - 1);
        if (float.IsNaN(fx)) fx = 0f;
        if (float.IsNaN(fz)) fz = 0f;
        i = Math.Min((int)fx, ResolutionX - 2);
        j = Math.Min((int)fz, ResolutionZ - 2);
        u = fx - i;
        v = fz - j;
    }
}
