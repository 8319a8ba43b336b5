using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The full-screen picture after a furious kill: two rows of red tooth marks closing in from the top and the
/// bottom of the screen over a faint red wash, drawn once into a small texture the interface stretches.
/// </summary>
public static class BitePicture
{
    public const string ObjectName = "BiteImage";
    private const int Width = 256, Height = 144, Teeth = 9;

    public static readonly Texture Picture = Draw();

    public static UiImage Build(Scene scene, GameObject canvas)
    {
        var kit = new LevelInterfaceKit(scene);
        var image = kit.Stretched(ObjectName, canvas).AddComponent<UiImage>();
        (image.texture, image.color, image.raycastTarget) = (Picture, Color.white, false);
        image.gameObject.SetActive(false);
        return image;
    }

    private static Texture Draw()
    {
        var pixels = new byte[Width * Height * 4];
        float toothWidth = Width / (float)Teeth;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Distance into the tooth row from the nearer edge, and how deep the tooth at this column reaches.
                float fromEdge = MathF.Min(y, Height - 1 - y);
                float across = (x % toothWidth) / toothWidth;
                float reach = Height * 0.3f * (1f - MathF.Abs(across - 0.5f) * 2f);
                bool tooth = fromEdge < reach;
                int i = (y * Width + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = tooth ? ((byte)150, (byte)10, (byte)10, (byte)220) : ((byte)120, (byte)0, (byte)0, (byte)50);
            }
        return Texture.FromPixels("Bite Picture", Width, Height, pixels);
    }
}
