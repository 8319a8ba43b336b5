using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>
/// The band at the bottom of the window that lists the controls as they are bound now. Its control (F1)
/// shows and hides it, as does the option; either way the choice is stored and kept for the next run.
/// </summary>
public sealed class HelpLine : Component, IFrameStep
{
    public const string ShownKey = "Options.HelpLine";

    public UiText? line;
    public GameObject? band;

    protected override void Start()
    {
        Show(Settings.GetInt(ShownKey) == 1);
    }

    public void Update()
    {
        if (Input.GetButtonDown(GameControls.Help)) Show(!(band?.activeSelf ?? false));
        else if (band != null && band.activeSelf != (Settings.GetInt(ShownKey) == 1)) Show(Settings.GetInt(ShownKey) == 1);
    }

    /// <summary>Shows or hides the band and stores the choice; the text follows the controls as they are bound now.</summary>
    public void Show(bool shown)
    {
        if (shown && line != null) line.text = ControlsHelp.Line(new ControlBindings(Settings, Log));
        band?.SetActive(shown);
        if (Settings.GetInt(ShownKey) != (shown ? 1 : 0)) Settings.SetInt(ShownKey, shown ? 1 : 0);
    }
}
