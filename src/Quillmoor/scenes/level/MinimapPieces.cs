using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// What only the minimap camera sees, on a layer of its own: the dark backdrop under the land and the yellow
/// disc over the elephant; and the round plus and minus pictures of its zoom buttons.
/// </summary>
public static class MinimapPieces
{
    /// <summary>Layer of the map's own objects; every other camera leaves it out.</summary>
    public const int MapLayer = 9;

    private const int ButtonSide = 64;

    public static readonly Texture PlusPicture = ZoomPicture("Minimap Plus", vertical: true);
    public static readonly Texture MinusPicture = ZoomPicture("Minimap Minus", vertical: false);

    private static readonly Mesh Backdrop = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2f, 2f, 0.05f), new Color(0.16f, 0.22f, 0.12f)).Build("Minimap Backdrop");

    private static readonly Mesh Disc = new MeshBuilder()
        .AddCylinder(0.1f, 0.1f, 0.05f, 16, Matrix4x4.Identity, new Color(1f, 0.86f, 0.2f))
        .Build("Minimap Player Circle");

    /// <summary>The backdrop far under the map camera, riding with it, and the flat disc over the chosen elephant.</summary>
    public static (Transform Backdrop, Transform Circle) Build(Scene scene, GameObject camera, GameObject elephant)
    {
        var backdrop = Piece(scene, camera, "Minimap Backdrop", Backdrop, new Vector3(0f, 0f, Quillmoor.LevelUi.Minimap.Altitude + 20f));
        var circle = Piece(scene, elephant, "Minimap Player Circle", Disc, new Vector3(0f, 6f, 0f) / elephant.transform.lossyScale);
        return (backdrop, circle);
    }

    /// <summary>Keeps the map's own objects out of every other camera of the scene.</summary>
    public static void HideFromOtherCameras(Scene scene, Camera map)
    {
        foreach (var camera in scene.FindObjectsOfType<Camera>(includeInactive: true))
            if (camera != map) camera.cullingMask &= ~(1 << MapLayer);
    }

    private static Transform Piece(Scene scene, GameObject holder, string name, Mesh mesh, Vector3 at)
    {
        var piece = scene.CreateObject(name, holder.transform);
        piece.layer = MapLayer;
        piece.transform.localPosition = at;
        piece.transform.localRotation = Quaternion.Identity;
        var renderer = piece.AddComponent<MeshRenderer>();
        (renderer.mesh, renderer.lit) = (mesh, false);
        return piece.transform;
    }

    /// <summary>A dark round button with a light bar across it, and a second bar upright for plus.</summary>
    private static Texture ZoomPicture(string name, bool vertical)
    {
        var pixels = new byte[ButtonSide * ButtonSide * 4];
        float centre = (ButtonSide - 1) / 2f;
        for (int y = 0; y < ButtonSide; y++)
            for (int x = 0; x < ButtonSide; x++)
            {
                float dx = x - centre, dy = y - centre;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance > ButtonSide / 2f) continue;
                bool across = MathF.Abs(dy) < 5f && MathF.Abs(dx) < 20f;
                bool upright = vertical && MathF.Abs(dx) < 5f && MathF.Abs(dy) < 20f;
                bool rim = distance > ButtonSide / 2f - 4f;
                int i = (y * ButtonSide + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = across || upright ? ((byte)250, (byte)244, (byte)224, (byte)255)
                    : rim ? ((byte)230, (byte)180, (byte)70, (byte)255) : ((byte)30, (byte)32, (byte)28, (byte)215);
            }
        return Texture.FromPixels(name, ButtonSide, ButtonSide, pixels);
    }
}
