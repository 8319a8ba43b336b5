/*
 * Adds the reward, rating, sharing and promotion parts to a main menu that already exists. Build
 * puts the full-screen panels on a layer of their own and the buttons that open them on the menu's
 * canvas. Each panel is built by its own method, which wires a component to its texts and buttons
 * and leaves the panel inactive. The daily and timed panels share one RewardPopup, so that is
 * built first and passed to both.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes.FrontEnd;

/// <summary>
/// The main menu's economy and services: the daily and timed reward panels with their shared pop-up, the
/// rate-us panel, the share button, a cross-promotion strip and the list object behind it.
/// </summary>
internal static class EconomyUi
{
    /// <summary>
    /// Below the options screen at 40 and the ad banners at 90, so both of those draw over an open
    /// reward or rating panel.
    /// </summary>
    public const int PanelSortingOrder = 15;
    private static readonly Color StarSlotColor = new(0.3f, 0.3f, 0.3f, 0.9f);
    private static readonly Color StarColor = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// The menu component must exist before this call: its methods become click handlers, and its
    /// RateusPanel is set here for OpenRatePanel to work with.
    /// </summary>
    public static void Build(Scene scene, Transform menuCanvas, mainmenu menu)
    {
        scene.CreateObject("CrossPromo").AddComponent<CrossPromo>();

        var layer = Layer(scene, "EconomyCanvas", PanelSortingOrder);
        // Built ahead of the reward panels because both take a reference to it.
        var popup = BuildPopup(scene, layer.transform);
        var daily = BuildDaily(scene, layer.transform, popup);
        var timed = BuildTimed(scene, layer.transform, popup);
        menu.RateusPanel = BuildRatePanel(scene, layer.transform, menu);
        // Being built first left the pop-up beneath its siblings. Moving it last puts it over the
        // panel whose claim opened it.
        popup.transform.SetAsLastSibling();

        // The click sound comes first, then the panel is activated. The lambda keeps the object
        // BuildDaily returned, so no lookup by name is needed.
        Button(scene, "DailyRewardButton", menuCanvas, TopRight, new Vector2(-24, 104), new Vector2(220, 60), "Daily reward", ButtonColor,
            menu.Play_ButtonClickSound, () => daily.SetActive(true));
        Button(scene, "TimedRewardButton", menuCanvas, TopRight, new Vector2(-24, 176), new Vector2(220, 60), "Free purse", ButtonColor,
            menu.Play_ButtonClickSound, () => timed.SetActive(true));
        Button(scene, "RateUsButton", menuCanvas, BottomRight, new Vector2(-24, -168), new Vector2(200, 60), "Rate us", QuietButtonColor, menu.OpenRatePanel);
        var share = scene.CreateObject("Share", menuCanvas).AddComponent<sharetext>();
        Button(scene, "ShareButton", menuCanvas, BottomRight, new Vector2(-24, -96), new Vector2(200, 60), "Share", QuietButtonColor,
            menu.Play_ButtonClickSound, share.shareText);
        // A bare rectangle with no image of its own; the component added next is told to treat it
        // as a banner.
        var promo = Element(scene, "CrossPromoIcon", menuCanvas, Bottom, new Vector2(0, -24), new Vector2(320, 100));
        promo.AddComponent<CrossPromotionAd>().adType = CrossPromoAdType.Banner;
    }

    /// <summary>
    /// The pop-up component sits on the dim cover itself, so the cover, box and component are
    /// switched on and off as one. The click source is put on the same object.
    /// </summary>
    private static RewardPopup BuildPopup(Scene scene, Transform parent)
    {
        var dim = Cover(scene, "RewardPopup", parent, DimColor);
        var popup = dim.gameObject.AddComponent<RewardPopup>();
        popup.CoinClamSoud = SoundLibrary.Get(SoundLibrary.Click);
        ClickSource(dim.gameObject);
        var box = Panel(scene, "RewardPopupBox", dim.transform, Center, Vector2.Zero, new Vector2(480, 320), PanelColor);
        popup.picture = Panel(scene, "RewardPicture", box.transform, Top, new Vector2(0, 30), new Vector2(96, 96), GoldColor);
        var animation = popup.picture.gameObject.AddComponent<Animation>();
        // With automatic play off and neither clip looping, activating the pop-up does not start
        // an animation; a clip has to be asked for by its name.
        animation.playAutomatically = false;
        animation.AddClip(RewardPopup.BoxOpenAnimation, 1f, loop: false);
        animation.AddClip(RewardPopup.CoinAnimation, 1f, loop: false);
        popup.message = Label(scene, "RewardMessage", box.transform, Top, new Vector2(0, 140), new Vector2(440, 50), "", 32f, bold: true);
        popup.ScoreTxt = Label(scene, "RewardCoins", box.transform, Top, new Vector2(0, 190), new Vector2(440, 36), "", 24f);
        Button(scene, "RewardPopupOkButton", box.transform, Bottom, new Vector2(0, -24), new Vector2(200, 60), "OK", ButtonColor, popup.Close);
        dim.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes one tile for each entry in RewardLists.Daily, then a status line and a claim button
    /// that the panel component updates. The status starts empty, so the component has to fill it
    /// once the panel opens.
    /// </summary>
    private static GameObject BuildDaily(Scene scene, Transform parent, RewardPopup popup)
    {
        var dim = Cover(scene, "DailyRewardPanel", parent, DimColor);
        var panel = dim.gameObject.AddComponent<DairRewardSystemPrefb>();
        panel.popup = popup;
        var box = Panel(scene, "DailyRewardBox", dim.transform, Center, Vector2.Zero, new Vector2(760, 360), PanelColor);
        Label(scene, "DailyRewardTitle", box.transform, Top, new Vector2(0, 20), new Vector2(700, 50), "Daily reward", 36f, bold: true);
        for (int i = 0; i < RewardLists.Daily.Count; i++)
        {
            // Tiles are 84 wide at steps of 96, leaving gaps of 12. The start of -288 centres a
            // row of seven, from -288 to 288. An eighth would be centred at 384, beyond the box's
            // edge at 380, so a longer list needs a new layout.
            var day = Panel(scene, $"DailyRewardDay{i + 1}", box.transform, Top, new Vector2(-288 + 96 * i, 86), new Vector2(84, 96), QuietButtonColor);
            Label(scene, $"DailyRewardDay{i + 1}Caption", day.transform, Top, new Vector2(0, 4), new Vector2(80, 30), $"Day {i + 1}", 18f);
            // The invariant culture keeps the number's text the same whatever the system's
            // language settings.
            Label(scene, $"DailyRewardDay{i + 1}Amount", day.transform, Top, new Vector2(0, 40), new Vector2(80, 40),
                RewardLists.Daily[i].amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 24f, bold: true).color = GoldColor;
        }
        panel.statusText = Label(scene, "DailyRewardStatus", box.transform, Top, new Vector2(0, 200), new Vector2(700, 40), "", 24f);
        panel.claimButton = Button(scene, "DailyClaimButton", box.transform, Bottom, new Vector2(-120, -24), new Vector2(200, 60), "Claim", ButtonColor, panel.Claim);
        Button(scene, "DailyCloseButton", box.transform, Bottom, new Vector2(120, -24), new Vector2(200, 60), "Close", QuietButtonColor, panel.Close);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>
    /// Unlike the daily panel, each row has its own status and claim button, because the timed
    /// rewards are claimed one by one.
    /// </summary>
    private static GameObject BuildTimed(Scene scene, Transform parent, RewardPopup popup)
    {
        var dim = Cover(scene, "TimedRewardPanel", parent, DimColor);
        var panel = dim.gameObject.AddComponent<TimedRewardsInterface>();
        panel.popup = popup;
        int count = RewardLists.Timed.Count;
        // The box grows by one 80-high row per reward. With three it is 440 high: the last row
        // ends at 306 and the close button starts at 356. The 200 covers the title and that
        // button.
        var box = Panel(scene, "TimedRewardBox", dim.transform, Center, Vector2.Zero, new Vector2(620, 200 + 80 * count), PanelColor);
        Label(scene, "TimedRewardTitle", box.transform, Top, new Vector2(0, 20), new Vector2(580, 50), "Free purse", 36f, bold: true);
        // Both arrays follow the order of RewardLists.Timed, so one index names the reward, its
        // status and its button.
        panel.statusTexts = new UiText?[count];
        panel.claimButtons = new UiButton?[count];
        for (int i = 0; i < count; i++)
        {
            // The click handler runs long after the loop. It needs its own copy, because a
            // captured i would hold count by then and every button would claim past the end.
            int index = i;
            var reward = RewardLists.Timed[i];
            float y = 86 + 80 * i;
            Label(scene, $"TimedReward{i + 1}Amount", box.transform, Top, new Vector2(-200, y), new Vector2(160, 60),
                $"{reward.reward.amount} {reward.reward.unit}", 24f, bold: true).color = GoldColor;
            panel.statusTexts[i] = Label(scene, $"TimedReward{i + 1}Status", box.transform, Top, new Vector2(0, y), new Vector2(220, 60), "", 22f);
            panel.claimButtons[i] = Button(scene, $"TimedClaimButton{i + 1}", box.transform, Top, new Vector2(200, y), new Vector2(160, 60), "Claim",
                ButtonColor, () => panel.ClaimReward(index));
        }
        Button(scene, "TimedCloseButton", box.transform, Bottom, Vector2.Zero with { Y = -24 }, new Vector2(200, 60), "Close", QuietButtonColor, panel.Close);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>
    /// Returns the panel for the menu to open. The stars report to RateUsStarManager, which also
    /// holds the two action buttons.
    /// </summary>
    private static GameObject BuildRatePanel(Scene scene, Transform parent, mainmenu menu)
    {
        var dim = Cover(scene, "RatePanel", parent, DimColor);
        // Switched off before the component is added, where the other builders do it last. The
        // component therefore joins an inactive object, and its stars and buttons are set before
        // the panel can be opened.
        dim.gameObject.SetActive(false);
        var rating = dim.gameObject.AddComponent<RateUsStarManager>();
        var box = Panel(scene, "RateBox", dim.transform, Center, Vector2.Zero, new Vector2(640, 380), PanelColor);
        Label(scene, "RateTitle", box.transform, Top, new Vector2(0, 30), new Vector2(600, 50), "Enjoying Quillmoor?", 36f, bold: true);
        var stars = new UiImage?[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // A copy for each star, so its handler passes 0 to 4 and not the loop's final 5.
            int index = i;
            // The slot shows where a dark star is; the star itself is clear until lit.
            var slot = Panel(scene, $"StarSlot{i + 1}", box.transform, Top, new Vector2(-140 + 70 * i, 108), new Vector2(56, 56), StarSlotColor);
            var star = scene.CreateObject($"Star{i + 1}", slot.transform);
            star.AddComponent<UiRect>().Stretch();
            // The star's image fills its slot and carries the button, so the whole 56 by 56 square
            // takes the tap.
            stars[i] = star.AddComponent<UiImage>();
            stars[i]!.color = StarColor;
            star.AddComponent<UiButton>().onClick.Add(() => rating.OnClicked(index));
        }
        rating.stars = stars;
        Label(scene, "RateText", box.transform, Top, new Vector2(0, 184), new Vector2(600, 40), "Tap the stars to rate the game", 24f);
        rating.buttonRateUs = Button(scene, "RateButton", box.transform, Bottom, new Vector2(-130, -30), new Vector2(230, 72), "Rate Us", ButtonColor, menu.Rateus).gameObject;
        // Occupies exactly the same place as the Rate Us button, so just one of the two should be
        // active at a time. The manager gets both objects for that reason.
        rating.buttonWriteUs = Button(scene, "WriteUsButton", box.transform, Bottom, new Vector2(-130, -30), new Vector2(230, 72), "Write Us", ButtonColor,
            menu.Play_ButtonClickSound, rating.SendEmail).gameObject;
        // Closes the panel directly, without going through RateUsStarManager, so no rating code
        // runs on this path.
        Button(scene, "CloseRateButton", box.transform, Bottom, new Vector2(130, -30), new Vector2(230, 72), "Later", QuietButtonColor,
            menu.Play_ButtonClickSound, () => dim.gameObject.SetActive(false));
        return dim.gameObject;
    }
}
