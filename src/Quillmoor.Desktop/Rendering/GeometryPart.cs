using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>One GPU mesh's worth of gathered geometry: shared corners and the triangles over them.</summary>
public sealed record GeometryPart(Vector3[] Positions, RlColor[] Colors, ushort[] Indices);
