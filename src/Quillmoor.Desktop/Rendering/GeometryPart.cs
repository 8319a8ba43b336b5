using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// One GPU mesh's worth of gathered geometry: shared corners and the triangles over them, and for
/// scenery lit in advance each corner's share of the sun (read from the triangle it leads).
/// </summary>
public sealed record GeometryPart(Vector3[] Positions, RlColor[] Colors, ushort[] Indices, float[]? SunShares = null);
