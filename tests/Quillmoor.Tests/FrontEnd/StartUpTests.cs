/*
 * Drives a fresh launch through its opening steps: the consent panel, the logo bar and then the
 * main menu. Each test works on its own game, whose settings start without a stored consent, so
 * the logo test has to store it before opening the menu.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

public sealed class StartUpTests
{
    private readonly FrontEndGame _game = new(logoAlreadyShown: false);

    [Fact]
    public void The_first_run_asks_for_consent_before_anything_else()
    {
        _game.Open("MainMenu");
        Assert.Equal(["AcceptButton", "DeclineButton"], _game.Buttons);
    }

    [Fact]
    public void Declining_quits_and_stores_nothing()
    {
        _game.Open("MainMenu").Click("DeclineButton");
        Assert.True(_game.Context.QuitRequested);
        Assert.Empty(_game.Settings.Keys);
    }

    [Fact]
    public void Accepting_is_remembered_and_the_panel_never_shows_again()
    {
        _game.Open("MainMenu").Click("AcceptButton");
        Assert.Equal(1, _game.Settings.GetInt(ProgressKeys.PrivacyPolicy));
        Assert.False(_game.Context.QuitRequested);

        _game.Open("MainMenu");
        Assert.DoesNotContain("AcceptButton", _game.Buttons);
    }

    [Fact]
    public void The_logo_bar_fills_then_the_menu_follows_about_nine_seconds_later_and_only_once_per_launch()
    {
        _game.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        _game.Open("MainMenu");
        var bar = _game.Find<LogoPresetation>().loadingBarFiller!;
        // The bar is about half full at 2.5 seconds. The next two steps bring the time to 8.5
        // seconds, still without the menu, and 9.5 seconds, with it.
        _game.StepSeconds(2.5f);
        Assert.InRange(bar.fillAmount, 0.45f, 0.55f);
        _game.StepSeconds(6f);
        Assert.DoesNotContain("PlayButton", _game.Buttons);
        _game.StepSeconds(1f);
        Assert.Contains("PlayButton", _game.Buttons);

        // No time is stepped after this second opening, so PlayButton can only be there if the
        // logo is skipped.
        _game.Open("MainMenu");
        Assert.Contains("PlayButton", _game.Buttons);
        // The exit screen must come back with the menu too, or the back key would open nothing.
        _game.HoldKey(Key.ESCAPE, 3);
        Assert.Contains("ExitNoButton", _game.Buttons);
    }
}
