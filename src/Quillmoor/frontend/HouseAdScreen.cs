using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// Draws the ads the network has on screen: the full-screen card over everything, with its countdown and
/// a close button that works once the network allows it, and the banners in their strips. It sits on the
/// ad manager's object, so it outlives scene loads with it.
/// </summary>
public sealed class HouseAdScreen : Component, ILateStep
{
    /// <summary>The full-screen ad's layer; it covers and swallows every tap meant for the game below.</summary>
    public UiLayer? fullScreenLayer;
    public UiText? title;
    public UiText? body;
    public UiText? countdown;
    public UiButton? closeButton;

    /// <summary>The top banner's strip and its text.</summary>
    public GameObject? topBanner;
    public UiText? topBannerText;

    /// <summary>The medium rectangle and its text.</summary>
    public GameObject? nativeBanner;
    public UiText? nativeBannerText;

    public void LateUpdate()
    {
        var ads = Engine.Services.Ads;
        ShowFullScreen(ads.fullScreen);
        ShowBanner(ads.banners, AdFormat.Banner, topBanner, topBannerText);
        ShowBanner(ads.banners, AdFormat.MediumRectangle, nativeBanner, nativeBannerText);
    }

    /// <summary>The close button's handler.</summary>
    public void CloseAd() => Engine.Services.Ads.Close();

    private void ShowFullScreen(ShownAd? ad)
    {
        if (fullScreenLayer != null) fullScreenLayer.enabled = ad != null;
        if (ad == null) return;
        if (title != null) title.text = ad.title;
        if (body != null) body.text = ad.body;
        if (countdown != null)
            countdown.text = ad.completed ? "" : ad.wholeSecondsLeft.ToString(CultureInfo.InvariantCulture);
        if (closeButton != null) closeButton.interactable = ad.closeEnabled;
    }

    private static void ShowBanner(IReadOnlyList<ShownAd> banners, AdFormat format, GameObject? strip, UiText? text)
    {
        ShownAd? shown = null;
        foreach (var banner in banners)
            if (banner.unit.format == format) shown = banner;
        strip?.SetActive(shown != null);
        // The top strip is one short line: it carries the title alone; the larger banner has room for the body.
        if (shown != null && text != null) text.text = format == AdFormat.Banner ? shown.title : shown.title + " - " + shown.body;
    }
}
