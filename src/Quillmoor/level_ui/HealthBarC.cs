using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.LevelUi;

/// <summary>
/// The character's status panel, drawn in screen pixels from the top-left: a frame with the health, mana and
/// experience bars, the level number, and health and mana as current over maximum. A bar grows with its
/// percentage and is not cut at full, so a value above its maximum shows as a longer bar.
/// </summary>
public sealed class HealthBarC : Component, IGuiDrawer
{
    public const int LevelLabelSize = 50;

    public Texture? maxHpBar;
    public Texture? hpBar;
    public Texture? mpBar;
    public Texture? expBar;

    public Vector2 maxHpBarPosition = new(20f, 20f);
    public int maxHpBarWidth = 310;
    public int maxHpBarHeigh = 115;
    public Vector2 hpBarPosition = new(152f, 48f);
    public Vector2 mpBarPosition = new(152f, 71f);
    public Vector2 expBarPosition = new(152f, 94f);
    public Vector2 levelPosition = new(24f, 86f);
    public int barHeight = 19;
    public int expBarHeight = 8;

    /// <summary>Pixels a bar grows per percent.</summary>
    public float barMultiply = 1.6f;

    /// <summary>Width of the health and mana texts; a full bar's width once the panel is made.</summary>
    public float hptext = 100f;

    public GuiTextStyle textStyle = new(ImmediateGui.DefaultFontSize, Color.white);
    public GuiTextStyle hpTextStyle = new(ImmediateGui.DefaultFontSize, Color.white);
    public GameObject? player;

    protected override void Awake() => hptext = barMultiply * 100f;

    protected override void Start() => player ??= Scene.FindWithTag(NewHealthBarC.PlayerTag);

    public void OnGUI(ImmediateGui gui)
    {
        if (player == null || player.IsDestroyed) return;
        var status = player.GetComponent<StatusC>();
        if (status == null) return;

        Draw(gui, new Rect(maxHpBarPosition.X, maxHpBarPosition.Y, maxHpBarWidth, maxHpBarHeigh), maxHpBar);
        Draw(gui, BarRect(hpBarPosition, status.health, status.maxHealth, barHeight), hpBar);
        Draw(gui, BarRect(mpBarPosition, status.mana, status.maxMana, barHeight), mpBar);
        Draw(gui, BarRect(expBarPosition, status.exp, status.maxExp, expBarHeight), expBar);

        textStyle.Label(gui, new Rect(levelPosition.X, levelPosition.Y, LevelLabelSize, LevelLabelSize), status.level.ToString(CultureInfo.InvariantCulture));
        hpTextStyle.Label(gui, new Rect(hpBarPosition.X, hpBarPosition.Y, hptext, barHeight), OutOf(status.health, status.maxHealth));
        hpTextStyle.Label(gui, new Rect(mpBarPosition.X, mpBarPosition.Y, hptext, barHeight), OutOf(status.mana, status.maxMana));
    }

    /// <summary>A bar's rectangle: its percentage of the maximum times <see cref="barMultiply"/> pixels wide.</summary>
    public Rect BarRect(Vector2 position, int value, int maximum, int heightInPixels)
    {
        float percent = (float)(value * 100) / maximum;
        return new Rect(position.X, position.Y, barMultiply * percent, heightInPixels);
    }

    private static string OutOf(int value, int maximum) =>
        value.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture);

    private static void Draw(ImmediateGui gui, Rect rect, Texture? picture)
    {
        if (picture != null) gui.DrawTexture(rect, picture);
    }
}
