using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Interface;

public sealed class UiRectTests
{
    // A 200x100 element pinned to the bottom-right corner, 20 reference pixels in from each edge.
    [Theory]
    [InlineData(1280, 720, 1f, 1060, 600, 200, 100)]
    [InlineData(2560, 1440, 1f, 2120, 1200, 400, 200)]
    [InlineData(1920, 720, 1f, 1700, 600, 200, 100)]     // wider window: more canvas, the corner stays a corner
    [InlineData(960, 720, 1f, 740, 600, 200, 100)]
    [InlineData(640, 720, 0f, 530, 660, 100, 50)]       // matching the width: half size, canvas 1440 high
    [InlineData(2560, 360, 0.5f, 2340, 240, 200, 100)]   // halfway match of x2 and x0.5 is scale 1
    public void Corner_pinned_element_scales_with_the_window(int width, int height, float match, float x, float y, float w, float h)
    {
        var engine = new TestEngine();
        var layer = engine.Scene.CreateObject("Canvas").AddComponent<UiLayer>();
        layer.matchWidthOrHeight = match;
        var rect = engine.Scene.CreateObject("Corner", layer.transform).AddComponent<UiRect>();
        rect.Pin(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));

        var onScreen = rect.ScreenRect(width, height);

        Assert.Equal(new Rect(x, y, w, h), Round(onScreen));
    }

    // The whole 1280x720 reference canvas, centred, on a layer that fits it whole: inside the window, touching two sides.
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // very wide: follows the height
    [InlineData(1024, 768, 0, 96, 1024, 576)]     // 4:3: follows the width
    public void A_layer_that_fits_whole_shows_its_whole_reference_canvas(int width, int height, float x, float y, float w, float h)
    {
        var engine = new TestEngine();
        var layer = engine.Scene.CreateObject("Canvas").AddComponent<UiLayer>();
        layer.fitsWhole = true;
        var rect = engine.Scene.CreateObject("Canvas Sized", layer.transform).AddComponent<UiRect>();
        rect.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UiLayer.ReferenceWidth, UiLayer.ReferenceHeight));

        Assert.Equal(new Rect(x, y, w, h), Round(rect.ScreenRect(width, height)));
    }

    [Fact]
    public void Stretched_child_follows_its_parent_and_pivot_places_the_size()
    {
        var engine = new TestEngine();
        var layer = engine.Scene.CreateObject("Canvas").AddComponent<UiLayer>();
        var panel = engine.Scene.CreateObject("Panel", layer.transform).AddComponent<UiRect>();
        panel.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));   // centred: 440..840, 210..510
        // A plain object between panel and child does not break the chain of rectangles.
        var group = engine.Scene.CreateObject("Group", panel.transform);
        var fill = engine.Scene.CreateObject("Fill", group.transform).AddComponent<UiRect>();
        fill.Stretch(10);
        var label = engine.Scene.CreateObject("Label", panel.transform).AddComponent<UiRect>();
        label.anchorMin = new Vector2(0, 0);
        label.anchorMax = new Vector2(1, 0);
        label.pivot = new Vector2(0.5f, 0);
        label.anchoredPosition = new Vector2(0, 5);
        label.sizeDelta = new Vector2(-20, 40);

        Assert.Equal(new Rect(450, 220, 380, 280), Round(fill.ReferenceRect(1280, 720)));
        Assert.Equal(new Rect(450, 215, 380, 40), Round(label.ReferenceRect(1280, 720)));
        Assert.Equal(new Rect(900, 430, 760, 80), Round(label.ScreenRect(2560, 1440)));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
}
