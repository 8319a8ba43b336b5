namespace Quillmoor.Frontend;

/// <summary>
/// The few values the game carries from scene to scene for one run, kept with the running game
/// (<c>Engine.Items.Get&lt;CarriedValues&gt;()</c>) so that two games in one process never share them.
/// Each member keeps the name it has on the screen that sets it. The one-of-a-kind components that
/// outlive a scene (<see cref="MediationManager"/>, <see cref="CrossPromo"/>, <see cref="RateUsStarManager"/>)
/// are kept with the running game the same way, by their type, and reached through their <c>Of</c>.
/// </summary>
public sealed class CarriedValues
{
    /// <summary><c>gameplay.count</c>: the selected character, 0 to 2, which every level component that
    /// depends on the character reads when the level starts.</summary>
    public int count;

    /// <summary><c>gameplay.videoInapp</c>: set when free coins were asked for on the selection, until an
    /// earned video is handed over.</summary>
    public bool videoInapp;

    /// <summary><c>mainmenu.muted</c>: true while the music is off; kept in memory only, so every launch
    /// starts with music. The selection and the level honour it.</summary>
    public bool muted;

    /// <summary><c>mainmenu.video</c>: set when free coins were asked for on the main menu, until an earned
    /// video is handed over.</summary>
    public bool video;

    /// <summary><c>LogoPresetation.firstLaunch</c>: false once the logo has run in this run.</summary>
    public bool firstLaunch = true;
}
