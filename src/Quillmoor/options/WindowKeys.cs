using System.Globalization;
using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Options;

/// <summary>
/// The desktop's own keys, in every scene: full screen (F5) switches between the window and the last
/// full-screen mode through the same stored option the options screen shows; the screenshot key (F12)
/// saves the next frame as a PNG named by date and time under the screenshots folder and says so on
/// screen for a moment.
/// </summary>
public sealed class WindowKeys : Component, IFrameStep
{
    public const float NoticeSeconds = 2.5f;
    public const string ScreenshotsFolderName = "screenshots";

    public UiText? notice;

    private float _noticeUntil;

    public void Update()
    {
        if (Input.GetButtonDown(GameControls.FullScreen)) ToggleFullScreen();
        if (Input.GetButtonDown(GameControls.Screenshot)) TakeScreenshot();
        if (notice != null && notice.gameObject.activeSelf && Time.unscaledTime >= _noticeUntil) notice.gameObject.SetActive(false);
    }

    public void ToggleFullScreen()
    {
        var mode = (WindowMode)PlayerOptions.Mode.Read(Settings);
        Settings.SetInt(PlayerOptions.Mode.Key, (int)(mode == WindowMode.Window ? WindowMode.Borderless : WindowMode.Window));
    }

    public void TakeScreenshot()
    {
        var folder = ScreenshotsFolder();
        var path = Path.Combine(folder, "quillmoor-" + Engine.Services.Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + ".png");
        string message;
        try
        {
            // The picture is written at the end of the next frame, so the folder can wait until a renderer takes it:
            // a run without a window leaves no empty folder behind.
            bool taken = Engine.Renderer.CaptureNextFrame(path);
            if (taken) Directory.CreateDirectory(folder);
            message = taken ? "Screenshot saved: " + path : "Screenshots are taken in the window only";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"The screenshot could not be saved ({e.Message})";
        }
        Log.Write(message);
        if (notice == null) return;
        notice.text = message;
        notice.gameObject.SetActive(true);
        _noticeUntil = Time.unscaledTime + NoticeSeconds;
    }

    /// <summary><c>$XDG_DATA_HOME/quillmoor/screenshots</c>, or <c>~/.local/share/quillmoor/screenshots</c> when that is unset or not absolute.</summary>
    public static string ScreenshotsFolder() =>
        Path.Combine(Hosting.GameSetup.UserFolder("XDG_DATA_HOME", ".local", "share"), ScreenshotsFolderName);
}
