/*
 * Builds the start-up scene: land, camera and music first, then the interface layers that lead the
 * player from consent to the menu. Build is an iterator that yields its progress between slices of
 * land, while the music is made on a worker thread and joined once the land is up. The layers are
 * made in the reverse of the order they are seen, since each needs the object it will switch on.
 * Only the consent layer starts active among consent, logo, menu and exit box; the components on
 * them hold the references that pass control along.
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
/// The first scene: consent on the first run, the logo bar once per launch, then the main menu over a
/// slow flight around the savanna's water hole. The three stand as layers, each switching on the next.
/// </summary>
public sealed class MainMenuScene : ISceneDefinition
{
    public string Name => "MainMenu";

    /// <summary>The music takes longer to make than the land, and needs nothing of the game: started before the game is set
    /// up, it is ready when the build looks for it.</summary>
    public void MakeContentAhead() => SoundLibrary.Get(SoundLibrary.MenuMusic);

    /// <summary>
    /// Nothing here runs until the caller enumerates it, and each yield hands a frame back. The
    /// yielded values are fractions of the whole build, ending at 1.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        // The music takes about as long to make as the land the first time; it is made beside it, on a worker thread.
        var makingMusic = Task.Run(() => SoundLibrary.Get(SoundLibrary.MenuMusic));
        // The land takes the first four fifths of the bar: a done of 0.5 is reported as 0.4. The
        // rest is built in one go between the last of these yields and the final 1.
        foreach (var done in SavannaBackdrop.Build(scene)) yield return done * 0.8f;

        var camera = scene.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var flight = camera.AddComponent<MenuFlyOver>();
        // The height is sampled at the same x and z as the centre, 10 and 18, so the flight
        // circles a point at ground level. Change the pair in both places together.
        flight.center = new Vector3(10f, SavannaBackdrop.GroundHeight(10f, 18f), 18f);
        var music = camera.AddComponent<AudioSource>();
        // Waits here if the music is not ready, holding up the frame. If making it failed, the
        // task's own exception is thrown from this line, not wrapped in an AggregateException.
        music.clip = makingMusic.GetAwaiter().GetResult();
        music.loop = true;
        music.isMusic = true;
        music.volume = 0.6f;

        // The menu comes first because the logo needs it and the exit canvas, and the consent in
        // turn needs the logo.
        var menu = BuildMenu(scene, music, out var exitCanvas);
        var logo = BuildLogo(scene, menu, exitCanvas);
        BuildConsent(scene, logo);
        AdvertisingUi.Build(scene);
        yield return 1f;
    }

    /// <summary>
    /// Returns the menu layer switched off, with the exit box handed out separately because the
    /// logo holds a reference to both.
    /// </summary>
    private static GameObject BuildMenu(Scene scene, AudioSource music, out GameObject exitCanvas)
    {
        var canvas = Layer(scene, "MainCanvas", 0, active: false);
        var menu = canvas.gameObject.AddComponent<mainmenu>();
        ClickSource(canvas.gameObject);
        menu.sound_touch = SoundLibrary.Get(SoundLibrary.Click);
        // Despite its name, this field takes the music's AudioSource, not the camera.
        menu.Maincam = music;
        var t = canvas.transform;

        Label(scene, "Title", t, Top, new Vector2(0, 90), new Vector2(700, 90), "Quillmoor", 72f, bold: true);
        Label(scene, "Tagline", t, Top, new Vector2(0, 170), new Vector2(700, 40), "Live the life of an elephant", 28f);

        var coins = Panel(scene, "CoinsPanel", t, TopLeft, new Vector2(24, 24), new Vector2(260, 64), PanelColor);
        Label(scene, "CoinsCaption", coins.transform, TopLeft, new Vector2(14, 0), new Vector2(100, 64), "Coins", 26f, TextAlign.MiddleLeft);
        menu.score = Label(scene, "CoinsText", coins.transform, TopLeft, new Vector2(110, 0), new Vector2(136, 64), "0", 32f, TextAlign.MiddleRight, bold: true);
        menu.score.color = GoldColor;
        // Both fields point at the one label, so text written through either shows in the same
        // place.
        menu.ScoreTxt = menu.score;

        // Y grows downwards: the coins panel ends at 24 + 64 = 88, this button spans 104 to 164,
        // and the timer starts just below at 168.
        menu.CoinButton = Button(scene, "FreeCoinsButton", t, TopLeft, new Vector2(24, 104), new Vector2(260, 60), "Free coins", ButtonColor, menu.freecoins);
        menu.coinstimer = Label(scene, "CoinsTimer", t, TopLeft, new Vector2(24, 168), new Vector2(260, 36), "", 24f);
        menu.coinstimer.gameObject.SetActive(false);

        var musicButton = Button(scene, "MusicButton", t, TopRight, new Vector2(-24, 24), new Vector2(220, 60), menu.UnMutesound, QuietButtonColor, menu.playStopSound);
        // The canvas is still inactive at this point, so the search for the button's caption has
        // to include inactive objects.
        menu.Soundbutton = musicButton.gameObject.GetComponentInChildren<UiText>(includeInactive: true);

        Button(scene, "PlayButton", t, Center, new Vector2(0, 40), new Vector2(320, 96), "Play", ButtonColor, menu.PlayLevel).defaultFocus = true;
        // Built before its button, which needs the options object for its Open handler.
        var options = menu.options = OptionsUi.Build(scene);
        Button(scene, "OptionsButton", t, Center, new Vector2(0, 150), new Vector2(260, 64), "Options", QuietButtonColor, menu.Play_ButtonClickSound, options.Open);
        Button(scene, "ResetButton", t, BottomLeft, new Vector2(24, -24), new Vector2(240, 60), "Reset progress", QuietButtonColor, menu.OpenResetpanel);
        Button(scene, "QuitButton", t, BottomRight, new Vector2(-24, -24), new Vector2(200, 60), "Quit", QuietButtonColor, menu.Exiitscreen);

        // A child of the menu canvas, so it can only show while the menu does; the exit box below
        // gets a layer of its own.
        var reset = Cover(scene, "ResetPanel", t, DimColor);
        var box = Panel(scene, "ResetBox", reset.transform, Center, Vector2.Zero, new Vector2(620, 300), PanelColor);
        Label(scene, "ResetTitle", box.transform, Top, new Vector2(0, 20), new Vector2(580, 50), "Start the career again?", 34f, bold: true);
        Paragraph(scene, "ResetText", box.transform, Top, new Vector2(0, 80), new Vector2(560, 80),
            "Your quests start over and free mode locks again. You keep your coins and every elephant.", 22f);
        Button(scene, "ResetYesButton", box.transform, Bottom, new Vector2(-130, -30), new Vector2(220, 64), "Reset", ButtonColor, menu.Reset);
        var resetNo = Button(scene, "ResetNoButton", box.transform, Bottom, new Vector2(130, -30), new Vector2(220, 64), "Cancel", QuietButtonColor, menu.CloseResetpanel);
        // Cancel takes the starting focus as well as the cancel role, so a hasty confirm keeps the
        // career.
        resetNo.cancel = resetNo.defaultFocus = true;
        reset.gameObject.SetActive(false);
        menu.ResetPanel = reset.gameObject;

        var exit = Layer(scene, "ExitCanvas", 10, active: false);
        var dim = Cover(scene, "ExitDim", exit.transform, DimColor);
        var exitBox = Panel(scene, "ExitBox", dim.transform, Center, Vector2.Zero, new Vector2(560, 260), PanelColor);
        Label(scene, "ExitTitle", exitBox.transform, Top, new Vector2(0, 30), new Vector2(520, 60), "Leave the savanna?", 36f, bold: true);
        Button(scene, "ExitYesButton", exitBox.transform, Bottom, new Vector2(-120, -36), new Vector2(200, 64), "Quit", ButtonColor, menu.Exit);
        var stay = Button(scene, "ExitNoButton", exitBox.transform, Bottom, new Vector2(120, -36), new Vector2(200, 64), "Stay", QuietButtonColor, menu.noexit);
        stay.cancel = stay.defaultFocus = true;
        menu.exitscreen = exit;
        EconomyUi.Build(scene, t, menu);
        exitCanvas = exit.gameObject;
        return canvas.gameObject;
    }

    /// <summary>
    /// Starts switched off and is returned for the consent layer to hold. Its object is named
    /// LoadingCanvas, though what it shows is the logo.
    /// </summary>
    private static GameObject BuildLogo(Scene scene, GameObject mainCanvas, GameObject exitCanvas)
    {
        var layer = Layer(scene, "LoadingCanvas", 20, active: false);
        var logo = layer.gameObject.AddComponent<LogoPresetation>();
        Cover(scene, "LogoBackground", layer.transform, new Color(0.07f, 0.09f, 0.07f, 0.92f));
        Label(scene, "LogoTitle", layer.transform, Center, new Vector2(0, -60), new Vector2(800, 120), "Quillmoor", 96f, bold: true).color = GoldColor;
        // A holder of the same size as the bar inside it, giving the logo one object that stands
        // for the background and filling together.
        var bar = Element(scene, "LogoBar", layer.transform, Center, new Vector2(0, 80), new Vector2(520, 28));
        logo.loadingBarFiller = Bar(scene, "LogoBarBack", bar.transform, TopLeft, Vector2.Zero, new Vector2(520, 28), GoldColor);
        logo.loadobj = bar;
        logo.mainCanvas = mainCanvas;
        logo.ExitCanvas = exitCanvas;
        return layer.gameObject;
    }

    private static void BuildConsent(Scene scene, GameObject loadingCanvas)
    {
        // Left active, unlike the logo, menu and exit layers, so the chain starts here; switching
        // it off would leave nothing to start the logo.
        var layer = Layer(scene, "PrivacyPolicy", 30);
        var consent = layer.gameObject.AddComponent<PrivacyPolicy>();
        consent.LoadingCanvas = loadingCanvas;
        var dim = Cover(scene, "PrivacyDim", layer.transform, new Color(0f, 0f, 0f, 0.7f));
        var box = Panel(scene, "PrivacyBox", dim.transform, Center, Vector2.Zero, new Vector2(760, 420), PanelColor);
        Label(scene, "PrivacyTitle", box.transform, Top, new Vector2(0, 24), new Vector2(700, 56), "Privacy policy", 40f, bold: true);
        Paragraph(scene, "PrivacyText", box.transform, Top, new Vector2(0, 96), new Vector2(680, 170),
            "Quillmoor keeps your progress, coins and settings on this computer only. Ads and rewarded videos may be shown. " +
            "Accept to play; decline to close the game.", 24f);
        // Accept has the starting focus, and neither answer is marked as cancel, unlike the reset
        // and exit boxes.
        Button(scene, "AcceptButton", box.transform, Bottom, new Vector2(-150, -36), new Vector2(260, 72), "Accept", ButtonColor, consent.AcceptPolicy).defaultFocus = true;
        Button(scene, "DeclineButton", box.transform, Bottom, new Vector2(150, -36), new Vector2(260, 72), "Decline", QuietButtonColor, consent.Exit);
    }
}
