/*
 * Builds one MediationManager object that carries both the ad logic and everything the ads are
 * drawn on. Build creates two layers, hangs them under that object and gives their texts, panels
 * and close button to the HouseAdScreen beside the manager. All of it starts hidden with empty
 * texts, to be filled and shown later through those references. Scenes call Build once while they
 * are being built and may ignore the returned manager.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes.FrontEnd;

/// <summary>
/// The ad manager's object with the layers its ads are drawn on: banners above the menus, the full-screen
/// card above everything. Every front-end scene carries one; the first one made lives on and the others go.
/// </summary>
internal static class AdvertisingUi
{
    /// <summary>
    /// Above the economy panels at 15 and the options screen at 40, and level with the shell's help
    /// line at 90.
    /// </summary>
    public const int BannerSortingOrder = 90;
    /// <summary>
    /// Has to stay above 90, or the banners and the shell's help line would no longer lie under a
    /// full-screen ad.
    /// </summary>
    public const int FullScreenSortingOrder = 100;

    /// <summary>The top banner's strip, reference pixels high, across the top middle of every screen.</summary>
    public const float TopBannerHeight = 50f;

    private static readonly Color CardColor = new(0.12f, 0.2f, 0.14f, 0.97f);
    private static readonly Color BannerColor = new(0.16f, 0.24f, 0.18f, 0.95f);

    public static MediationManager Build(Scene scene)
    {
        var owner = scene.CreateObject("MediationManager");
        var manager = owner.AddComponent<MediationManager>();
        var screen = owner.AddComponent<HouseAdScreen>();

        var banners = Layer(scene, "AdBannerCanvas", BannerSortingOrder);
        // Layer makes its object without a parent, so it is moved under the owner here; the
        // banners then live and go with the manager.
        banners.transform.SetParent(owner.transform, false);
        var top = Panel(scene, "TopBanner", banners.transform, Top, Vector2.Zero, new Vector2(320, TopBannerHeight), BannerColor);
        top.raycastTarget = false;
        screen.topBanner = top.gameObject;
        // Paragraph wraps just the text it is given here, which is empty. A text set later gets no
        // line breaks from it.
        screen.topBannerText = Paragraph(scene, "TopBannerText", top.transform, Center, Vector2.Zero, new Vector2(310, TopBannerHeight - 4), "", 20f);
        top.gameObject.SetActive(false);
        // The position comes from the manager's own constants, so the panel moves with them if
        // they change.
        var native = Panel(scene, "NativeBanner", banners.transform, TopLeft,
            new Vector2(MediationManager.NativeBannerX, MediationManager.NativeBannerY), new Vector2(300, 250), BannerColor);
        native.raycastTarget = false;
        screen.nativeBanner = native.gameObject;
        screen.nativeBannerText = Paragraph(scene, "NativeBannerText", native.transform, Center, Vector2.Zero, new Vector2(270, 220), "", 22f);
        native.gameObject.SetActive(false);

        var full = Layer(scene, "AdFullScreenCanvas", FullScreenSortingOrder);
        full.transform.SetParent(owner.transform, false);
        var card = Cover(scene, "AdCard", full.transform, CardColor);
        screen.title = Label(scene, "AdTitle", card.transform, Top, new Vector2(0, 160), new Vector2(1000, 90), "", 60f, bold: true);
        screen.title.color = GoldColor;
        screen.body = Label(scene, "AdBody", card.transform, Top, new Vector2(0, 280), new Vector2(1000, 120), "", 30f);
        screen.countdown = Label(scene, "AdCountdown", card.transform, TopLeft, new Vector2(24, 24), new Vector2(80, 60), "", 36f, bold: true);
        screen.closeButton = Button(scene, "AdCloseButton", card.transform, TopRight, new Vector2(-24, 24), new Vector2(160, 60), "Close",
            QuietButtonColor, screen.CloseAd);
        screen.fullScreenLayer = full;
        // This layer is hidden by disabling its component while its object stays active; the
        // banners are hidden by deactivating their objects. Code that shows an ad has to reverse
        // the matching switch.
        full.enabled = false;
        return manager;
    }
}
