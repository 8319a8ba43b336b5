using System.Globalization;
using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Options;

/// <summary>
/// Every choice of the options screen, grouped as the screen shows them. Each is an int key of its own
/// in the settings file; the shipped values play the game as it always played.
/// </summary>
public static class PlayerOptions
{
    public static readonly int[] WindowSizes = [0, 1, 2, 3];
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (1024, 768)];

    public static readonly OptionSetting MasterVolume = Percent("Options.MasterVolume", "Master volume", 0, 100, 10, 100);
    public static readonly OptionSetting MusicVolume = Percent("Options.MusicVolume", "Music volume", 0, 100, 10, 100);
    public static readonly OptionSetting EffectsVolume = Percent("Options.EffectsVolume", "Effects volume", 0, 100, 10, 100);

    public static readonly OptionSetting Mode = new("Options.WindowMode", "Window mode", [0, 1, 2], 1,
        v => ((WindowMode)v) switch { WindowMode.Window => "Window", WindowMode.Borderless => "Borderless", _ => "Full screen" });
    public static readonly OptionSetting WindowSize = new("Options.WindowSize", "Window size", WindowSizes, 0,
        v => $"{Sizes[v].Width} x {Sizes[v].Height}");
    public static readonly OptionSetting VSync = OnOff("Options.VSync", "Vsync", 1);
    public static readonly OptionSetting FrameCap = new("Options.FrameCap", "Frame cap", [30, 60, 120, 144, 0], 60,
        v => v == 0 ? "None" : v.ToString(CultureInfo.InvariantCulture));
    public static readonly OptionSetting RenderScale = Percent("Options.RenderScale", "Render scale (3D world)", 50, 100, 10, 100);
    public static readonly OptionSetting ViewDistance = Percent("Options.ViewDistance", "View distance", 50, 150, 25, 100);

    public static readonly OptionSetting FieldOfView = new("Options.FieldOfView", "Field of view", [45, 50, 55, 60, 65, 70, 75, 80, 90], 55,
        v => v.ToString(CultureInfo.InvariantCulture) + "°");
    public static readonly OptionSetting CameraDistance = Percent("Options.CameraDistance", "Camera distance", 60, 160, 10, 100);
    public static readonly OptionSetting TurnSensitivity = Percent("Options.TurnSensitivity", "Turn sensitivity", 50, 200, 25, 100);
    public static readonly OptionSetting InvertTurn = OnOff("Options.InvertTurn", "Invert turning", 0);

    public static readonly OptionSetting InterfaceScale = Percent("Options.InterfaceScale", "Interface scale", 75, 125, 5, 100);
    public static readonly OptionSetting HelpLineShown = OnOff(HelpLine.ShownKey, "Help line", 0);
    public static readonly OptionSetting RelaxedClock = OnOff("Options.RelaxedClock", "Relaxed clock (quests twice as long)", 0);

    /// <summary>Where the window was last left in window mode; absent until the player moves it.</summary>
    public const string WindowX = "Options.WindowX";
    public const string WindowY = "Options.WindowY";

    /// <summary>The size the player dragged the window to, in window mode; absent while a listed size holds.</summary>
    public const string WindowWidth = "Options.WindowWidth";
    public const string WindowHeight = "Options.WindowHeight";

    public static IReadOnlyList<(string Name, OptionSetting[] Settings)> Groups { get; } =
    [
        ("Sound", [MasterVolume, MusicVolume, EffectsVolume]),
        ("Display", [Mode, WindowSize, VSync, FrameCap, RenderScale, ViewDistance]),
        ("Camera", [FieldOfView, CameraDistance, TurnSensitivity, InvertTurn]),
        ("Interface", [InterfaceScale, HelpLineShown, RelaxedClock]),
    ];

    public static IEnumerable<OptionSetting> All => Groups.SelectMany(g => g.Settings);

    public static (int Width, int Height) SizeOf(int choice) => Sizes[Math.Clamp(choice, 0, Sizes.Length - 1)];

    /// <summary>The window-mode size: the one the player dragged it to, else the listed size chosen.</summary>
    public static (int Width, int Height) WindowedSize(SettingsStore settings) =>
        settings.HasKey(WindowWidth) && settings.HasKey(WindowHeight) && settings.GetInt(WindowWidth) > 0 && settings.GetInt(WindowHeight) > 0
            ? (settings.GetInt(WindowWidth), settings.GetInt(WindowHeight))
            : SizeOf(WindowSize.Read(settings));

    /// <summary>A choice's value as the options screen shows it; a dragged window size reads as itself.</summary>
    public static string Show(OptionSetting option, SettingsStore settings)
    {
        if (option != WindowSize || !settings.HasKey(WindowWidth)) return option.Show(option.Read(settings));
        var (width, height) = WindowedSize(settings);
        return $"{width} x {height}";
    }

    /// <summary>Stores one step of a choice; a step of the window size drops a dragged size for the listed one.</summary>
    public static void Step(OptionSetting option, SettingsStore settings, int direction)
    {
        if (option == WindowSize && settings.HasKey(WindowWidth))
        {
            settings.DeleteKey(WindowWidth);
            settings.DeleteKey(WindowHeight);
        }
        settings.SetInt(option.Key, option.Step(option.Read(settings), direction));
    }

    /// <summary>The display as the options say, with the window's remembered place.</summary>
    public static DisplayRequest Display(SettingsStore settings)
    {
        var (width, height) = WindowedSize(settings);
        int? x = settings.HasKey(WindowX) ? settings.GetInt(WindowX) : null;
        int? y = settings.HasKey(WindowY) ? settings.GetInt(WindowY) : null;
        return new DisplayRequest((WindowMode)Mode.Read(settings), width, height, x, y, VSync.Read(settings) == 1, FrameCap.Read(settings), RenderScale.Read(settings));
    }

    /// <summary>Puts every shipped value back (the window's place and dragged size are forgotten too).</summary>
    public static void RestoreDefaults(SettingsStore settings)
    {
        foreach (var option in All) settings.SetInt(option.Key, option.Shipped);
        foreach (var key in (string[])[WindowX, WindowY, WindowWidth, WindowHeight]) settings.DeleteKey(key);
    }

    private static OptionSetting Percent(string key, string caption, int from, int to, int step, int shipped) =>
        new(key, caption, Enumerable.Range(0, (to - from) / step + 1).Select(i => from + i * step).ToArray(), shipped,
            v => v.ToString(CultureInfo.InvariantCulture) + " %");

    private static OptionSetting OnOff(string key, string caption, int shipped) => new(key, caption, [0, 1], shipped, v => v == 1 ? "On" : "Off");
}
