/*
 * Two FrontEndGame instances run side by side, and a change made in one must not show in the
 * other. The constructor stores the privacy answer in both; the test then clicks only in the first
 * while the second merely opens the same scenes, so any difference between them comes from those
 * clicks.
 */
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

/// <summary>Two games running in one process, as the tests run them: what one carries across its scenes stays its own.</summary>
public sealed class SideBySideGamesTests
{
    private readonly FrontEndGame _first = new();
    private readonly FrontEndGame _second = new();

    public SideBySideGamesTests()
    {
        _first.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        _second.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
    }

    [Fact]
    public void Each_game_keeps_its_own_music_switch_chosen_elephant_and_ad_manager()
    {
        _first.Open("MainMenu").Click("MusicButton");
        _second.Open("MainMenu");
        Assert.True(_first.Find<mainmenu>().Maincam!.mute);
        Assert.False(_second.Find<mainmenu>().Maincam!.mute);

        var firstAds = MediationManager.Of(_first.Find<mainmenu>());
        var secondAds = MediationManager.Of(_second.Find<mainmenu>());
        Assert.NotNull(firstAds);
        Assert.NotNull(secondAds);
        Assert.NotSame(firstAds, secondAds);

        _first.Open("InAppPurchase").Click("NextTeamButton");
        _first.Click("NextTeamButton");
        _second.Open("InAppPurchase");
        // Two clicks bring the first game's count to 2 while the unclicked one stays at 0; a
        // shared count would read the same in both.
        Assert.Equal((2, 0), (_first.Carried.count, _second.Carried.count));
    }
}
