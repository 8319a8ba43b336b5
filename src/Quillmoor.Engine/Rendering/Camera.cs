using System.Numerics;

namespace Quillmoor.Engine;

public enum CameraClear
{
    Sky,
    SolidColor,
    DepthOnly,
}

/// <summary>A view of the scene: perspective or orthographic, into a normalised rectangle of the screen.
/// Cameras draw in order of <see cref="depth"/>, lowest first.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 600f;
    public float depth;
    public CameraClear clearFlags = CameraClear.Sky;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn by this camera, as a bit mask of <see cref="GameObject.layer"/>.</summary>
    public int cullingMask = -1;

    /// <summary>Normalised viewport: x, y from the bottom-left, width, height, each 0..1.</summary>
    public Vector4 rect = new(0, 0, 1, 1);

    /// <summary>The camera the player looks through: of the enabled ones on active objects, the first to come on
    /// tagged "MainCamera"; while none is (an action camera has taken over), the one drawn last.</summary>
    public static Camera? FindMain(Scene scene)
    {
        // Damage numbers and aiming ask for it many times a frame; the answer is kept for the frame.
        int frame = scene.Engine.Time.frameCount;
        if (scene.MainCameraFrame == frame && scene.MainCamera is { } kept && kept.isActiveAndEnabled) return kept;
        var found = SearchMain(scene);
        (scene.MainCameraFrame, scene.MainCamera) = (frame, found);
        return found;
    }

    /// <summary>
    /// The camera whose picture fills the window: of the enabled cameras covering the whole screen, the one
    /// drawn last (highest depth, and of equal depths the later in the scene), as the renderer draws them.
    /// </summary>
    public static Camera? DrawingMainView(Scene scene)
    {
        Camera? last = null;
        foreach (var candidate in scene.AllObjects)
        {
            if (candidate.MarkedForDestroy || !candidate.activeInHierarchy) continue;
            var camera = candidate.GetComponent<Camera>();
            if (camera == null || !camera.enabled || camera.rect.Z < 0.999f || camera.rect.W < 0.999f) continue;
            if (last == null || camera.depth >= last.depth) last = camera;
        }
        return last;
    }

    private static Camera? SearchMain(Scene scene)
    {
        Camera? topmost = null;
        var cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.gameObject.MarkedForDestroy) continue;
            if (camera.gameObject.CompareTag(MainCameraTag)) return camera;
            if (topmost == null || camera.depth >= topmost.depth) topmost = camera;
        }
        return topmost;
    }

    /// <summary>How far outside its field of view a camera still counts a thing as in view, for the turn it may make
    /// later in the frame (a follow camera moves after what it follows).</summary>
    public const float ViewMarginDegrees = 12f;

    private int _viewFrame = -1;
    private Vector3 _eye, _ahead, _side, _upward;
    private float _tanWide, _secWide, _halfWidth, _halfHeight;

    /// <summary>Whether a sphere may show in this camera's view this frame: in front of it within its far plane and
    /// inside its field of view (its whole view box, orthographic) widened by <see cref="ViewMarginDegrees"/>. Errs on
    /// the side of seen; the layers it draws are not looked at.</summary>
    public bool MayShow(Vector3 center, float radius, int screenWidth, int screenHeight)
    {
        if (_viewFrame != Time.frameCount) TakeView(screenWidth, screenHeight);
        var offset = center - _eye;
        float depth = Vector3.Dot(offset, _ahead);
        if (depth < -radius || depth - radius > farClipPlane) return false;
        float x = Vector3.Dot(offset, _side), y = Vector3.Dot(offset, _upward);
        if (orthographic) return MathF.Abs(x) <= _halfWidth + radius && MathF.Abs(y) <= _halfHeight + radius;
        // A cone round the view's corners, widened: the sphere is in when its centre lies within its radius of the cone.
        float across = MathF.Sqrt(x * x + y * y);
        return across <= MathF.Max(depth, 0f) * _tanWide + radius * _secWide;
    }

    private void TakeView(int screenWidth, int screenHeight)
    {
        _viewFrame = Time.frameCount;
        var rotation = transform.rotation;
        _eye = transform.position;
        _ahead = Vector3.Transform(Vector3.UnitZ, rotation);
        _side = Vector3.Transform(Vector3.UnitX, rotation);
        _upward = Vector3.Transform(Vector3.UnitY, rotation);
        float aspect = Aspect(screenWidth, screenHeight);
        _halfHeight = orthographicSize * (1f + ViewMarginDegrees / 45f);
        _halfWidth = _halfHeight * aspect;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float corner = MathF.Atan(tanHalf * MathF.Sqrt(1f + aspect * aspect)) + ViewMarginDegrees * MathX.Deg2Rad;
        corner = MathF.Min(corner, 89f * MathX.Deg2Rad);
        _tanWide = MathF.Tan(corner);
        _secWide = 1f / MathF.Cos(corner);
    }

    /// <summary>The viewport in window pixels (top-left origin) for a screen of the given size.</summary>
    public (float X, float Y, float Width, float Height) PixelRect(int screenWidth, int screenHeight) =>
        (rect.X * screenWidth, (1f - rect.Y - rect.W) * screenHeight, rect.Z * screenWidth, rect.W * screenHeight);

    public float Aspect(int screenWidth, int screenHeight)
    {
        var (_, _, w, h) = PixelRect(screenWidth, screenHeight);
        return h <= 0 ? 1f : w / h;
    }

    /// <summary>View matrix (row-vector convention) looking down this camera's +Z.</summary>
    public Matrix4x4 ViewMatrix()
    {
        var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>Projects a world point to window pixels (top-left origin); Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world, ViewMatrix());
        var (px, py, pw, ph) = PixelRect(screenWidth, screenHeight);
        float ndcX, ndcY;
        if (orthographic)
        {
            float halfHeight = orthographicSize;
            float halfWidth = halfHeight * (ph <= 0 ? 1f : pw / ph);
            ndcX = local.X / halfWidth;
            ndcY = local.Y / halfHeight;
        }
        else
        {
            float depthAhead = MathF.Max(local.Z, 1e-4f);
            float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
            ndcY = local.Y / (depthAhead * tanHalf);
            ndcX = local.X / (depthAhead * tanHalf * (ph <= 0 ? 1f : pw / ph));
        }
        return new Vector3(px + (ndcX * 0.5f + 0.5f) * pw, py + (0.5f - ndcY * 0.5f) * ph, local.Z);
    }

    /// <summary>The world ray through a window pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(float x, float y, int screenWidth, int screenHeight)
    {
        var (px, py, pw, ph) = PixelRect(screenWidth, screenHeight);
        float ndcX = (x - px) / pw * 2f - 1f;
        float ndcY = 1f - (y - py) / ph * 2f;
        float aspect = ph <= 0 ? 1f : pw / ph;
        Vector3 origin, direction;
        if (orthographic)
        {
            origin = transform.TransformPoint(new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, 0));
            direction = transform.forward;
        }
        else
        {
            float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
            origin = transform.position;
            direction = Vector3.Normalize(transform.TransformDirection(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f)));
        }
        return new Ray(origin, direction);
    }
}

public readonly record struct Ray(Vector3 origin, Vector3 direction);
