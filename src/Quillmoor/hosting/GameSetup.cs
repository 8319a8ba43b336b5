using Quillmoor.Controls;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Scenes;

namespace Quillmoor.Hosting;

/// <summary>
/// Builds a running game from the options, the same way for the window and headless: the settings
/// store and the log in one folder, the platform services, the seed and the five scenes.
/// </summary>
public static class GameSetup
{
    public const string ConfigFolderName = "quillmoor";

    /// <summary>The scenes the game can load, first the one it starts on.</summary>
    public static IReadOnlyList<ISceneDefinition> CreateScenes() =>
        [new MainMenuScene(), new ModesScene(), new InAppPurchaseScene(), new LoadingScene(), new LevelScene()];

    public static IReadOnlyList<string> SceneNames { get; } = CreateScenes().Select(s => s.Name).ToArray();

    /// <summary>Makes what the named scene's build can have made before the game is set up (<see cref="ISceneDefinition.MakeContentAhead"/>).</summary>
    public static void MakeContentAhead(string sceneName)
    {
        foreach (var definition in CreateScenes())
            if (definition.Name == sceneName) definition.MakeContentAhead();
    }

    /// <summary><c>$XDG_CONFIG_HOME/quillmoor</c>, or <c>~/.config/quillmoor</c> when that is unset or not absolute.</summary>
    public static string DefaultSettingsDirectory() => UserFolder("XDG_CONFIG_HOME", ".config");

    /// <summary>The game's folder under the user's base folder that <paramref name="variable"/> names, or under
    /// <paramref name="fallback"/> in the home folder when the variable is unset or not absolute.</summary>
    public static string UserFolder(string variable, params string[] fallback)
    {
        var baseFolder = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(baseFolder) || !Path.IsPathRooted(baseFolder))
            baseFolder = Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. fallback]);
        return Path.Combine(baseFolder, ConfigFolderName);
    }

    /// <summary>
    /// Headless, the clock moves 1/60 s a frame from --clock (or a fixed date), so identical runs see
    /// identical dates; in a window it is the device's, or the device's moved to read --clock at start.
    /// </summary>
    private static IClock ClockFor(GameOptions options, GameTime time, IClock device)
    {
        if (options.Headless)
            return new FrameClock((options.ClockStart ?? GameOptions.DefaultHeadlessClockStart).UtcDateTime, time, HeadlessHost.FramesPerSecond);
        return options.ClockStart is DateTimeOffset start ? new ShiftedClock(device, start.LocalDateTime) : device;
    }

    public static void RegisterScenes(SceneManager scenes)
    {
        foreach (var definition in CreateScenes()) scenes.Register(definition);
    }

    /// <summary>
    /// The engine for one run, with its scenes registered but none loaded yet; the host plugs in its
    /// devices and then calls <see cref="GameSession.Start"/>. <paramref name="platform"/> makes the
    /// host's real services over the log and the store-page prefix; without it links, shares and
    /// downloads are recorded, never sent out, as scripted runs want. Throws IOException or
    /// UnauthorizedAccessException when the settings folder cannot be made. <paramref name="syncFolder"/>
    /// makes the settings folder durable after each write of the store. <paramref name="log"/> is the run's log when
    /// the host opened it already (over the same folder); the session owns it from here.
    /// </summary>
    public static GameSession Create(GameOptions options, Func<DebugLog, string, PlatformServices>? platform = null, Action<string>? syncFolder = null,
        DebugLog? log = null)
    {
        var folder = options.SettingsDirectory ?? DefaultSettingsDirectory();
        Directory.CreateDirectory(folder);
        log ??= new DebugLog(folder);
        // The host's services (its web client takes in the network stack) are made beside the reading of the settings.
        var logged = log;
        var makingServices = platform == null ? null : Task.Run(() => platform(logged, Idpack.STORE_WEB_PREFIX));
        var settings = new SettingsStore(folder, log, syncFolder);
        var services = makingServices?.GetAwaiter().GetResult() ?? new PlatformServices(log);
        services.Ads = new HouseAdNetwork(options.Headless ? [] : HouseAdCards.All);
        var context = new EngineContext(settings, log, services, options.Seed ?? Random.Shared.Next());
        services.Clock = ClockFor(options, context.Time, services.Clock);
        context.Input.Bindings = new ControlBindings(settings, log).ToInputBindings();
        RegisterScenes(context.Scenes);
        return new GameSession(options, context);
    }
}
