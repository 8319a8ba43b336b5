using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Demo;

/// <summary>Walks its creature round a circle and swings its legs, so the check scene has moving parts.</summary>
internal sealed class DemoWalker : Component, IFrameStep
{
    public Vector3 center;
    public float radius = 10f;
    public float speed = 0.3f;
    public float phase;
    public readonly List<Transform> legs = new();

    public void Update()
    {
        float t = Time.time * speed + phase;
        var position = center + new Vector3(MathF.Cos(t) * radius, 0, MathF.Sin(t) * radius);
        transform.position = position with { Y = DemoScene.GroundHeight(position.X, position.Z) };
        transform.forward = new Vector3(-MathF.Sin(t), 0, MathF.Cos(t));
        for (int i = 0; i < legs.Count; i++)
            legs[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(t * 12f + i * MathF.PI) * 0.5f);
    }
}
