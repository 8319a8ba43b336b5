using Quillmoor.Desktop.Rendering;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

/// <summary>A small view's picture kept twice over, in a real (hidden) window.</summary>
[Collection(WindowCollection.Name)]
public sealed class InsetPictureTests
{
    private static readonly Color[] Pictures = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Magenta, Color.White];

    /// <summary>Draws one frame: the picture shown, then (as a slow machine does every frame) a new one drawn in <paramref name="colour"/>; returns the colour seen.</summary>
    private static Color Frame(InsetPicture picture, Color colour, bool ahead)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        picture.NextFrame();
        bool shownAhead = ahead && picture.Holds(16, 16);
        if (shownAhead) picture.ShowAhead(0, 0);
        picture.BeginRedraw(16, 16);
        Raylib.ClearBackground(colour);
        picture.EndRedraw();
        if (!shownAhead) picture.Show(0, 0);
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        var seen = Raylib.GetImageColor(screen, 8, 8);
        Raylib.UnloadImage(screen);
        Raylib.EndDrawing();
        return seen;
    }

    [SkippableWindowFact]
    public void A_picture_drawn_every_frame_shows_from_the_next_frame_on_shown_before_or_after_the_view()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "inset");
        try
        {
            foreach (bool ahead in (ReadOnlySpan<bool>)[false, true])
            {
                using var picture = new InsetPicture(everyFrame: false);
                // The first picture shows at once: there is no other yet.
                Assert.Equal(Pictures[0], Frame(picture, Pictures[0], ahead));
                for (int frame = 1; frame < Pictures.Length; frame++)
                    Assert.Equal(Pictures[frame - 1], Frame(picture, Pictures[frame], ahead));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
