using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>
/// The map in the top-right corner: a second, orthographic camera high over the chosen elephant that turns
/// with it, so the elephant's heading always points up, rendered into a square a little under the top-right
/// corner. Plus and minus buttons over the map zoom it in steps of 2 between <see cref="minSize"/> and
/// <see cref="maxSize"/>; the map's backdrop, the circle under the elephant and the marks of
/// <see cref="MinimapMarker"/> keep their size on screen at every zoom. After the elephant's death the map holds still.
/// </summary>
public sealed class Minimap : Component, ILateStep, IGuiDrawer
{
    public const float Altitude = 30f;
    public const float BehindBy = 0.5f;
    public const int ZoomStep = 2;

    /// <summary>The square's side as a share of the screen's width.</summary>
    public const float SizeOfWidth = 0.175f;

    /// <summary>Gaps from the right and top borders, as shares of the screen's height.</summary>
    public const float RightGapOfHeight = 0.015f;
    public const float TopGapOfHeight = 0.13f;

    /// <summary>A mark of size 1 is this share of the map's width.</summary>
    public const float MarkerShareOfMap = 0.05f;

    private static readonly Texture Dot = Texture.Solid("Minimap Dot", Color.white);

    public Camera? cam;

    /// <summary>The three selectable elephants, in selection order.</summary>
    public Transform?[] targets = [];
    public Transform? target;

    /// <summary>Share of the way to its spot the camera covers per second (capped at all of it in one frame).</summary>
    public float damping = 20f;

    public Texture? minimapFrame;
    public Texture? plusButton;
    public Texture? minusButton;

    /// <summary>The map's background plane, scaled with the zoom.</summary>
    public Transform? depthPlane;
    public Transform? playerCircle;

    /// <summary>Zoom bounds: the camera's half-height in world units.</summary>
    public int minSize;
    public int maxSize;

    public QuestManager? questM;

    /// <summary>The interface's map window; when set the map draws into it instead of the default square,
    /// so the frame around it and the map always line up.</summary>
    public UiRect? viewRect;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam != null)
        {
            cam.orthographic = true;
            cam.orthographicSize = (minSize + maxSize) / 2;
        }
        int count = Engine.Items.Get<CarriedValues>().count;
        if ((uint)count < (uint)targets.Length) target = targets[count];
        questM ??= FindObjectOfType<QuestManager>();
    }

    public void LateUpdate()
    {
        if (questM != null && questM.death) return;
        if (cam == null) return;
        if (viewRect != null) Fit(cam, viewRect.ScreenRect(Engine.Screen), Engine.Screen.width, Engine.Screen.height);
        else Place(cam, Engine.Screen.width, Engine.Screen.height);

        float size = cam.orthographicSize;
        if (depthPlane != null) depthPlane.localScale = new Vector3(size);
        if (playerCircle != null) playerCircle.localScale = new Vector3(size / 1.5f, size / 2.25f, size / 1.5f);

        if (target == null) return;
        var goal = target.TransformPoint(new Vector3(0f, Altitude, -BehindBy));
        transform.position += (goal - transform.position) * MathX.Clamp01(Time.deltaTime * damping);
        // Looking down with the elephant's up as the camera's up puts the elephant's forward at the top of the map.
        transform.rotation = MathX.LookRotation(target.position - transform.position, target.up);
    }

    /// <summary>The map square, bottom-left origin, for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static Rect ScreenSquare(int width, int height)
    {
        float side = SizeOfWidth * width;
        float x = (1f - SizeOfWidth) * width - RightGapOfHeight * height;
        float y = height - side - TopGapOfHeight * height;
        return new Rect(x, y, side, side);
    }

    /// <summary>Where the plus and minus buttons sit over the map square (top-left origin).</summary>
    public static (Rect Plus, Rect Minus) ZoomButtons(Rect map)
    {
        float side = 0.15f * map.width;
        return (new Rect(map.x + 0.825f * map.width, map.y + 0.65f * map.height, side, side),
                new Rect(map.x + 0.675f * map.width, map.y + 0.825f * map.height, side, side));
    }

    public void OnGUI(ImmediateGui gui)
    {
        if (cam == null) return;
        int width = gui.screenWidth, height = gui.screenHeight;
        var (x, y, w, h) = cam.PixelRect(width, height);
        var map = new Rect(x, y, w, h);
        if (minimapFrame != null) gui.DrawTexture(map, minimapFrame);
        DrawMarkers(gui, map);

        var (plus, minus) = ZoomButtons(map);
        if (plusButton != null) gui.DrawTexture(plus, plusButton);
        if (minusButton != null) gui.DrawTexture(minus, minusButton);

        var pointer = gui.CurrentEvent;
        if (pointer.type != GuiEventType.MouseUp) return;
        if (plus.Contains(pointer.mousePosition))
        {
            if (cam.orthographicSize > minSize) cam.orthographicSize -= ZoomStep;
        }
        else if (minus.Contains(pointer.mousePosition) && cam.orthographicSize < maxSize)
        {
            cam.orthographicSize += ZoomStep;
        }
    }

    private static void Place(Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var square = ScreenSquare(width, height);
        camera.rect = new Vector4(square.x / width, square.y / height, square.width / width, square.height / height);
    }

    /// <summary>Points the camera's viewport at a window rectangle given with a top-left origin.</summary>
    private static void Fit(Camera camera, Rect window, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        float bottom = height - window.y - window.height;
        camera.rect = new Vector4(window.x / width, bottom / height, window.width / width, window.height / height);
    }

    /// <summary>The map is square and centred on the camera, so a mark S world units off its axis lies on the square's edge.</summary>
    private void DrawMarkers(ImmediateGui gui, Rect map)
    {
        var toCamera = cam!.ViewMatrix();
        float pixelsPerUnit = map.width / 2f / cam.orthographicSize;
        float side = MarkerShareOfMap * map.width;
        var markers = MinimapMarker.Enlisted(Scene);
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.isShown) continue;
            var local = Vector3.Transform(marker.transform.position, toCamera);
            var point = map.center + new Vector2(local.X, -local.Y) * pixelsPerUnit;
            if (!map.Contains(point)) continue;
            float size = marker.size * side;
            gui.DrawTexture(new Rect(point.X - size / 2f, point.Y - size / 2f, size, size), Dot, marker.color);
        }
    }
}
