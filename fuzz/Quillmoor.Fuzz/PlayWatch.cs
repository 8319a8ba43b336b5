using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Hosting;

namespace Quillmoor.Fuzz;

/// <summary>
/// What a run of play must never show, checked as it goes: an object of the scene (the elephant, a
/// creature, a camera) at a position or turn that is not a number, the player's health or stamina not a
/// number, the game standing still with nothing on screen to press, a loading screen that never ends;
/// and at the end, a line in the debug log that says something went wrong.
/// </summary>
public sealed class PlayWatch
{
    /// <summary>How long the game may stand still (time scale 0) with no button on show before it counts as stuck.</summary>
    public const int StuckFrames = 20 * 60;

    /// <summary>How long the loading scene may stay on screen.</summary>
    public const int LoadingFrames = 60 * 60;

    private const int ObjectCheckEvery = 30;

    private static readonly string[] TroubleWords =
    [
        "exception", "error", "please assign", "needs ", "not registered", "has no ", "no clip", "no state", "no death",
        "didn't", "cannot", "could not", "raylib warning", "raylib error", "not a ", "no player", "no active", "carries no",
    ];

    // Lines that say what a run without a network or an ad network, as these runs are, always meets; and a
    // click of a kept timeline that finds no button since the interface changed (the monkey clicks only buttons on show).
    private static readonly string[] Expected =
    [
        "Timeline line", "No Internet Connection", "Cross-promotion: no list address is set for this build", "HandleFailedToReceiveAd event received",
        "HandleRewardedAdFailedToShow event received", "Screenshots are taken in the window only",
        "raylib warning: AUDIO: Failed to initialize playback device",
    ];

    private readonly EngineContext _engine;
    private int _stillWithoutButtons;
    private int _loading;

    public PlayWatch(EngineContext engine) => _engine = engine;

    /// <summary>Checks the frame just run; returns what went wrong, or null.</summary>
    public string? AfterFrame()
    {
        var scene = _engine.ActiveScene;
        int frame = _engine.Time.frameCount;
        if (scene.FindObjectOfType<IPlayerStateSource>() is { } player)
        {
            if (!IsFinite(player.Position)) return $"the player's position is not a number: {player.Position}";
            if (!float.IsFinite(player.Health) || !float.IsFinite(player.Stamina)) return $"the player's health {player.Health} or stamina {player.Stamina} is not a number";
        }
        if (frame % ObjectCheckEvery == 0 && FirstBroken(scene) is { } broken) return broken;

        bool still = _engine.Time.timeScale == 0f && _engine.Services.Ads.fullScreen == null;
        _stillWithoutButtons = still && InterfaceQuery.VisibleButtonNames(scene).Count == 0 ? _stillWithoutButtons + 1 : 0;
        if (_stillWithoutButtons > StuckFrames) return $"the game has stood still for {StuckFrames / 60} s in {scene.name} with no button on show";
        _loading = scene.name == "Loading" ? _loading + 1 : 0;
        if (_loading > LoadingFrames) return $"the loading scene has been on screen for {LoadingFrames / 60} s";
        return null;
    }

    /// <summary>The lines of the run's debug log file that say something went wrong.</summary>
    public static List<string> TroubleInLog(string settingsFolder)
    {
        var trouble = new List<string>();
        var file = Path.Combine(settingsFolder, DebugLog.FileName);
        if (File.Exists(file + ".1")) trouble.Add("the debug log grew past its size and was rotated");
        if (!File.Exists(file)) return trouble;
        foreach (var stamped in File.ReadLines(file))
        {
            // Each line starts with its date and time: "yyyy-MM-dd HH:mm:ss.fff ".
            var line = stamped.Length > 24 ? stamped[24..] : stamped;
            if (IsTrouble(line)) trouble.Add(line);
        }
        return trouble;
    }

    public static bool IsTrouble(string line) =>
        !Expected.Any(e => line.StartsWith(e, StringComparison.Ordinal))
        && (TroubleWords.Any(w => line.Contains(w, StringComparison.OrdinalIgnoreCase))
            || line.Contains("NaN", StringComparison.Ordinal) || line.Contains("Infinity", StringComparison.Ordinal));

    private static string? FirstBroken(Scene scene)
    {
        var all = scene.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i].transform;
            var position = t.position;
            var rotation = t.rotation;
            if (!IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
                return $"{all[i].name} stands at {position} turned {rotation}: not a number";
        }
        return null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
