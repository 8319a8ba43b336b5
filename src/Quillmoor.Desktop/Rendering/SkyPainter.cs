using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// The sky's gradient over the whole view, top colour above and horizon colour below, laid behind the
/// solid things once they are drawn: it sits just short of the far plane, so it shows only where the
/// depth buffer still holds its clear value, and its shader only passes the corners' colours on (the
/// textured default shader sampled a texture for every pixel). Over ground the gradient stops a little
/// below the lowest row the sky can show in (<see cref="RowsToPaint"/>): below it the ground covers every
/// pixel anyway, and in a view that looks slightly down that spares the rasteriser testing most of the view.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            // The corners are given in device units: the quad is the whole view whatever the camera.
            gl_Position = vec4(vertexPosition, 1.0);
            fragColor = vertexColor;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    /// <summary>
    /// Depth of the sky, in device units: just short of the far plane, so it passes only where the
    /// depth buffer still holds its clear value.
    /// </summary>
    private const float Depth = 1f - 1e-5f;

    /// <summary>Sample columns across the view for the sky's lowest row; the row found is lowered by <see cref="SafetyRows"/>.</summary>
    private const int Columns = 9;

    /// <summary>Share of the view's height left painted below the lowest row found, for the curve between the sample columns.</summary>
    private const float SafetyRows = 0.02f;

    /// <summary>
    /// Lays the gradient over the view at (<paramref name="x"/>, <paramref name="y"/>), <paramref name="w"/>
    /// by <paramref name="h"/> pixels, down to the lowest row the sky can show in; call it with the depth
    /// test on and the view's scissor set, which it leaves as it found it, after the solid things.
    /// </summary>
    public void Paint(RenderSettings settings, in ViewProjection view, GroundSpan? ground, float reach, int x, int y, int w, int h)
    {
        int rows = RowsToPaint(view, ground, reach, h);
        if (rows <= 0) return;
        if (rows < h) Raylib.BeginScissorMode(x, y, w, rows);
        var top = WorldPainter.ToRl(settings.skyTop);
        var horizon = WorldPainter.ToRl(settings.skyHorizon);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, Depth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, Depth);
        Rlgl.Vertex3f(1f, -1f, Depth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, Depth);
        Rlgl.End();
        Raylib.EndShaderMode();
        if (rows < h) Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// How many rows from the top of a view <paramref name="h"/> pixels tall the sky can show in: all of
    /// them unless the view looks over <paramref name="ground"/>, else down to where the view's rays fall
    /// steeply enough to meet the ground within <paramref name="reach"/>, found by halving in each of a few
    /// columns. Also all of them when the view is turned so far that looking higher on the screen does
    /// not mean looking higher in the world.
    /// </summary>
    public static int RowsToPaint(in ViewProjection view, GroundSpan? ground, float reach, int h)
    {
        if (ground?.SurelyCoveredBelow(view.Eye, reach) is not { } covered || !Matrix4x4.Invert(view.Combined, out var toWorld)) return h;
        float lowest = 1f;
        for (int column = 0; column < Columns; column++)
        {
            float u = -1f + 2f * column / (Columns - 1);
            if (!(Rise(toWorld, u, 1f) >= Rise(toWorld, u, -1f))) return h;
            if (Rise(toWorld, u, -1f) >= covered) return h;
            if (Rise(toWorld, u, 1f) < covered) continue;
            float low = -1f, high = 1f;
            for (int step = 0; step < 16; step++)
            {
                float middle = (low + high) * 0.5f;
                if (Rise(toWorld, u, middle) >= covered) high = middle;
                else low = middle;
            }
            lowest = MathF.Min(lowest, low);
        }
        return Math.Min(h, (int)MathF.Ceiling((1f - lowest) * 0.5f * h + SafetyRows * h));
    }

    /// <summary>The sine of the slope (up positive) of the ray through device point (<paramref name="u"/>, <paramref name="v"/>).</summary>
    private static float Rise(in Matrix4x4 toWorld, float u, float v)
    {
        var near = Vector4.Transform(new Vector4(u, v, -1f, 1f), toWorld);
        var far = Vector4.Transform(new Vector4(u, v, 1f, 1f), toWorld);
        var ray = new Vector3(far.X, far.Y, far.Z) / far.W - new Vector3(near.X, near.Y, near.Z) / near.W;
        return ray.Y / ray.Length();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
