using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;
using Camera = Quillmoor.Engine.Camera;
using Color = Quillmoor.Engine.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Draws live particles as flat quads, one batch per emitter, after the scenery so they blend over it:
/// rain as thin streaks along the fall, leaves as turning flakes that flip as they sway, spray and dust
/// as squares facing the camera. Light and fog are worked out per particle on the CPU (ambient plus an
/// even share of the sun, as a flake has no one facing), so the batch needs no shader of its own.
/// </summary>
internal sealed class ParticlePainter
{
    /// <summary>How long a streak rain leaves behind, in seconds of its fall.</summary>
    private const float StreakSeconds = 0.04f;

    private const float FadeInPerSecond = 8f;

    /// <summary>Draws the emitters the camera's mask lets through; returns the batches drawn.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The renderer's painters are objects it holds and calls alike.")]
    public int Paint(List<ParticleEmitter> emitters, Camera camera, in ViewProjection view, in SceneLighting lighting, float reach)
    {
        if (emitters.Count == 0) return 0;
        var right = camera.transform.right;
        var up = camera.transform.up;
        var light = lighting.Ambient + lighting.SunColor * 0.5f;
        int batches = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var emitter in emitters)
        {
            if ((camera.cullingMask & (1 << emitter.gameObject.layer)) == 0) continue;
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in emitter.Particles)
            {
                float distance = Vector3.Distance(p.Position, view.Eye);
                if (distance > reach) continue;
                SetColor(p, distance, light, lighting);
                switch (emitter.kind)
                {
                    case ParticleKind.Rain:
                        Streak(p, view.Eye);
                        break;
                    case ParticleKind.FallingLeaves:
                        Flake(p, right, up);
                        break;
                    default:
                        float h = p.Size * 0.5f;
                        Quad(p.Position, right * h, up * h);
                        break;
                }
            }
            Rlgl.End();
            batches++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return batches;
    }

    private static void SetColor(in Particle p, float distance, Vector3 light, in SceneLighting lighting)
    {
        var fogParams = lighting.FogParams;
        float fog = fogParams.Z * Math.Clamp((distance - fogParams.X) / MathF.Max(fogParams.Y - fogParams.X, 0.001f), 0f, 1f);
        var lit = Vector3.Lerp(new Vector3(p.Color.r, p.Color.g, p.Color.b) * light, lighting.FogColor, fog);
        // Born and gone gently rather than popping in and out.
        float alpha = p.Color.a * MathF.Min(1f, p.Age * FadeInPerSecond) * MathF.Min(1f, (1f - p.Life) * 4f);
        var bytes = GeometryBuilder.ToBytes(new Color(lit.X, lit.Y, lit.Z, alpha));
        Rlgl.Color4ub(bytes.R, bytes.G, bytes.B, bytes.A);
    }

    private static void Streak(in Particle p, Vector3 eye)
    {
        float speed = p.Velocity.Length();
        if (speed < 1e-4f) return;
        var along = p.Velocity / speed;
        var side = Vector3.Cross(along, eye - p.Position);
        float sideLength = side.Length();
        if (sideLength < 1e-4f) return;
        side *= p.Size * 0.5f / sideLength;
        var tail = p.Position - along * (speed * StreakSeconds);
        Vertex(p.Position + side);
        Vertex(p.Position - side);
        Vertex(tail - side);
        Vertex(tail + side);
    }

    private static void Flake(in Particle p, Vector3 right, Vector3 up)
    {
        float turn = p.Phase + p.Age * 1.7f;
        var (s, c) = MathF.SinCos(turn);
        float h = p.Size * 0.5f;
        // The flip: one axis shrinks and grows as the leaf rocks about it.
        float flip = 0.25f + 0.75f * MathF.Abs(MathF.Cos(p.Age * 3.1f + p.Phase));
        Quad(p.Position, (right * c + up * s) * h, (up * c - right * s) * (h * flip));
    }

    private static void Quad(Vector3 center, Vector3 u, Vector3 v)
    {
        Vertex(center - u - v);
        Vertex(center + u - v);
        Vertex(center + u + v);
        Vertex(center - u + v);
    }

    private static void Vertex(Vector3 at) => Rlgl.Vertex3f(at.X, at.Y, at.Z);
}
