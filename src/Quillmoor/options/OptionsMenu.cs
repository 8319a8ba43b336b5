using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Options;

/// <summary>
/// The options screen: a tab for each group of <see cref="PlayerOptions"/> and one for the controls.
/// A step of a choice is stored and in force at once (the live options follow the store); a control is
/// rebound by pressing its key or gamepad button and then the new one, with a line saying what moved.
/// </summary>
public sealed class OptionsMenu : Component, IFrameStep
{
    public const int ControlsTab = 4;

    public GameObject? screen;
    public UiText?[] tabCaptions = [];
    public GameObject?[] settingRows = [];
    public UiText?[] settingCaptions = [];
    public UiText?[] settingValues = [];
    public GameObject? controlsPage;
    public UiText?[] keyCaptions = [];
    public UiText?[] gamepadCaptions = [];
    public UiText? status;

    private ControlBindings? _bindings;
    private int _tab;
    private (string Id, bool Keyboard, int Since)? _waiting;
    private readonly List<Component> _heldGui = [];
    private int _closedByEscape = -1;

    public bool IsOpen => screen != null && screen.activeSelf;

    /// <summary>Whether Esc is this screen's this frame: while it is open, and on the frame Esc closed it.</summary>
    public bool OwnsEscape => IsOpen || _closedByEscape == Time.frameCount;

    protected override void Start()
    {
        _bindings = new ControlBindings(Settings, Log);
        _bindings.Changed += () => Input.Bindings = _bindings.ToInputBindings();
    }

    // A screen that goes away while it waits for a press gives the focus back.
    protected override void OnDisable() => StopListening();

    public void Open()
    {
        screen?.SetActive(true);
        // The immediate-mode drawings (the minimap, damage numbers) come after every layer; they wait while the screen covers the game.
        foreach (var drawer in gameObject.Scene.FindObjectsOfType<IGuiDrawer>())
            if (drawer is Component { enabled: true } component)
            {
                component.enabled = false;
                _heldGui.Add(component);
            }
        ShowTab(0);
    }

    public void Close()
    {
        StopListening();
        screen?.SetActive(false);
        foreach (var component in _heldGui) component.enabled = true;
        _heldGui.Clear();
    }

    public void ShowTab(int tab)
    {
        _tab = tab;
        StopListening();
        if (status != null) status.text = tab == ControlsTab ? "Pick a key or a gamepad button, then press the new one" : "";
        Refresh();
    }

    /// <summary>Steps the choice on row <paramref name="row"/> of the open tab up or down, stored at once.</summary>
    public void Step(int row, int direction)
    {
        if (_tab >= PlayerOptions.Groups.Count) return;
        var setting = PlayerOptions.Groups[_tab].Settings[row];
        PlayerOptions.Step(setting, Settings, direction);
        Refresh();
    }

    /// <summary>Waits for the next key (or gamepad button) to become the control of action <paramref name="index"/>.</summary>
    public void Listen(int index, bool keyboard)
    {
        var action = GameControls.Actions[index];
        _waiting = (action.Id, keyboard, Time.frameCount);
        Engine.Focus.Held = true;
        if (status != null) status.text = keyboard ? $"Press the new key for {action.Caption} (Esc keeps it)" : $"Press the new gamepad button for {action.Caption} (Esc keeps it)";
    }

    public void ResetControl(int index)
    {
        _bindings?.Reset(GameControls.Actions[index].Id);
        if (status != null) status.text = $"{GameControls.Actions[index].Caption} is back to its shipped controls";
        Refresh();
    }

    public void RestoreDefaults()
    {
        PlayerOptions.RestoreDefaults(Settings);
        _bindings?.ResetAll();
        if (status != null) status.text = "Every option and control is back to how the game ships";
        Refresh();
    }

    public void Update()
    {
        if (_waiting == null && IsOpen && Input.GetKeyDown(Key.ESCAPE))
        {
            // Esc is the keyboard's way back out of the screen, as the gamepad's back button is.
            Close();
            _closedByEscape = Time.frameCount;
            return;
        }
        if (_waiting is not { } waiting || _bindings == null || Time.frameCount == waiting.Since) return;
        if (Input.GetKeyDown(Key.ESCAPE))
        {
            StopListening();
            if (status != null) status.text = "Nothing changed";
            return;
        }
        string? moved;
        if (waiting.Keyboard)
        {
            var key = Input.FirstKeyDown();
            if (key == Key.None) return;
            moved = _bindings.RebindKey(waiting.Id, key);
        }
        else
        {
            var button = Input.FirstGamepadButtonDown();
            if (button == GamepadButton.None) return;
            moved = _bindings.RebindGamepad(waiting.Id, button);
        }
        StopListening();
        var action = GameControls.Find(waiting.Id);
        if (status != null) status.text = moved ?? $"{action.Caption}: {KeyNames.Show(_bindings.KeysOf(action.Id))} / {GamepadNames.Show(_bindings.GamepadOf(action.Id))}";
        Refresh();
    }

    private void StopListening()
    {
        _waiting = null;
        Engine.Focus.Held = false;
    }

    private void Refresh()
    {
        for (int i = 0; i < tabCaptions.Length; i++)
            if (tabCaptions[i] is { } caption) caption.color = i == _tab ? new Color(1f, 0.84f, 0.3f) : Color.white;
        bool controls = _tab == ControlsTab;
        controlsPage?.SetActive(controls);
        var group = controls ? [] : PlayerOptions.Groups[_tab].Settings;
        for (int row = 0; row < settingRows.Length; row++)
        {
            bool used = row < group.Length;
            settingRows[row]?.SetActive(used);
            if (!used) continue;
            if (settingCaptions[row] is { } caption) caption.text = group[row].Caption;
            if (settingValues[row] is { } value) value.text = PlayerOptions.Show(group[row], Settings);
        }
        if (!controls || _bindings == null) return;
        for (int i = 0; i < GameControls.Actions.Count && i < keyCaptions.Length; i++)
        {
            var id = GameControls.Actions[i].Id;
            if (keyCaptions[i] is { } keys) keys.text = KeyNames.Show(_bindings.KeysOf(id));
            if (gamepadCaptions[i] is { } pad) pad.text = GameControls.Actions[i].IsAxisEnd && _bindings.GamepadOf(id).Count == 0 ? "stick" : GamepadNames.Show(_bindings.GamepadOf(id));
        }
    }
}
