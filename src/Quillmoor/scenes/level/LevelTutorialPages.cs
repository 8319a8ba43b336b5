using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.Level.LevelInterfaceKit;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The pages a new player reads on the first visit of the level: walking, jumping, eating, attacking, the
/// furious attack, the map, the quest panel with its clock and the pause button, each with a small picture
/// of the keys or on-screen buttons it talks about. The panel sits in the middle of the screen and leaves the
/// top-right corner free, so the real minimap shows beside the page that explains it.
/// </summary>
public static class LevelTutorialPages
{
    public const string PanelName = "TutorialPanel";
    public const string NextButtonName = "TutorialNextButton";
    public const string SkipButtonName = "TutorialSkipButton";

    /// <summary>Characters a line of page text holds at its size, so every page stays inside the panel.</summary>
    public const int LineLength = 50;

    private static readonly Vector2 PanelSize = new(800, 500);
    private static readonly Color KeyColor = new(0.93f, 0.9f, 0.8f, 0.95f);
    private static readonly Color KeyTextColor = new(0.12f, 0.12f, 0.1f);

    /// <summary>One page: what the player reads and the picture above it.</summary>
    internal sealed record Page(string Title, string Text, Action<LevelInterfaceKit, GameObject> Picture);

    /// <summary>The pages in the order they are shown; the map's page is where <see cref="Tutorials.MinimapPage"/> expects it.</summary>
    internal static IReadOnlyList<Page> Pages { get; } =
    [
        new("Welcome, young elephant!",
            "Walk with W A S D or the arrow keys. On a touch screen, drag the joystick at the bottom left. " +
            "Hold Left Shift while you walk forward to run, as long as your stamina lasts.",
            WalkingPicture),
        new("Jumping",
            "Press Space, or tap JUMP at the bottom right, to jump over logs, rocks and small streams.",
            (kit, area) =>
            {
                Key(kit, area, "Space", new(-120, 0), 220, "SPACE");
                Or(kit, area, new(40, 0));
                TouchButton(kit, area, "Jump", new(160, 0), "JUMP");
            }),
        new("Eating",
            "Hungry? Walk up to a mushroom or other food. While you stand at it the EAT button shows: " +
            "hold it to take bites until the green bar under it runs out.",
            (kit, area) =>
            {
                TouchButton(kit, area, "Eat", new(0, -8), "EAT");
                var bite = kit.Panel("TutorialEat Bite", area, Center, new(0, 50), new(130, 14), new Color(0.45f, 0.85f, 0.3f));
                bite.raycastTarget = false;
            }),
        new("Attacking",
            "Enemies hunt in their own parts of the land. Tap ATTACK, click with the mouse " +
            "or press Left Ctrl to strike with your trunk and tusks. Keep it held for a combo.",
            (kit, area) =>
            {
                Key(kit, area, "Ctrl", new(-200, 0), 120, "CTRL");
                Or(kit, area, new(-80, 0));
                Key(kit, area, "Mouse", new(40, 0), 120, "CLICK");
                Or(kit, area, new(160, 0));
                TouchButton(kit, area, "Attack", new(270, 0), "ATTACK");
            }),
        new("The furious attack",
            "Hold FURY (or Left Alt) and every enemy nearby shows a target. Then tap or click one, " +
            "or press ATTACK (Left Ctrl) for the nearest ahead: you charge at it in slow motion and finish it with two bites.",
            (kit, area) =>
            {
                TouchButton(kit, area, "Fury", new(-160, 0), "FURY");
                kit.Label("TutorialFury Then", area, Center, new(0, 0), new(140, 40), "then", 26);
                var target = kit.Panel("TutorialFury Target", area, Center, new(160, 0), new(70, 70), new Color(0.86f, 0.2f, 0.18f, 0.9f));
                target.raycastTarget = false;
                kit.Label("TutorialFury Target Mark", target.gameObject, Center, Vector2.Zero, new(70, 70), "+", 48, bold: true);
            }),
        new("The map",
            "The map in the top right corner shows where you are and what lies around you, " +
            "so you can find food, your family and your enemies.",
            (kit, area) =>
            {
                var map = kit.Panel("TutorialMap", area, Center, Vector2.Zero, new(120, 120), new Color(0.36f, 0.5f, 0.28f, 0.95f));
                map.raycastTarget = false;
                var you = kit.Panel("TutorialMap You", map.gameObject, Center, Vector2.Zero, new(14, 14), new Color(1f, 0.84f, 0.45f));
                you.raycastTarget = false;
            }),
        new("Quests and the clock",
            "Each quest tells you what to do before it starts; press ? to read it again. The Targets panel " +
            "counts what is still to do, and the Time bar shows how long you have left. When it runs out, " +
            "the quest starts over.",
            (kit, area) =>
            {
                var targets = kit.Panel("TutorialTargets", area, Center, new(-170, 0), new(200, 100), PanelColor);
                targets.raycastTarget = false;
                kit.Label("TutorialTargets Title", targets.gameObject, Top, new(0, 4), new(190, 30), "Targets", 22, bold: true, color: TitleColor);
                kit.Label("TutorialTargets Row", targets.gameObject, TopLeft, new(12, 44), new(176, 40), "Mushroom      3", 22, TextAlign.MiddleLeft);
                kit.Label("TutorialClock Caption", area, Center, new(70, 0), new(80, 30), "Time", 22, TextAlign.MiddleLeft);
                kit.Bar("TutorialClock", area, Center, new(210, 0), new(200, 22), new Color(0.3f, 0.7f, 0.95f)).fillAmount = 0.6f;
            }),
        new("Taking a break",
            "The II button at the top left pauses the game. From there you can resume, restart the quest " +
            "or go back to the main menu. Press Next to begin your first quest!",
            (kit, area) =>
            {
                Key(kit, area, "Pause", new(-60, 0), 72, "II");
                Key(kit, area, "Info", new(40, 0), 72, "?");
            }),
    ];

    /// <summary>
    /// Builds the panel with its pages, hidden, and the next and skip buttons onto <paramref name="canvas"/>, and
    /// hands them to <paramref name="tutorials"/>. Built after the rest of the interface, so it lies on top.
    /// </summary>
    public static UiImage Build(Scene scene, GameObject canvas, Tutorials tutorials)
    {
        var kit = new LevelInterfaceKit(scene);
        var panel = kit.Panel(PanelName, canvas, Center, Vector2.Zero, PanelSize, PanelColor);
        for (int i = 0; i < Pages.Count; i++) BuildPage(kit, panel.gameObject, i).SetActive(false);
        panel.gameObject.SetActive(false);

        float buttonsY = PanelSize.Y / 2f - 45f;
        var next = kit.Button(NextButtonName, canvas, Center, new(270, buttonsY), new(190, 60), "Next", 30, tutorials.tutorialOk);
        var skip = kit.Button(SkipButtonName, canvas, Center, new(-270, buttonsY), new(190, 60), "Skip", 26, tutorials.Skip, HudButtonColor);
        next.gameObject.SetActive(false);
        skip.gameObject.SetActive(false);

        tutorials.tutorialPanel = panel;
        tutorials.NextButton = next.gameObject;
        tutorials.SkipButton = skip.gameObject;
        return panel;
    }

    private static GameObject BuildPage(LevelInterfaceKit kit, GameObject panel, int index)
    {
        var content = Pages[index];
        var page = kit.Stretched($"TutorialPage{index + 1}", panel);
        kit.Label($"TutorialPage{index + 1} Title", page, Top, new(0, 24), new(740, 50), content.Title, 38, bold: true, color: TitleColor);
        var picture = kit.Element($"TutorialPage{index + 1} Picture", page, Top, new(0, 88), new(740, 130));
        content.Picture(kit, picture);
        kit.Label($"TutorialPage{index + 1} Text", page, Top, new(0, 234), new(740, 150),
            LevelInterfaceWrap.Wrap(content.Text, LineLength), 26, TextAlign.UpperCenter);
        kit.Label($"TutorialPage{index + 1} Count", page, Bottom, new(0, -30), new(200, 40), $"{index + 1} / {Pages.Count}", 22);
        return page;
    }

    private static void WalkingPicture(LevelInterfaceKit kit, GameObject area)
    {
        KeyCluster(kit, area, "Wasd", new(-250, 0), "W", "A", "S", "D");
        KeyCluster(kit, area, "Arrows", new(-60, 0), "^", "<", "v", ">");
        Or(kit, area, new(70, 0));
        var pad = kit.Panel("TutorialJoystick", area, Center, new(200, 0), new(110, 110), HudButtonColor);
        pad.raycastTarget = false;
        var knob = kit.Panel("TutorialJoystick Knob", pad.gameObject, Center, new(18, -18), new(44, 44), KeyColor);
        knob.raycastTarget = false;
    }

    /// <summary>Four keys laid out like the keyboard's: one on top, three under it.</summary>
    private static void KeyCluster(LevelInterfaceKit kit, GameObject area, string name, Vector2 centre, string up, string left, string down, string right)
    {
        Key(kit, area, name + up, centre + new Vector2(0, -30), 54, up);
        Key(kit, area, name + left, centre + new Vector2(-60, 30), 54, left);
        Key(kit, area, name + down, centre + new Vector2(0, 30), 54, down);
        Key(kit, area, name + right, centre + new Vector2(60, 30), 54, right);
    }

    /// <summary>A keyboard key, or a copy of one of the screen's square buttons.</summary>
    private static void Key(LevelInterfaceKit kit, GameObject area, string name, Vector2 position, float width, string caption)
    {
        var key = kit.Panel($"TutorialKey {name}", area, Center, position, new(width, 54), KeyColor);
        key.raycastTarget = false;
        kit.Label($"TutorialKey {name} Caption", key.gameObject, Center, Vector2.Zero, new(width, 54), caption, 24, bold: true, color: KeyTextColor);
    }

    /// <summary>A copy of one of the on-screen touch buttons, with its caption.</summary>
    private static void TouchButton(LevelInterfaceKit kit, GameObject area, string name, Vector2 position, string caption)
    {
        var button = kit.Panel($"TutorialButton {name}", area, Center, position, new(110, 90), HudButtonColor);
        button.raycastTarget = false;
        var label = kit.Label($"TutorialButton {name} Caption", button.gameObject, Center, Vector2.Zero, new(110, 90), caption, 24, bold: true);
        label.outline = true;
    }

    private static void Or(LevelInterfaceKit kit, GameObject area, Vector2 position) =>
        kit.Label($"TutorialOr {position.X}", area, Center, position, new(60, 40), "or", 24);
}
