using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// The red arrow over a creature that the furious attack can pick: a child named "target", hidden until the
/// player aims. One mesh for every creature, pointing down at the body from just above it.
/// </summary>
public static class TargetMarker
{
    public static readonly Color MarkerColor = new(0.95f, 0.16f, 0.12f);

    private static readonly Mesh Arrow = new MeshBuilder()
        .AddCone(0.45f, 0.9f, 8, MeshBuilder.Place(new Vector3(0f, 0.9f, 0f), new Vector3(180f, 0f, 0f)), MarkerColor)
        .AddCylinder(0.16f, 0.16f, 0.8f, 8, MeshBuilder.Place(new Vector3(0f, 0.9f, 0f)), MarkerColor)
        .Build("Target Marker");

    public static GameObject Add(Scene scene, Transform creature, float bodyHeight)
    {
        var marker = scene.CreateObject(FuriousAttack.MarkerName, creature);
        marker.transform.localPosition = new Vector3(0f, bodyHeight + 0.6f, 0f);
        var renderer = marker.AddComponent<MeshRenderer>();
        (renderer.mesh, renderer.lit) = (Arrow, false);
        marker.SetActive(false);
        return marker;
    }
}
