using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Quests;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.Level.LevelInterfaceKit;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The interface of the set pieces and of home, built over the level's main layer: the home pop-up with its
/// stay-or-follow and sleep buttons, the drink and shower buttons with the water bar, the tree-fall and mud
/// instructions, and the mud game's balance slider with its two push buttons.
/// </summary>
public sealed class LevelInterfaceSetPieces
{
    /// <summary>The mud game's band: the push makes headway while the slider sits between these.</summary>
    public const float MudBandLow = 0.35f, MudBandHigh = 0.65f;

    /// <summary>How far one tap of a push button moves the slider.</summary>
    public const float MudPush = 0.08f;

    public required UiImage HomePopUp { get; init; }
    public required GameObject DrinkButton { get; init; }
    public required GameObject ShowerButton { get; init; }
    public required GameObject WaterBar { get; init; }
    public required UiImage WaterFill { get; init; }
    public required GameObject TreePanel { get; init; }
    public required GameObject MudPanel { get; init; }
    public required GameObject MudPushing { get; init; }

    /// <summary>Builds the pieces on <paramref name="canvas"/> and binds their buttons to the controller's home pop-up, set pieces and mud game.</summary>
    public static LevelInterfaceSetPieces Build(Scene scene, GameObject canvas, Quests.HomePopUp home, LevelObjects pieces, MudControlls mud)
    {
        var kit = new LevelInterfaceKit(scene);

        var popUp = kit.Panel("HomePopUp", canvas, Bottom, new(0, -40), new(420, 110), PanelColor);
        home.leaveCallButton = kit.Button("LeaveCallButton", popUp.gameObject, Center, new(-100, 0), new(180, 76), Quests.HomePopUp.CallLabel, 30, home.LeaveCallMate);
        home.sleepWakeUpButton = kit.Button("SleepButton", popUp.gameObject, Center, new(100, 0), new(180, 76), "Sleep", 30, home.SleepWakeUp);
        popUp.gameObject.SetActive(false);

        var drink = kit.Button("DrinkWaterButton", canvas, Bottom, new(0, -60), new(220, 80), "DRINK", 30, pieces.ToggleDrinkWater);
        var shower = kit.Button("ShowerWaterButton", canvas, Bottom, new(0, -60), new(220, 80), "SHOWER", 30, pieces.ToggleShowerWater);
        var water = kit.Panel("WaterBar", canvas, Bottom, new(0, -160), new(360, 56), PanelColor);
        water.raycastTarget = false;
        kit.Label("WaterBar Caption", water.gameObject, TopLeft, new(12, 8), new(100, 40), "Water", 22, TextAlign.MiddleLeft);
        var fill = kit.Bar("WaterFill", water.gameObject, TopLeft, new(112, 17), new(236, 22), new Color(0.3f, 0.6f, 0.95f));

        var tree = Note(kit, canvas, "Level2_Panel", "The tree has fallen. Lift it with your trunk at the marked point, then walk on to the next mark.", NoteHeight + NoteButtonRow);
        kit.Button("Level2_Panel CloseButton", tree, Bottom, new(0, -18), new(200, 64), "OK", 28, pieces.HideLevel2Panel);
        var mudNote = Note(kit, canvas, "Level4_InsPanel", "Keep the bar in the middle with the two push buttons to push your calf out of the mud.");
        mudNote.GetComponent<UiImage>()!.raycastTarget = false;

        var pushing = kit.Element("MudPushing", canvas, Bottom, new(0, -60), new(640, 120));
        var track = kit.Panel("MudSlider", pushing, Top, Vector2.Zero, new(600, 36), BarBackColor);
        kit.Panel("MudBand", track.gameObject, TopLeft, new(600 * MudBandLow, 0), new(600 * (MudBandHigh - MudBandLow), 36), new Color(0.45f, 0.85f, 0.3f, 0.5f)).raycastTarget = false;
        var slider = track.gameObject.AddComponent<UiSlider>();
        slider.interactable = false;
        slider.value = 0.5f;
        var handle = kit.Panel("MudHandle", track.gameObject, TopLeft, Vector2.Zero, new(16, 36), TitleColor);
        handle.raycastTarget = false;
        var handleRect = handle.GetComponent<UiRect>()!;
        slider.onValueChanged.Add(v => handleRect.Pin(TopLeft, new(584 * v, 0), new(16, 36)));
        handleRect.Pin(TopLeft, new(584 * slider.value, 0), new(16, 36));
        kit.Button("PushLeftButton", pushing, BottomLeft, new(20, 0), new(180, 64), "<", 36, () => mud.ControlSub(MudPush));
        kit.Button("PushRightButton", pushing, BottomRight, new(-20, 0), new(180, 64), ">", 36, () => mud.ControlAdd(MudPush));
        mud.Scroll = slider;
        (mud.MinValue, mud.Maxvalue) = (MudBandLow, MudBandHigh);
        mud.MudPushing = pushing;
        pushing.SetActive(false);

        return new LevelInterfaceSetPieces
        {
            HomePopUp = popUp,
            DrinkButton = drink.gameObject,
            ShowerButton = shower.gameObject,
            WaterBar = water.gameObject,
            WaterFill = fill,
            TreePanel = tree,
            MudPanel = mudNote,
            MudPushing = pushing,
        };
    }

    private const float NoteHeight = 150f;

    /// <summary>Room a note's button takes below its text, so the button never sits on the last line.</summary>
    private const float NoteButtonRow = 70f;

    private static GameObject Note(LevelInterfaceKit kit, GameObject canvas, string name, string text, float height = NoteHeight)
    {
        // Held in the gap between the health panel on the left and the minimap and targets on the right,
        // so an instruction never hides the bars the player watches while following it.
        var panel = kit.Panel(name, canvas, Top, new(70, 130), new(620, height), PanelColor);
        var label = kit.Label(name + " Text", panel.gameObject, Top, new(0, 14), new(580, 120), text, 26);
        label.gameObject.AddComponent<LevelInterfaceWrap>().lineLength = 42;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
