/*
 * Builds each primitive that MeshBuilder offers, at a low segment count, and tests its geometry.
 * Primitives supplies the case names, Make turns a name into a finished mesh, and the theory runs
 * MeshChecks first and then its own test for closed, outward-facing surfaces. A last test covers
 * the refusal of an outline that is not convex.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Content;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "cone", "uvsphere", "icosphere", "ellipsoid", "capsule", "extrusion", "mirrored" };

    private static Mesh Make(string primitive)
    {
        var b = new MeshBuilder();
        switch (primitive)
        {
            case "box": b.AddBox(Vector3.Zero, Vector3.One, Color.white); break;
            case "cylinder": b.AddCylinder(1f, 0.5f, 2f, 6, Matrix4x4.Identity, Color.white); break;
            case "cone": b.AddCone(1f, 2f, 5, Matrix4x4.Identity, Color.white); break;
            case "uvsphere": b.AddUvSphere(1f, 4, 6, Matrix4x4.Identity, Color.white); break;
            case "icosphere": b.AddIcoSphere(1f, 1, Matrix4x4.Identity, Color.white); break;
            case "ellipsoid": b.AddEllipsoid(new Vector3(1f, 2f, 3f), MeshBuilder.Place(Vector3.One, new Vector3(10f, 20f, 30f)), Color.white); break;
            case "capsule": b.AddCapsule(0.5f, 2f, 6, Matrix4x4.Identity, Color.white); break;
            case "extrusion": b.AddExtrusion([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], 0.2f, Matrix4x4.Identity, Color.white); break;
            // Catches "mirrored": a scale of -1 on X turns every triangle inside out, so the cone
            // passes only if the builder turns the winding back. A new name in Primitives needs
            // its own case, or it silently tests this cone.
            default: b.AddCone(1f, 1f, 4, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.white); break;
        }
        return b.Build(primitive);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_faceted_and_face_outwards(string primitive)
    {
        var mesh = Make(primitive);
        MeshChecks.AssertValid(mesh);
        // Closed and facing out: the face normals, weighted by area, sum to nothing and point away from the centre.
        var centre = mesh.BoundsCenter;
        var sum = Vector3.Zero;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // Corners are read straight from Vertices, not through Indices, so this relies on each
            // triangle owning three consecutive vertices.
            var a = mesh.Vertices[i];
            var cross = Vector3.Cross(mesh.Vertices[i + 1] - a, mesh.Vertices[i + 2] - a);
            sum += cross;
            Assert.True(Vector3.Dot(cross, (a + mesh.Vertices[i + 1] + mesh.Vertices[i + 2]) / 3f - centre) > -1e-4f, $"{primitive} triangle {i / 3} faces inwards");
        }
        Assert.True(sum.Length() < 1e-3f, $"{primitive} is not closed: {sum}");
    }

    [Fact]
    public void Concave_outline_is_refused_with_a_reason()
    {
        // The outline turns left at (2, 0), where the cross product is 0.4, and right at (1, 0.2),
        // where it is -1.8; that change of sign makes it concave.
        var error = Assert.Throws<ArgumentException>(() =>
            new MeshBuilder().AddExtrusion([new(0f, 0f), new(2f, 0f), new(1f, 0.2f), new(1f, 2f)], 1f, Matrix4x4.Identity, Color.white));
        Assert.Contains("convex", error.Message, StringComparison.Ordinal);
    }
}
