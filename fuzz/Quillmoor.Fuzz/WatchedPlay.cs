using Quillmoor.Engine;
using Quillmoor.Hosting;

namespace Quillmoor.Fuzz;

/// <summary>
/// One headless run of the game as the launcher makes it (the same set-up, start, frame loop and
/// finish), with a <see cref="PlayWatch"/> over every frame. An exception that leaves a frame ends the
/// run as a crash, with the frame it came from.
/// </summary>
public static class WatchedPlay
{
    /// <param name="player">Plays instead of the options' timeline, made once the game has started.</param>
    /// <param name="progress">Told the number of each frame played, for a watchdog on another thread.</param>
    public static PlayOutcome Run(GameOptions options, Func<EngineContext, IInputSource>? player = null, Action<int>? progress = null)
    {
        using var session = GameSetup.Create(options);
        var context = session.Context;
        var watch = new PlayWatch(context);
        try
        {
            session.Start();
            if (player != null) context.InputSource = player(context);
            while (!session.Finished)
            {
                context.RunFrame(HeadlessHost.FrameSeconds);
                progress?.Invoke(context.Time.frameCount);
                if (watch.AfterFrame() is { } problem) return new PlayOutcome(context.Time.frameCount, problem);
            }
            if (session.Finish() is { } failure) return new PlayOutcome(context.Time.frameCount, failure);
        }
        catch (Exception e)
        {
            return new PlayOutcome(context.Time.frameCount, $"crashed in frame {context.Time.frameCount} in {context.ActiveScene.name}: {e}");
        }
        var trouble = PlayWatch.TroubleInLog(options.SettingsDirectory!);
        return new PlayOutcome(context.Time.frameCount, trouble.Count == 0 ? null : "the log says: " + string.Join(" | ", trouble.Distinct().Take(5)));
    }
}
