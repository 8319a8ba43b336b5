using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A camera's matrices for OpenGL. The game's world is left-handed (+Z forward) and GL clip space
/// looks down -Z, so the projection itself takes +Z as "ahead": nothing is mirrored and +X stays on
/// the right of the screen. Matrices are in the row-vector convention of System.Numerics.
/// </summary>
public readonly struct ViewProjection
{
    public ViewProjection(Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        View = view;
        Projection = projection;
        Eye = eye;
        Combined = view * projection;
        Frustum = Frustum.FromMatrix(Combined);
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 Combined { get; }
    public Vector3 Eye { get; }
    public Frustum Frustum { get; }

    public static ViewProjection For(Camera camera, float aspect)
    {
        float near = MathF.Max(camera.nearClipPlane, 1e-3f);
        float far = MathF.Max(camera.farClipPlane, near + 1e-2f);
        var projection = camera.orthographic
            ? Orthographic(camera.orthographicSize * aspect, camera.orthographicSize, near, far)
            : Perspective(camera.fieldOfView * MathX.Deg2Rad, aspect, near, far);
        return new ViewProjection(camera.ViewMatrix(), projection, camera.transform.position);
    }

    /// <summary>Perspective with +Z ahead; depth -1 at <paramref name="near"/>, +1 at <paramref name="far"/>.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewRadians, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>How many pixels of a view <paramref name="viewHeight"/> tall a sphere's radius spans.</summary>
    public float PixelRadius(Vector3 center, float radius, int viewHeight) => PixelRadius(Vector3.Distance(center, Eye), radius, viewHeight);

    /// <summary>How many pixels of a view <paramref name="viewHeight"/> tall a length of <paramref name="size"/> spans at <paramref name="distance"/> from the eye.</summary>
    public float PixelRadius(float distance, float size, int viewHeight)
    {
        float scale = size * Projection.M22 * 0.5f * viewHeight;
        // A perspective projection carries depth into w; an orthographic one draws the same size at any distance.
        if (Projection.M34 == 0f) return scale;
        return scale / MathF.Max(distance, 1e-3f);
    }

    /// <summary>Normalised device coordinates of a world point (x right, y up, z -1 near .. +1 far).</summary>
    public Vector3 ToDevice(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), Combined);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
