/*
 * Checks that textures leave the GPU cache when a new scene no longer draws them. One painter goes
 * through twenty rounds of menu and level: Get asks for a texture during a frame, and EndFrame,
 * told which scene was shown, settles what stays. The window opens before the painter is made and
 * closes after it is disposed.
 */
using Quillmoor.Desktop.Interface;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;
using Raylib_cs;
using Color = Quillmoor.Engine.Color;
using Texture = Quillmoor.Engine.Texture;

namespace Quillmoor.Tests.Desktop;

/// <summary>The GPU side of pictures, in a real (hidden) window.</summary>
[Collection(WindowCollection.Name)]
public sealed class TexturePainterTests
{
    [SkippableWindowFact]
    public void Only_the_textures_a_frame_draws_stay_on_the_gpu_once_a_new_scene_shows()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "textures");
        try
        {
            var engine = new TestEngine();
            using var painter = new TexturePainter(new DebugLog());
            var bar = Texture.Solid("bar", Color.white, 4, 4);

            for (int visit = 0; visit < 20; visit++)
            {
                // Each menu visit brings a new promotion picture, as the cross-promotion does.
                var menu = new Scene(engine.Context, "MainMenu");
                Assert.NotNull(painter.Get(Texture.Solid("promotion " + visit, Color.white, 16, 16)));
                Assert.NotNull(painter.Get(bar));
                painter.EndFrame(menu);
                Assert.Equal(2, painter.Count);

                var level = new Scene(engine.Context, "MainScene");
                Assert.NotNull(painter.Get(bar));
                painter.EndFrame(level);
                // The level asked only for the bar, so the count falls from 2 to 1 instead of
                // growing with every visit.
                Assert.Equal(1, painter.Count);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
