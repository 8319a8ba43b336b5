/*
 * Assembles the level's interface in code and connects it to components that already sit on the
 * level controller. Build checks the controller, makes a minimap layer and a main canvas, then
 * runs the private builders one after another. Each builder makes its elements through the shared
 * LevelInterfaceKit, stores what the game logic needs in fields of GUIFunctions, QuestManager or
 * CanvasScript, and returns only what the caller still has to connect. The class keeps no state of
 * its own, so a second call would make a second set of elements and point those fields at it. The
 * order of the calls decides the order of the canvas's children, and in some boxes the order of
 * labels matters too.
 */
using Quillmoor.Options;
using Quillmoor.Scenes.FrontEnd;
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.LevelUi;
using Quillmoor.Quests;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.Level.LevelInterfaceKit;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Builds the level's interface on the 1280x720 reference: the heads-up layer (pause and info buttons,
/// minimap frame, quest status panel, bars, on-screen controls), the boxes (statement, quest complete,
/// rate-us, quest information, pause menu, dialog, game-over banner) and the eat button with its bite
/// bar and hint, and wires them to the level controller's components. Heads-up elements hug the screen's
/// corners and boxes its centre, so every window shape keeps them in view.
/// </summary>
public static class LevelInterface
{
    /// <summary>
    /// The enemy health bar's layer uses order 8, between this 5 and the canvas's 10. Keep the
    /// three in that sequence when changing any of them.
    /// </summary>
    public const int MinimapSortingOrder = 5;
    public const int CanvasSortingOrder = 10;

    /// <summary>
    /// Builds the interface into <paramref name="scene"/> and wires it to <paramref name="controller"/>, which must
    /// carry the <see cref="GUIFunctions"/> and <see cref="QuestManager"/>; its <see cref="dogsactive"/> gets the
    /// controls root and joystick when present, and it gets a sound source for the click when it has none.
    /// </summary>
    public static LevelInterfaceParts Build(Scene scene, GameObject controller)
    {
        // Both lookups run before anything is created or added, so a controller without one of
        // these components fails with the scene untouched. They also have to come first because
        // the buttons below bind their click handlers straight to methods of this GUIFunctions.
        var gui = controller.GetComponent<GUIFunctions>()
            ?? throw new ArgumentException($"The level controller \"{controller.name}\" carries no GUIFunctions.", nameof(controller));
        var quests = controller.GetComponent<QuestManager>()
            ?? throw new ArgumentException($"The level controller \"{controller.name}\" carries no QuestManager.", nameof(controller));
        // A source that is already there keeps its own settings; only a newly added one has
        // playOnAwake turned off.
        if (controller.GetComponent<AudioSource>() == null) controller.AddComponent<AudioSource>().playOnAwake = false;
        gui.sound_touch = SoundLibrary.Get(SoundLibrary.Click);

        var kit = new LevelInterfaceKit(scene);
        var minimapLayer = Layer(scene, "MinimapCanvas", MinimapSortingOrder);
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = Layer(canvasObject, CanvasSortingOrder);
        // Added this early because BuildControls stores the eat image in it, while its box is
        // filled in last by BuildDialog.
        var dialog = canvasObject.AddComponent<CanvasScript>();

        // The heads-up's own buttons are for a pointer: a gamepad pauses with its Start button, and its focus stays off the heads-up during play.
        var pause = kit.Button("PauseButton", canvasObject, TopLeft, new(20, 20), new(72, 72), "II", 32, gui.OnOffMenu, HudButtonColor);
        var info = kit.Button("InfoButton", canvasObject, TopLeft, new(104, 20), new(72, 72), "?", 36, gui.OpenInfoPanel, HudButtonColor);
        pause.navigable = info.navigable = false;
        (gui.PauseButton, gui.InfoButton) = (pause.gameObject, info.gameObject);
        // These three builders return handles as well as filling fields, because the bars, the
        // minimap view and the icons also go out through LevelInterfaceParts.
        var bars = BuildBars(kit, canvasObject, gui, quests);
        var minimapView = BuildMinimap(kit, minimapLayer.gameObject, gui);
        var icons = BuildQuestPanel(kit, canvasObject, gui, quests);
        var (cfpp, joystick, touch) = BuildControls(kit, canvasObject, gui, dialog, quests, controller.GetComponent<dogsactive>());

        // Offsets run right and down from the anchor, so elements hung on the bottom or right edge
        // need negative values to stay on screen. Here -220 lifts the hint above the bottom edge.
        var hint = kit.Panel("EatHint", canvasObject, Bottom, new(0, -220), new(600, 64), PanelColor);
        hint.raycastTarget = false;
        kit.Label("EatHint Text", hint.gameObject, Center, Vector2.Zero, new(580, 56), "Stand at a mushroom and hold EAT to eat it", 24);
        hint.gameObject.SetActive(false);
        gui.EatPanel = hint.gameObject;

        // Made after the heads-up elements and before the boxes, which puts it between the two
        // among the canvas's children. Moving a box builder above this line would change that
        // order. Unlike the heads-up panels, it does not have raycastTarget turned off.
        var backdrop = kit.Stretched("PopPanel", canvasObject).AddComponent<UiImage>();
        backdrop.color = BackdropColor;
        backdrop.gameObject.SetActive(false);
        gui.PopPanel = backdrop.gameObject;

        // The options menu is built first, as an argument, because the pause menu's Options button
        // binds to its Open method. It receives the scene and not this canvas.
        BuildPauseMenu(kit, canvasObject, gui, OptionsUi.Build(scene));
        BuildStatementBox(kit, canvasObject, gui);
        BuildQuestInfoPanel(kit, canvasObject, gui);
        BuildQuestCompleteBox(kit, canvasObject, gui);
        var stars = BuildRatePanel(kit, canvasObject, gui);
        BuildGameOverBanner(kit, canvasObject, quests);
        BuildSoundCaption(kit, canvasObject);
        BuildDialog(kit, canvasObject, dialog);

        gui.minimapCanvas = minimapLayer;
        quests.canvas = canvas;
        // The health, stamina and time fills, the minimap view, the joystick component and the
        // touch controller are handed over only here. Nothing in this class ties them to a player,
        // so the caller has to.
        return new LevelInterfaceParts
        {
            Canvas = canvas,
            MinimapCanvas = minimapLayer,
            MinimapView = minimapView,
            Cfpp = cfpp,
            Joystick = joystick,
            Touch = touch,
            HealthBar = bars.Health,
            StaminaBar = bars.Stamina,
            QuestTimeBar = bars.Time,
            TargetIcons = icons,
            Dialog = dialog,
            RateStars = stars,
        };
    }

    /// <summary>Every target name of the career, once each, in catalogue order.</summary>
    public static IReadOnlyList<string> TargetNamesOfCareer() =>
        CareerCatalogue.Rows().SelectMany(row => row.targets).Select(kill => kill.target).Distinct(StringComparer.Ordinal).ToList();

    private static UiLayer Layer(Scene scene, string name, int order) => Layer(scene.CreateObject(name), order);

    /// <summary>
    /// Takes an existing object because the main canvas object carries more than its layer: the
    /// dialog script and the sound captions sit on it too.
    /// </summary>
    private static UiLayer Layer(GameObject obj, int order)
    {
        var layer = obj.AddComponent<UiLayer>();
        layer.sortingOrder = order;
        return layer;
    }

    /// <summary>
    /// The three rows are 36 apart: captions at 8, 44 and 80, bars at 12, 48 and 84. A bar is 22
    /// high beside a 30 high caption, so the extra 4 centres it. A fourth row would need a panel
    /// taller than 118, since the last bar already ends at 106.
    /// </summary>
    private static (UiImage Health, UiImage Stamina, UiImage Time) BuildBars(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui, QuestManager quests)
    {
        // The pause and info buttons end at 20 + 72 = 92, so starting at 104 leaves a gap of 12
        // below them.
        var group = kit.Panel("HealthBar", canvas, TopLeft, new(20, 104), new(360, 118), PanelColor);
        group.raycastTarget = false;
        gui.healthbar = group.gameObject;
        kit.Label("Health Caption", group.gameObject, TopLeft, new(12, 8), new(100, 30), "Health", 22, TextAlign.MiddleLeft);
        var health = kit.Bar("HealthFill", group.gameObject, TopLeft, new(112, 12), new(236, 22), new Color(0.86f, 0.2f, 0.18f));
        kit.Label("Stamina Caption", group.gameObject, TopLeft, new(12, 44), new(100, 30), "Stamina", 22, TextAlign.MiddleLeft);
        var stamina = kit.Bar("StaminaFill", group.gameObject, TopLeft, new(112, 48), new(236, 22), new Color(0.95f, 0.76f, 0.2f));
        kit.Label("QuestTime Caption", group.gameObject, TopLeft, new(12, 80), new(100, 30), "Time", 22, TextAlign.MiddleLeft);
        var time = kit.Bar("QuestTimeFill", group.gameObject, TopLeft, new(112, 84), new(236, 22), new Color(0.3f, 0.7f, 0.95f));
        // The clock's minutes and seconds at the bar's right end; the long quests leave it off and show the bar alone.
        quests.timerLabel = kit.Label("TimerLabel", group.gameObject, TopLeft, new(252, 80), new(92, 30), "", 20, TextAlign.MiddleRight);
        return (health, stamina, time);
    }

    /// <summary>
    /// GUIFunctions gets the outer frame, so switching that off takes the view with it, while the
    /// caller gets the inner view, inset by 6. The frame ends at 20 + 220 = 240, and the quest
    /// panel below it starts at 252; resize one and the other has to move.
    /// </summary>
    private static UiImage BuildMinimap(LevelInterfaceKit kit, GameObject layer, GUIFunctions gui)
    {
        var frame = kit.Panel("Minimap", layer, TopRight, new(-20, 20), new(220, 220), PanelColor);
        frame.raycastTarget = false;
        gui.minimap = frame.gameObject;
        var view = kit.Stretched("MinimapView", frame.gameObject, 6f).AddComponent<UiImage>();
        view.color = new Color(0.36f, 0.5f, 0.28f);
        view.raycastTarget = false;
        return view;
    }

    /// <summary>
    /// Makes one hidden row for each distinct target name in the career, so a quest only has to
    /// switch rows on and never has to create them.
    /// </summary>
    private static List<GameObject> BuildQuestPanel(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui, QuestManager quests)
    {
        var panel = kit.Panel("QuestPanel", canvas, TopRight, new(-20, 252), new(220, 196), PanelColor);
        panel.raycastTarget = false;
        var stack = panel.gameObject.AddComponent<LevelInterfaceIconStack>();
        kit.Label("QuestPanel Title", panel.gameObject, Top, new(0, 6), new(200, 32), "Targets", 24, bold: true, color: TitleColor);
        var icons = new List<GameObject>();
        // The row object is named after the target itself, and names are compared by exact ordinal
        // match, so two spellings that differ only in case would give two rows. Each row is
        // created at the same stack.top offset; this loop does not space them out.
        foreach (var target in TargetNamesOfCareer())
        {
            var icon = kit.Panel(target, panel.gameObject, Top, new(0, stack.top), new(204, stack.rowHeight - 6), new Color(1f, 1f, 1f, 0.12f));
            icon.raycastTarget = false;
            // The quest manager writes the amount into the icon's first label.
            kit.Label("Amount", icon.gameObject, TopRight, new(-8, 0), new(56, stack.rowHeight - 6), "0", 28, TextAlign.MiddleRight, bold: true, color: TitleColor);
            kit.Label("Name", icon.gameObject, TopLeft, new(10, 0), new(140, stack.rowHeight - 6), target, 22, TextAlign.MiddleLeft);
            icon.gameObject.SetActive(false);
            icons.Add(icon.gameObject);
        }
        gui.panel = panel.gameObject;
        quests.panel = panel;
        // A copy of the list with the same row objects in the same catalogue order. Adding to the
        // returned list later would not reach the quest manager.
        quests.animals = [.. icons];
        return icons;
    }

    /// <summary>
    /// The root object is shared: GUIFunctions, the quest manager and the optional activator each
    /// hold it, so any of them switching it off hides the joystick and all the buttons together.
    /// </summary>
    private static (GameObject Root, VirtualJoystick Joystick, TouchController Touch) BuildControls(LevelInterfaceKit kit,
        GameObject canvas, GUIFunctions gui, CanvasScript dialog, QuestManager quests, dogsactive? activator)
    {
        var root = kit.Stretched("CFPP", canvas);
        var joystickObject = kit.Element("Joystick", root, BottomLeft, new(70, -60), new(220, 220));
        var joystick = joystickObject.AddComponent<VirtualJoystick>();
        var touch = root.AddComponent<TouchController>();
        // With sizes counted from the bottom right corner, attack covers 60 to 210 from the right
        // edge, and jump and fury cover 240 to 350. Jump reaches 150 up and fury starts at 160, so
        // a larger jump button would soon run into fury.
        touch.zones.Add(TouchZone(kit, root, "AttackButton", "Fire1", new(-60, -60), 150, "ATTACK"));
        touch.zones.Add(TouchZone(kit, root, "JumpButton", "Jump", new(-240, -40), 110, "JUMP"));
        // Fury sits over the jump, left of the attack, so the targets under the minimap keep the right edge.
        touch.zones.Add(TouchZone(kit, root, "FuryButton", "Fire2", new(-240, -160), 110, "FURY"));
        // Kept in a variable, unlike the other zones, because it needs an image and a bar and
        // starts hidden. It still has to join touch.zones like the rest.
        var eat = TouchZone(kit, root, "EatButton", "Eat", new(-400, -70), 130, "EAT");
        touch.zones.Add(eat);

        // The image is fully transparent and adds nothing to see. It gives GUIFunctions and the
        // dialog script a UiImage on the button's object, through which both reach the same
        // button.
        var eatImage = eat.gameObject.AddComponent<UiImage>();
        eatImage.color = Color.clear;
        // A child of the eat button, so it is hidden and shown together with it.
        var bite = kit.Bar("EatBar", eat.gameObject, Bottom, new(0, 24), new(130, 16), new Color(0.45f, 0.85f, 0.3f));
        eat.gameObject.SetActive(false);
        gui.Eat = eatImage;
        gui.EatBAR = bite;
        dialog.Eat = eatImage;

        gui.Cfpp = root;
        quests.CFPP = root;
        // Without an activator the controls are still built and connected to the other two
        // components; only this step is left out.
        if (activator != null)
        {
            activator.Cfpp = root;
            activator.joysticks = [joystickObject];
        }
        return (root, joystick, touch);
    }

    /// <summary>
    /// The object's name and the input it raises are separate: "FuryButton" raises "Fire2". The
    /// zone is not registered here, so the caller must add the result to touch.zones. Captions use
    /// size 26 from 140 up and 22 below, so attack at 150 gets 26 and eat at 130 gets 22.
    /// </summary>
    private static VirtualButton TouchZone(LevelInterfaceKit kit, GameObject root, string name, string input, Vector2 position, float size, string caption)
    {
        var obj = kit.Element(name, root, BottomRight, position, new(size, size));
        var zone = obj.AddComponent<VirtualButton>();
        zone.buttonName = input;
        var label = kit.Label(name + " Caption", obj, Center, Vector2.Zero, new(size, size), caption, size >= 140 ? 26 : 22, bold: true);
        label.outline = true;
        return zone;
    }

    /// <summary>The caption of a sound that matters; it moves to the screen's edge toward the sound.</summary>
    private static void BuildSoundCaption(LevelInterfaceKit kit, GameObject canvas)
    {
        // Sits on the canvas and not on the label, so hiding the label leaves this component
        // active. Its voice is a source of its own, apart from the controller's, which serves the
        // click.
        var captions = canvas.AddComponent<SoundCaptions>();
        captions.voice = canvas.AddComponent<AudioSource>();
        captions.voice.playOnAwake = false;
        (captions.growl, captions.trumpet) = (SoundLibrary.Get(SoundLibrary.Growl), SoundLibrary.Get(SoundLibrary.Trumpet));
        captions.caption = kit.Label("SoundCaption", canvas, Top, new(0, 150), new(620, 48), "", 28, bold: true, color: TitleColor);
        captions.caption.outline = true;
        captions.caption.gameObject.SetActive(false);
    }

    /// <summary>
    /// Buttons are 70 high and 90 apart, and the last ends at 366 + 70 = 436 in a 480 high panel,
    /// so a fifth would need a taller one.
    /// </summary>
    private static void BuildPauseMenu(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui, OptionsMenu options)
    {
        var menu = kit.Panel("PauseMenu", canvas, Center, Vector2.Zero, new(520, 480), PanelColor);
        kit.Label("PauseMenu Title", menu.gameObject, Top, new(0, 24), new(480, 54), "PAUSED", 40, bold: true, color: TitleColor);
        var resume = kit.Button("ResumeButton", menu.gameObject, Top, new(0, 96), new(340, 70), "Resume", 30, gui.Resume);
        // Resume carries both flags, as do Close and Later in their boxes. The statement, quest
        // complete and dialog boxes set only defaultFocus, so they have no cancel button.
        resume.cancel = resume.defaultFocus = true;
        kit.Button("OptionsButton", menu.gameObject, Top, new(0, 186), new(340, 70), "Options", 30, options.Open);
        kit.Button("RestartButton", menu.gameObject, Top, new(0, 276), new(340, 70), "Restart", 30, gui.Restart);
        kit.Button("ExitButton", menu.gameObject, Top, new(0, 366), new(340, 70), "Main Menu", 30, gui.Exit);
        menu.gameObject.SetActive(false);
        gui.pauseWindow = menu;
    }

    private static void BuildStatementBox(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui)
    {
        var box = kit.Panel("StatementBox", canvas, Center, Vector2.Zero, new(760, 340), PanelColor);
        kit.Label("StatementBox Title", box.gameObject, Top, new(0, 24), new(700, 50), "Your Quest", 36, bold: true, color: TitleColor);
        // The text label is handed over separately from the box, so its place among the box's
        // labels does not matter here, unlike in the quest information panel.
        gui.infotext = BoxText(kit, box.gameObject, "StatementText");
        gui.infoBoxOk = kit.Button("OkButton", box.gameObject, Bottom, new(0, -28), new(220, 72), "OK", 32, gui.hideInfoBox);
        gui.infoBoxOk.defaultFocus = true;
        box.gameObject.SetActive(false);
        gui.infoBox = box;
    }

    private static void BuildQuestInfoPanel(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui)
    {
        var box = kit.Panel("QuestInfoPanel", canvas, Center, Vector2.Zero, new(760, 340), PanelColor);
        // The statement goes to the panel's first label, so it comes before the title.
        BoxText(kit, box.gameObject, "QuestInfoText");
        kit.Label("QuestInfoPanel Title", box.gameObject, Top, new(0, 24), new(700, 50), "Quest", 36, bold: true, color: TitleColor);
        var close = kit.Button("CloseInfoButton", box.gameObject, Bottom, new(0, -28), new(220, 72), "Close", 32, gui.CloseInfoPanel);
        close.cancel = close.defaultFocus = true;
        box.gameObject.SetActive(false);
        // Only the panel is handed over, with no reference to its text label, which is why the
        // label order above has to hold.
        gui.questInfoPanel = box;
    }

    private static void BuildQuestCompleteBox(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui)
    {
        var box = kit.Panel("QuestCompleteBox", canvas, Center, Vector2.Zero, new(640, 360), PanelColor);
        kit.Label("QuestCompleteBox Title", box.gameObject, Top, new(0, 40), new(600, 56), "Quest Complete !", 40, bold: true, color: TitleColor);
        // The amount is written once, when the box is built, and comes from the same constant the
        // quest manager exposes.
        kit.Label("QuestCompleteBox Reward", box.gameObject, Top, new(0, 124), new(600, 44), $"+{QuestManager.QuestReward} coins", 30);
        kit.Button("NextButton", box.gameObject, Bottom, new(0, -36), new(300, 76), "Next Quest", 32, gui.hideSuccessStartNext).defaultFocus = true;
        box.gameObject.SetActive(false);
        gui.successBox = box;
    }

    private static List<UiImage> BuildRatePanel(LevelInterfaceKit kit, GameObject canvas, GUIFunctions gui)
    {
        var box = kit.Panel("RatePanel", canvas, Center, Vector2.Zero, new(640, 380), PanelColor);
        // Switched off before the manager is added, where the other boxes are switched off at the
        // end. The manager therefore joins an inactive object, and its stars and buttons are
        // filled in before the panel is first shown.
        box.gameObject.SetActive(false);
        var rating = box.gameObject.AddComponent<RateUsStarManager>();
        kit.Label("RatePanel Title", box.gameObject, Top, new(0, 30), new(600, 50), "Enjoying Quillmoor?", 36, bold: true, color: TitleColor);
        var stars = new List<UiImage>();
        // Slots are centred on the panel: i = 0 gives -140, i = 2 gives 0 and i = 4 gives 140. At
        // 56 wide they stand 14 apart.
        for (int i = 0; i < 5; i++)
        {
            // The slot shows where a dark star is; the star itself is clear until lit.
            var slot = kit.Panel($"StarSlot{i + 1}", box.gameObject, Top, new(-140 + 70 * i, 108), new(56, 56), HudButtonColor);
            var star = kit.Stretched($"Star{i + 1}", slot.gameObject).AddComponent<UiImage>();
            star.color = new Color(1f, 0.8f, 0.2f);
            // The handler needs its own copy. A for loop has a single i shared by all its lambdas,
            // so without the copy each star would report 5 when clicked.
            int index = i;
            star.gameObject.AddComponent<UiButton>().onClick.Add(() => rating.OnClicked(index));
            stars.Add(star);
        }
        kit.Label("RatePanel Text", box.gameObject, Top, new(0, 184), new(600, 40), "Rate us and help other players find the game", 24);
        rating.stars = [.. stars];
        // Rate Us and Write Us have the same place and size, so only one can be seen at a time.
        // The manager holds both objects.
        rating.buttonRateUs = kit.Button("RateButton", box.gameObject, Bottom, new(-130, -30), new(230, 72), "Rate Us", 30, gui.Rate).gameObject;
        rating.buttonWriteUs = kit.Button("WriteUsButton", box.gameObject, Bottom, new(-130, -30), new(230, 72), "Write Us", 30, rating.SendEmail).gameObject;
        var later = kit.Button("CloseRateButton", box.gameObject, Bottom, new(130, -30), new(230, 72), "Later", 30, gui.CloseRatePanel, HudButtonColor);
        later.cancel = later.defaultFocus = true;
        gui.RateusPanel = box.gameObject;
        return stars;
    }

    private static void BuildGameOverBanner(LevelInterfaceKit kit, GameObject canvas, QuestManager quests)
    {
        // Mid-screen, clear of the bars at the top left and of a set piece's instruction still standing above it.
        var banner = kit.Panel("GameOverPanel", canvas, Center, new(0, -20), new(640, 120), PanelColor);
        kit.Label("GameOverPanel Text", banner.gameObject, Center, Vector2.Zero, new(620, 100), "", 40, bold: true, color: TitleColor);
        // The banner object is left active here, unlike the boxes, and its label starts empty. The
        // quest manager gets the panel and not the label.
        banner.gameObject.AddComponent<LevelInterfaceBanner>();
        quests.gameOverPanel = banner;
    }

    private static void BuildDialog(LevelInterfaceKit kit, GameObject canvas, CanvasScript dialog)
    {
        var box = kit.Panel("DialogBox", canvas, Center, Vector2.Zero, new(700, 300), PanelColor);
        var text = kit.Label("DialogText", box.gameObject, Top, new(0, 36), new(640, 140), "", 30);
        // Shorter than the 44 in BoxText because this label is narrower, 640 against 700, and its
        // type larger, 30 against 28. Adjust the limit whenever the width or the size changes.
        text.gameObject.AddComponent<LevelInterfaceWrap>().lineLength = 36;
        kit.Button("DialogOkButton", box.gameObject, Bottom, new(0, -30), new(220, 72), "OK", 32, dialog.closeDialog).defaultFocus = true;
        box.gameObject.SetActive(false);
        dialog.DialogBox = box;
    }

    /// <summary>
    /// Shared by the statement box and the quest information panel, which are both 340 high. The
    /// text runs from 96 to 216, between a title ending at 74 and a button starting at 340 - 28 -
    /// 72 = 240, so changing either box's height means checking this too.
    /// </summary>
    private static UiText BoxText(LevelInterfaceKit kit, GameObject box, string name)
    {
        var text = kit.Label(name, box, Top, new(0, 96), new(700, 120), "", 28, TextAlign.UpperCenter);
        text.gameObject.AddComponent<LevelInterfaceWrap>().lineLength = 44;
        return text;
    }
}
