/*
 * Tests the rating panel and the share button of the main menu by what they hand to the outside:
 * the recorded links and shares. A star press is compared with the panel's threshold and brings
 * out either the store button or the mail button, and pressing that one opens a single link. The
 * star animation runs on frame time, so its test steps the game by the panel's own durations.
 */
using Quillmoor.Frontend;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Economy;

public sealed class RateUsTests
{
    private readonly EconomyGame _game = new();

    /// <summary>
    /// The threshold is set after the panel has opened and before a star is pressed, because the
    /// press is what compares the two.
    /// </summary>
    private RateUsStarManager OpenPanel(float threshold)
    {
        _game.Open("MainMenu").Game.Click("RateUsButton");
        var panel = _game.Game.Find<RateUsStarManager>();
        panel.numberOfStarsToAcceptReview = threshold;
        return panel;
    }

    [Theory]
    [InlineData(4f, 1, false)]
    [InlineData(4f, 3, false)]
    [InlineData(4f, 4, true)]
    [InlineData(4f, 5, true)]
    [InlineData(2.5f, 2, false)]
    [InlineData(2.5f, 3, true)]
    [InlineData(3f, 3, true)]
    public void The_stars_offer_the_store_page_or_a_feedback_mail(float threshold, int stars, bool store)
    {
        // A count equal to the threshold goes to the store: 3 stars pass at 3 and at 2.5, while 2
        // stars at 2.5 lead to the mail.
        var panel = OpenPanel(threshold);
        _game.Game.Click($"Star{stars}");
        Assert.Equal(store, _game.Game.Buttons.Contains("RateButton"));
        Assert.Equal(!store, _game.Game.Buttons.Contains("WriteUsButton"));
        // A lit star is opaque and an unlit one fully transparent, so 3 stars read 1, 1, 1, 0, 0.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => i <= stars ? 1f : 0f), panel.stars.Select(s => s!.color.a));

        _game.Game.Click(store ? "RateButton" : "WriteUsButton");
        var opened = Assert.Single(_game.Urls.Opened);
        if (store) Assert.Equal(Idpack.StoreWebPage, opened);
        else Assert.StartsWith("mailto:" + Idpack.FEEDBACK_EMAIL + "?subject=", opened);
    }

    [Fact]
    public void The_panel_opens_with_the_first_star_lit_and_no_mail_button()
    {
        var panel = OpenPanel(2.5f);
        Assert.Equal([1f, 0f, 0f, 0f, 0f], panel.stars.Select(s => s!.color.a));
        Assert.DoesNotContain("WriteUsButton", _game.Game.Buttons);
    }

    [Fact]
    public void The_mail_link_is_sent_as_written_with_spaces_and_ampersands()
    {
        var panel = OpenPanel(2.5f);
        (panel.mailto, panel.subject, panel.body) = ("us@example.org", "Bugs & ideas", "a b&c");
        panel.SendEmail();
        Assert.Equal("mailto:us@example.org?subject=Bugs & ideas&body=a b&c", Assert.Single(_game.Urls.Opened));
    }

    [Fact]
    public void The_star_animation_settles_on_four_stars_and_takes_taps_only_when_over()
    {
        var panel = OpenPanel(2.5f);
        panel.test();
        _game.Game.Step();
        // While the animation runs the stars take no taps, yet the store button is already there.
        Assert.DoesNotContain("Star1", _game.Game.Buttons);
        Assert.Contains("RateButton", _game.Game.Buttons);
        // Five star steps, the hold and one darkening step make up the whole animation; the extra
        // 0.1 s steps safely over its end.
        _game.Game.StepSeconds(5 * RateUsStarManager.StarStepSeconds + RateUsStarManager.HoldSeconds + RateUsStarManager.DarkenStepSeconds + 0.1f);
        // The darkening step has put out the fifth star, which leaves four lit.
        Assert.Equal([1f, 1f, 1f, 1f, 0f], panel.stars.Select(s => s!.color.a));
        Assert.Contains("Star1", _game.Game.Buttons);
        Assert.Contains("RateButton", _game.Game.Buttons);
    }

    [Fact]
    public void Sharing_hands_on_the_title_and_the_store_page()
    {
        _game.Open("MainMenu").Game.Click("ShareButton");
        var (subject, text) = Assert.Single(_game.Shares.Shared);
        Assert.Equal("Quillmoor", subject);
        Assert.Equal(sharetext.Invitation + Idpack.STORE_WEB_PREFIX + Idpack.PACKAGE_NAME, text);
    }
}
