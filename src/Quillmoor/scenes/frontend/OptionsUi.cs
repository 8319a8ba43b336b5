/*
 * Lays out the options screen and gives OptionsMenu the captions, values, rows and pages it needs
 * to fill it. Build makes the tabs, a fixed set of setting rows and the bottom buttons, while
 * BuildControls makes the page of key and gamepad bindings. No setting is read here: texts that
 * depend on one start empty, and every click goes back to OptionsMenu with the index of its tab,
 * row or action. Those indexes must match the order of the arrays filled here.
 */
using System.Numerics;
using Quillmoor.Controls;
using Quillmoor.Engine;
using Quillmoor.Options;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes.FrontEnd;

/// <summary>
/// Builds the options screen on its own layer, over whatever opened it: tabs across the top, the rows of
/// the open tab (a caption, a step down, the value, a step up), the controls in two columns, a status
/// line, and Restore defaults and Back along the bottom. It scales to fit the window whole, so a 4:3 or a
/// very wide window shows it all, and ignores the interface scale, which it sets.
/// </summary>
internal static class OptionsUi
{
    public const int SortingOrder = 40;
    /// <summary>
    /// Six rows is what the panel holds: the last runs from 430 to 482 and the status line starts
    /// at 492. A seventh would run into it.
    /// </summary>
    public const int SettingRows = 6;
    private const float RowHeight = 56f;
    private const float ControlRowHeight = 44f;
    /// <summary>
    /// Setting groups keep their order and Controls comes last, so a tab's index below the group
    /// count is also its group's index.
    /// </summary>
    private static readonly string[] Tabs = [.. PlayerOptions.Groups.Select(g => g.Name), "Controls"];

    public static OptionsMenu Build(Scene scene)
    {
        var layer = Layer(scene, "OptionsCanvas", SortingOrder);
        layer.fitsWhole = true;
        layer.followsInterfaceScale = false;
        var menu = layer.gameObject.AddComponent<OptionsMenu>();
        var cover = Cover(scene, "OptionsScreen", layer.transform, DimColor);
        // The cover is what gets hidden, not the layer, so the OptionsMenu component stays on an
        // active object while the screen is closed.
        menu.screen = cover.gameObject;
        // Centred in the room under the ads' top banner, which draws over every screen, so the two never meet.
        var panel = Panel(scene, "OptionsPanel", cover.transform, Center, new Vector2(0, AdvertisingUi.TopBannerHeight / 2f), new Vector2(1100, 620),
            new Color(0.09f, 0.11f, 0.1f, 0.97f)).transform;
        Label(scene, "OptionsTitle", panel, Top, new Vector2(0, 12), new Vector2(600, 50), "Options", 38f, bold: true);

        menu.tabCaptions = new UiText?[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++)
        {
            int tab = i;
            // Centres the row for any number of tabs: five stand at -424, -212, 0, 212 and 424.
            // Dividing by 2f keeps the half step an even count needs. Five reach 524 of the
            // panel's half width of 550; a sixth would overrun it.
            var button = Button(scene, "Options" + Tabs[i] + "Tab", panel, Top, new Vector2((i - (Tabs.Length - 1) / 2f) * 212f, 70), new Vector2(200, 52), Tabs[i], QuietButtonColor, () => menu.ShowTab(tab));
            menu.tabCaptions[i] = button.GetComponentInChildren<UiText>(includeInactive: true);
        }

        menu.settingRows = new GameObject?[SettingRows];
        menu.settingCaptions = new UiText?[SettingRows];
        menu.settingValues = new UiText?[SettingRows];
        for (int row = 0; row < SettingRows; row++)
        {
            // Copied so both step buttons keep this row's number after the loop has moved on.
            int r = row;
            float y = 150 + row * RowHeight;
            var line = Element(scene, "OptionRow" + row, panel, Top, new Vector2(0, y), new Vector2(1060, 52));
            var t = line.transform;
            menu.settingCaptions[row] = Label(scene, "OptionCaption" + row, t, Left, new Vector2(10, 0), new Vector2(560, 52), "", 26f, TextAlign.MiddleLeft);
            Button(scene, "OptionLess" + row, t, Left, new Vector2(590, 0), new Vector2(64, 52), "<", QuietButtonColor, () => menu.Step(r, -1));
            menu.settingValues[row] = Label(scene, "OptionValue" + row, t, Left, new Vector2(664, 0), new Vector2(300, 52), "", 26f, bold: true);
            Button(scene, "OptionMore" + row, t, Left, new Vector2(974, 0), new Vector2(64, 52), ">", QuietButtonColor, () => menu.Step(r, +1));
            menu.settingRows[row] = line;
        }

        BuildControls(scene, panel, menu);
        menu.status = Label(scene, "OptionsStatus", panel, Bottom, new Vector2(0, -92), new Vector2(1060, 36), "", 22f);
        Button(scene, "OptionsDefaultsButton", panel, Bottom, new Vector2(-190, -18), new Vector2(320, 62), "Restore defaults", QuietButtonColor, menu.RestoreDefaults);
        var back = Button(scene, "OptionsBackButton", panel, Bottom, new Vector2(190, -18), new Vector2(320, 62), "Back", ButtonColor, menu.Close);
        // Back answers cancel and holds the first focus, so leaving needs no move through the
        // rows.
        back.cancel = back.defaultFocus = true;
        cover.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The page lies over the same area as the setting rows and ends at 490, just above the status
    /// line. It starts inactive, so the two do not show together before a tab is chosen.
    /// </summary>
    private static void BuildControls(Scene scene, Transform panel, OptionsMenu menu)
    {
        var page = Element(scene, "OptionsControls", panel, Top, new Vector2(0, 138), new Vector2(1082, 8 * ControlRowHeight));
        menu.controlsPage = page;
        var actions = GameControls.Actions;
        menu.keyCaptions = new UiText?[actions.Count];
        menu.gamepadCaptions = new UiText?[actions.Count];
        // Rounds up, so an odd action goes to the left column: 15 give 8 and 7. The page is 8 rows
        // high, which makes 16 actions the limit.
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            int index = i;
            // Each column is 512 wide, from the caption to the end of Reset. Starting the right
            // one at 570 makes it end at 1082, the page's exact width.
            float x = i < perColumn ? 0 : 570;
            // The remainder restarts the right column at the top: with 8 per column, action 8 gets
            // y 0.
            float y = (i % perColumn) * ControlRowHeight;
            var id = actions[i].Id;
            Label(scene, "Control" + id, page.transform, TopLeft, new Vector2(x + 6, y), new Vector2(180, 40), actions[i].Caption, 18f, TextAlign.MiddleLeft);
            // The flag tells Listen which binding to wait for: true for the key, false for the
            // gamepad button below.
            var keys = Button(scene, "ControlKey" + id, page.transform, TopLeft, new Vector2(x + 190, y), new Vector2(140, 40), "", QuietButtonColor, () => menu.Listen(index, true));
            menu.keyCaptions[i] = Caption(keys, 18f);
            var pad = Button(scene, "ControlPad" + id, page.transform, TopLeft, new Vector2(x + 336, y), new Vector2(100, 40), "", QuietButtonColor, () => menu.Listen(index, false));
            menu.gamepadCaptions[i] = Caption(pad, 18f);
            // Caption is called here just to shrink the text; a reset button's caption does not
            // change, so nothing is stored.
            Caption(Button(scene, "ControlReset" + id, page.transform, TopLeft, new Vector2(x + 442, y), new Vector2(70, 40), "Reset", QuietButtonColor, () => menu.ResetControl(index)), 16f);
        }
        page.SetActive(false);
    }

    /// <summary>
    /// Button sizes its text to half its height, 20 for these 40-high ones, which is large for such
    /// narrow buttons. This sets a smaller size and returns the label, or null if the button has
    /// none.
    /// </summary>
    private static UiText? Caption(UiButton button, float size)
    {
        var text = button.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) text.fontSize = size;
        return text;
    }

    /// <summary>
    /// The middle of the left edge, so a row's parts are centred on its height and placed by x
    /// alone.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
}
