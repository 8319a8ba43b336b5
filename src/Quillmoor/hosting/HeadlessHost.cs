using Quillmoor.Engine;

namespace Quillmoor.Hosting;

/// <summary>
/// Runs the game without a window or an audio device: every frame advances exactly 1/60 s, as fast as
/// the machine allows, and the game's clock moves with the frames (<see cref="FrameClock"/>), so a run with
/// the same options, seed and timeline plays the same every time, down to the bytes of its snapshots.
/// </summary>
public static class HeadlessHost
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    public static int Run(GameSession session, TextWriter error)
    {
        session.Start();
        while (!session.Finished)
        {
            session.Context.RunFrame(FrameSeconds);
            session.FrameDone();
        }
        if (session.Options.ScreenshotFile != null)
            session.Context.Log.Write("--screenshot is taken in window mode only; headless runs draw nothing");
        if (session.Options.PerfFile != null)
            session.Context.Log.Write("--perf reports on window runs only; headless runs draw nothing, so no frame report is written");
        var problem = session.Finish();
        if (problem == null) return 0;
        error.WriteLine(CommandLine.Printable("quillmoor: " + problem));
        return 1;
    }
}
