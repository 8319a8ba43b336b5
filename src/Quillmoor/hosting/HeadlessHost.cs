namespace Quillmoor.Hosting;

/// <summary>
/// Runs the game without a window or an audio device: every frame advances exactly 1/60 s, as fast as
/// the machine allows, so a run with the same options, seed and timeline plays the same every time.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session, TextWriter error)
    {
        session.Start();
        while (!session.Finished) session.Context.RunFrame(FrameSeconds);
        if (session.Options.ScreenshotFile != null)
            session.Context.Log.Write("--screenshot is taken in window mode only; headless runs draw nothing");
        var problem = session.Finish();
        if (problem == null) return 0;
        error.WriteLine(CommandLine.Printable("quillmoor: " + problem));
        return 1;
    }
}
