using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>Spins steadily about its own axes (coins, pickups, fans), in degrees a second.</summary>
public sealed class RotateObjectC : Component, IFrameStep
{
    public float rotateX;
    public float rotateY = 5f;
    public float rotateZ;

    void IFrameStep.Update() => transform.Rotate(new Vector3(rotateX, rotateY, rotateZ) * Time.deltaTime);
}
