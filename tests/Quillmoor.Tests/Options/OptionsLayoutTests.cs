using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Options;

/// <summary>The options screen opened on the main menu under the ads' top banner, laid out at the window sizes players use.</summary>
public sealed class OptionsLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1600, 900, 1f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1920, 1017, 1f)]   // a 1080p display less a title bar and a task bar
    [InlineData(2560, 1080, 1f)]
    [InlineData(1280, 720, 1.25f)] // the banner follows the interface scale, the options do not
    [InlineData(1920, 1080, 1.25f)]
    public void The_options_panel_sits_whole_in_the_window_below_the_top_banner(int width, int height, float interfaceScale)
    {
        var game = new FrontEndGame();
        game.Context.Services.Ads = new HouseAdNetwork([new HouseAd("Card", "Text")], interstitialSeconds: 4f);
        game.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        game.Open("MainMenu");
        game.Click("OptionsButton");
        var banner = game.Scene.FindIncludingInactive("TopBanner");
        Assert.True(game.StepUntil(() => banner is { activeInHierarchy: true }, 120), "the top banner never showed");

        game.Context.Screen.SetResolution(width, height, false);
        game.Context.InterfaceScale = interfaceScale;
        var strip = banner!.GetComponent<UiRect>()!.ScreenRect(game.Context.Screen);
        var panel = game.Scene.Find("OptionsPanel")!.GetComponent<UiRect>()!.ScreenRect(game.Context.Screen);

        Assert.True(strip.yMax < panel.y, $"the banner reaches down to {strip.yMax}, the panel starts at {panel.y}");
        Assert.True(panel.x >= 0 && panel.xMax <= width && panel.yMax <= height, $"the panel {panel} leaves the {width}x{height} window");
    }
}
