using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>Opens the pause menu when the window loses the focus during play, so nothing happens to the elephant unseen.</summary>
public sealed class FocusPause : Component, IFrameStep
{
    private bool _hadFocus;
    private GUIFunctions? _menus;

    protected override void Start() => _menus = GetComponent<GUIFunctions>();

    public void Update()
    {
        bool focused = Engine.Screen.focused;
        if (_hadFocus && !focused && Time.timeScale != 0f && _menus is { pauseWindow: { } menu } && !menu.gameObject.activeSelf) _menus.OnOffMenu();
        _hadFocus = focused;
    }
}
