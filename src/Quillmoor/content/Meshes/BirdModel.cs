/*
 * Builds the fixed blueprint of a bird from simple solids merged into four meshes. Each mesh is
 * modelled around its own part's origin, and the parts list then hangs head, wings and tail on the
 * body. CreatureModels calls Build and caches the result, which CreatureFactory turns into scene
 * objects.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Content;

/// <summary>A small bird: body with tucked feet, head and beak, two wings and a fan of tail.</summary>
internal static class BirdModel
{
    public static CreatureBlueprint Build()
    {
        var feathers = new Color(0.45f, 0.32f, 0.22f);
        var breast = new Color(0.85f, 0.55f, 0.3f);
        var beak = new Color(0.95f, 0.75f, 0.2f);
        var body = new MeshBuilder()
            .AddEllipsoid(new Vector3(0.16f, 0.15f, 0.24f), Matrix4x4.Identity, feathers, 4, 6)
            .AddEllipsoid(new Vector3(0.12f, 0.1f, 0.15f), MeshBuilder.Place(new Vector3(0f, -0.05f, 0.06f)), breast, 3, 6)
            .AddCylinder(0.015f, 0.015f, 0.14f, 4, MeshBuilder.Place(new Vector3(0.06f, -0.24f, 0f)), beak)
            .AddCylinder(0.015f, 0.015f, 0.14f, 4, MeshBuilder.Place(new Vector3(-0.06f, -0.24f, 0f)), beak)
            .Build("Bird.Body");
        var head = new MeshBuilder()
            .AddIcoSphere(0.1f, 0, MeshBuilder.Place(new Vector3(0f, 0.04f, 0.05f)), feathers)
            .AddCone(0.035f, 0.1f, 4, MeshBuilder.Place(new Vector3(0f, 0.03f, 0.13f), new Vector3(90f, 0f, 0f)), beak)
            .Build("Bird.Head");
        // Centred 0.2 out with a half-width of 0.22, the wing spans -0.02 to 0.42 along X, so the
        // part's origin lies at its inner end and turning the part hinges it there.
        var wing = new MeshBuilder()
            .AddEllipsoid(new Vector3(0.22f, 0.025f, 0.12f), MeshBuilder.Place(new Vector3(0.2f, 0f, -0.02f)), feathers, 3, 6)
            .Build("Bird.Wing");
        var tail = new MeshBuilder()
            .AddExtrusion([new(0f, 0f), new(0.08f, -0.2f), new(-0.08f, -0.2f)], 0.02f, MeshBuilder.Place(Vector3.Zero, new Vector3(80f, 0f, 0f)), feathers)
            .Build("Bird.Tail");
        // Body must come first, because the factory looks up each parent among the parts already
        // made. Both wings share one mesh: the left one's X scale of -1 turns the reach of 0.42
        // into -0.42.
        var parts = new List<CreaturePart>
        {
            new(PartNames.Body, null, body, new Vector3(0f, 0.3f, 0f), Vector3.Zero),
            new(PartNames.Head, PartNames.Body, head, new Vector3(0f, 0.12f, 0.18f), Vector3.Zero),
            new(PartNames.WingR, PartNames.Body, wing, new Vector3(0.12f, 0.05f, 0f), Vector3.Zero),
            new(PartNames.WingL, PartNames.Body, wing, new Vector3(-0.12f, 0.05f, 0f), Vector3.Zero, new Vector3(-1f, 1f, 1f)),
            new(PartNames.Tail, PartNames.Body, tail, new Vector3(0f, 0.02f, -0.2f), Vector3.Zero),
        };
        return new CreatureBlueprint("Bird", parts, 0.25f, 0.4f, 2f);
    }
}
