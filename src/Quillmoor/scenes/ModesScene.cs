/*
 * Builds the mode-choice screen in steps, yielding a progress number after each one so the caller
 * can follow the load. The savanna comes first, then the camera, then two layers of interface: the
 * mode cards with their buttons and, above them, the free-mode unlock offer, which starts hidden.
 * Clicks go to a Modes component on the lower layer and a watchvideo component on the offer, and
 * Build hands both the objects they work on. Some offer buttons call the two in turn.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Scenes.FrontEnd;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes;

/// <summary>
/// The mode screen over the savanna: career through the character selection, or free mode behind its
/// lock, which opens with career progress or the unlock offer.
/// </summary>
public sealed class ModesScene : ISceneDefinition
{
    public string Name => "Modes";

    public IEnumerable<float> Build(Scene scene)
    {
        // The backdrop's progress is scaled to the first nine tenths, so 0.5 is passed on as 0.45.
        // The last tenth is left for the camera and interface, which are built in one go before
        // the closing 1.
        foreach (var done in SavannaBackdrop.Build(scene, trees: 90)) yield return done * 0.9f;

        var camera = scene.CreateObject("Main Camera", new Vector3(40f, 12f, -10f));
        camera.tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // The aim is worked out from where the camera stands, so it is set after the position. The
        // view drops 10 units over about 44 along the ground, a shallow look down across the
        // scene.
        camera.transform.LookAt(new Vector3(8f, 2f, 20f));

        var canvas = Layer(scene, "ModesCanvas", 0);
        var modes = canvas.gameObject.AddComponent<Modes>();
        ClickSource(canvas.gameObject);
        modes.sound_touch = SoundLibrary.Get(SoundLibrary.Click);
        var t = canvas.transform;

        Label(scene, "ModesTitle", t, Top, new Vector2(0, 60), new Vector2(700, 70), "Choose your way", 56f, bold: true);
        ModeCard(scene, t, "CareerCard", new Vector2(-230, 30), "Career", "Quest after quest: feed, find a mate, raise a calf and face the hunters.");
        Button(scene, "CareerButton", t, Center, new Vector2(-230, 150), new Vector2(320, 80), "Career", ButtonColor, modes.playCareerMode).defaultFocus = true;
        ModeCard(scene, t, "FreeModeCard", new Vector2(230, 30), "Free mode", "Roam three zones and hunt as you please.");
        // Created before the lock cover, as its card is, because the cover has to lie over both of
        // them.
        Button(scene, "FreeModeButton", t, Center, new Vector2(230, 150), new Vector2(320, 80), "Free mode", ButtonColor, modes.playFreeMode);

        // The lock sits over the free-mode card and button and takes their clicks for the unlock offer.
        var lockCover = Element(scene, "FreeModeLock", t, Center, new Vector2(230, 75), new Vector2(380, 330));
        lockCover.AddComponent<UiImage>().color = new Color(0.07f, 0.07f, 0.06f, 0.98f); // the card under it must not read through
        lockCover.AddComponent<UiButton>().onClick.Add(modes.showCnvFreeMode);
        Label(scene, "FreeModeLockText", lockCover.transform, Center, new Vector2(0, -60), new Vector2(340, 60), "Locked", 40f, bold: true).color = GoldColor;
        Paragraph(scene, "FreeModeLockHint", lockCover.transform, Center, new Vector2(0, 30), new Vector2(340, 100),
            "Finish quest 5 of the career, or tap to unlock now", 22f);
        // One reference reaches the whole lock, since its texts are children of the cover and its
        // click handler sits on it.
        modes.lockImage = lockCover;

        Button(scene, "BackButton", t, BottomLeft, new Vector2(24, -24), new Vector2(200, 60), "Back", QuietButtonColor, modes.backToMenu).cancel = true;

        // Order 10 puts the offer over the mode cards at 0. It is inactive from the start, so it
        // can be filled without showing.
        var offer = Layer(scene, "CnvFreeMode", 10, active: false);
        var video = offer.gameObject.AddComponent<watchvideo>();
        var dim = Cover(scene, "UnlockDim", offer.transform, DimColor);
        var box = Panel(scene, "UnlockBox", dim.transform, Center, Vector2.Zero, new Vector2(620, 280), PanelColor);
        Label(scene, "UnlockTitle", box.transform, Top, new Vector2(0, 24), new Vector2(580, 50), "Unlock free mode", 36f, bold: true);
        Paragraph(scene, "UnlockText", box.transform, Top, new Vector2(0, 84), new Vector2(560, 70), "Watch a short video and free mode stays open.", 24f);
        // Handlers run in the order given: Modes hears of the click first, then the video
        // component.
        Button(scene, "WatchVideoButton", box.transform, Bottom, new Vector2(-140, -30), new Vector2(240, 64), "Watch video", ButtonColor, modes.watchVideo, video.watchVideo);
        var notNow = Button(scene, "UnlockCloseButton", box.transform, Bottom, new Vector2(140, -30), new Vector2(240, 64), "Not now", QuietButtonColor, modes.hideCnvFreeMode);
        // One button is both the default focus and the answer to cancel, so the offer opens on
        // declining, not on the video.
        notNow.cancel = notNow.defaultFocus = true;
        video.videopanel = box.gameObject;
        // The notice shares the dim cover and the centre with the offer box, so the two would
        // overlap if both showed. It starts inactive, and the video component holds both.
        var notice = Panel(scene, "NoVideoBox", dim.transform, Center, Vector2.Zero, new Vector2(620, 240), PanelColor);
        Paragraph(scene, "NoVideoText", notice.transform, Top, new Vector2(0, 40), new Vector2(560, 80), "No video is available right now. Try again later.", 26f);
        // The video component handles the click before Modes closes the offer around it.
        Button(scene, "NoVideoOkButton", notice.transform, Bottom, new Vector2(0, -30), new Vector2(240, 64), "OK", ButtonColor, video.NoVideo, modes.hideCnvFreeMode);
        notice.gameObject.SetActive(false);
        video.videonotavailable = notice.gameObject;
        modes.CnvFreeMode = offer.gameObject;
        AdvertisingUi.Build(scene);
        yield return 1f;
    }

    /// <summary>
    /// Draws the panel and texts alone; the play button is made by the caller. The title ends at 66
    /// and the text runs from 76 to 186, inside the card's 200. At size 22 and width 320, Paragraph
    /// wraps with a limit of 25 characters.
    /// </summary>
    private static void ModeCard(Scene scene, Transform parent, string name, Vector2 at, string title, string text)
    {
        var card = Panel(scene, name, parent, Center, at, new Vector2(360, 200), PanelColor);
        Label(scene, name + "Title", card.transform, Top, new Vector2(0, 16), new Vector2(320, 50), title, 36f, bold: true).color = GoldColor;
        Paragraph(scene, name + "Text", card.transform, Top, new Vector2(0, 76), new Vector2(320, 110), text, 22f);
    }
}
