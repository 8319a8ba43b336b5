using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Demo;

/// <summary>Walks its creature round a circle over the ground; the creature's rig swings its legs from the pace.</summary>
internal sealed class DemoWalker : Component, IFrameStep
{
    public Vector3 center;
    public float radius = 10f;
    public float speed = 0.3f;
    public float phase;

    public void Update()
    {
        float t = Time.time * speed + phase;
        var position = center + new Vector3(MathF.Cos(t) * radius, 0, MathF.Sin(t) * radius);
        transform.position = position with { Y = DemoScene.GroundHeight(position.X, position.Z) };
        transform.forward = new Vector3(-MathF.Sin(t), 0, MathF.Cos(t));
    }
}
