/*
 * Checks the promotion of other games, from the downloaded list to the icon in the menu. The first
 * tests hand text straight to the parser, which must answer bad input with log lines and fewer
 * games, not exceptions. The later ones run the game against a fake web: a CrossPromo component
 * fetches the list, and a CrossPromotionAd picks a game from it and shows its banner. Answers and
 * reachability are set up before the scene that uses them loads.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Economy;

public sealed class CrossPromoTests
{
    private const string ListUrl = "https://promo.test/list.json";
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 64, 0, 0, 0, 20];

    private readonly EconomyGame _game = new();

    /// <summary>
    /// Builds one game of the list as JSON. An empty banner stands for an address made from the id,
    /// which the tests below answer with picture bytes.
    /// </summary>
    private static string Entry(string id, string link, string banner = "") =>
        $$"""{"GameId":"{{id}}","GameLink":"{{link}}","Interstitial":"https://promo.test/{{id}}-i.png","Banner":"{{(banner.Length > 0 ? banner : $"https://promo.test/{id}-b.png")}}","Native":"https://promo.test/{{id}}-n.png"}""";

    private static string List(params string[] entries) => $$"""{"Items":[{{string.Join(",", entries)}}]}""";

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Items\":[{\"GameId\":\"a\"")]
    [InlineData("{\"Games\":[]}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Items\":{\"GameId\":\"a\"}}")]
    public void A_malformed_list_is_a_log_line_and_no_games(string text)
    {
        var log = new DebugLog();
        Assert.Empty(CrossPromoList.Parse(text, log));
        // Exactly one line, however the text is broken: cut short, the wrong shape or empty.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_oversized_list_is_refused_whole()
    {
        var log = new DebugLog();
        var huge = List(Enumerable.Range(0, 600).Select(i => Entry($"g{i}", $"https://promo.test/g{i}")).ToArray());
        // Makes sure the list really is over the limit; its entries are well formed, so only the
        // size can be the reason for refusing it.
        Assert.True(huge.Length > CrossPromoList.MaxChars);
        Assert.Empty(CrossPromoList.Parse(huge, log));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://promo.test/b.png")]
    [InlineData("promo.test/b.png")]
    public void A_game_whose_picture_is_no_web_address_is_left_out(string banner)
    {
        var log = new DebugLog();
        // The good game's link is a market address, so the rule for pictures is not applied to
        // store links.
        var games = CrossPromoList.Parse(List(Entry("bad", "https://promo.test/bad", banner), Entry("good", "market://details?id=com.other")), log);
        Assert.Equal("good", Assert.Single(games).GameId);
        Assert.Contains(log.Lines, line => line.Contains("left out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_left_out_game_is_named_by_its_place_in_the_list()
    {
        var log = new DebugLog();
        var games = CrossPromoList.Parse(List(Entry("bad", "file:///x"), Entry("a", "https://promo.test/a"), Entry("worse", "javascript:x")), log);
        Assert.Equal("a", Assert.Single(games).GameId);
        // Places count from 1 and include the games left out, so the third entry is game 3 though
        // only one game was kept. The valid second entry adds no line.
        Assert.Collection(log.Lines,
            first => Assert.Contains("game 1 left out", first, StringComparison.Ordinal),
            third => Assert.Contains("game 3 left out", third, StringComparison.Ordinal));
    }

    [Fact]
    public void Icons_show_only_other_games_from_the_scene_after_the_list_came_and_open_their_store_page()
    {
        // The entry "self" links to this game's own store page, which is how it is recognised and
        // passed over.
        _game.Web.AnswerText(ListUrl, List(Entry("self", Idpack.StoreWebPage), Entry("a", "https://promo.test/a"), Entry("b", "https://promo.test/b")));
        foreach (var id in new[] { "a", "b", "self" }) _game.Web.AnswerBytes($"https://promo.test/{id}-b.png", Png);
        _game.Game.Context.Scenes.LoadNow("Modes");
        var list = _game.Game.Context.ActiveScene.CreateObject("CrossPromo").AddComponent<CrossPromo>();
        list.url = ListUrl;
        _game.Game.Step(2);
        // The list is not yet loaded while the scene that created the component is still showing;
        // that comes after the next scene loads.
        Assert.False(list.isloaded);

        _game.Game.Context.Scenes.LoadScene("MainMenu");
        _game.Game.Step(3);
        Assert.True(list.isloaded);
        // The same component outlives the change of scene, and the menu does not add a second one.
        Assert.Same(list, Assert.Single(_game.Game.Scene.FindObjectsOfType<CrossPromo>(includeInactive: true)));
        // Several visits, since one choice alone could miss the game's own entry by luck.
        for (int visit = 0; visit < 8; visit++)
        {
            _game.Game.Context.Scenes.LoadScene("MainMenu");
            _game.Game.Step(3);
            var icon = _game.Game.Find<CrossPromotionAd>();
            Assert.NotEqual("self", icon.currentGame!.GameId);
            Assert.Equal(1f, icon.Icon!.color.a);
        }
        _game.Game.Click("CrossPromoIcon");
        // The referrer is appended to the link from the list, and either of the two other games
        // may be the one showing.
        Assert.Matches(@"^https://promo\.test/[ab]&referrer=utm_source=Quillmoor$", Assert.Single(_game.Urls.Opened));
        // Nine visits to the menu, yet the list was asked for once.
        Assert.Single(_game.Web.Asked, url => url == ListUrl);
    }

    [Fact]
    public void Offline_nothing_is_fetched_and_the_icon_stays_clear_and_deaf()
    {
        // Set before the menu opens, because the scene's first frames would otherwise start the
        // fetch.
        _game.Reachability.internetReachability = NetworkReachability.NotReachable;
        _game.Open("MainMenu");
        Assert.Empty(_game.Web.Asked);
        Assert.Contains("No Internet Connection", _game.Log);
        var icon = _game.Game.Find<CrossPromotionAd>();
        Assert.Equal(0f, icon.Icon!.color.a);
        // A clear icon must not take clicks either, so it is absent from the buttons that can be
        // pressed.
        Assert.DoesNotContain("CrossPromoIcon", _game.Game.Buttons);
    }

    [Fact]
    public void An_icon_whose_picture_claims_to_be_enormous_stays_clear_and_says_why()
    {
        _game.Web.AnswerText(ListUrl, List(Entry("a", "https://promo.test/a")));
        _game.Web.AnswerBytes("https://promo.test/a-b.png", Desktop.Platform.PictureHeaders.Png(8192, 8192));
        _game.Game.Context.Scenes.LoadNow("Modes");
        _game.Game.Context.ActiveScene.CreateObject("CrossPromo").AddComponent<CrossPromo>().url = ListUrl;
        _game.Game.Step(2);
        // The first visit fetches the list, the second shows its icon.
        for (int visit = 0; visit < 2; visit++)
        {
            _game.Game.Context.Scenes.LoadScene("MainMenu");
            _game.Game.Step(3);
        }

        var icon = _game.Game.Find<CrossPromotionAd>();
        // The game is still chosen; only its picture is refused, which leaves the icon without a
        // texture and fully transparent.
        Assert.Equal("a", icon.currentGame!.GameId);
        Assert.Equal(0f, icon.Icon!.color.a);
        Assert.Null(icon.Icon.texture);
        // The log names the claimed size, so the reason can be told from a failed download.
        Assert.Contains(_game.Log, line => line.Contains("8192x8192", StringComparison.Ordinal) && line.Contains("refused before decoding", StringComparison.Ordinal));
    }
}
