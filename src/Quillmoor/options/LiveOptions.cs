using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Player;

namespace Quillmoor.Options;

/// <summary>
/// Keeps the running game as the options say, every frame and in every scene, so a change is heard and
/// seen the moment it is stored: the loudness of music and effects, the interface scale, the window's
/// mode, size, vsync and frame cap, the view distance (fog and the cameras' reach), and the follow
/// camera's field of view and distance. In window mode it remembers where the player left the window.
/// </summary>
public sealed class LiveOptions : Component, IFrameStep
{
    /// <summary>Frames a window must keep a size it was not asked for before it counts as the player's.</summary>
    public const int SettledFrames = 30;

    private Scene? _scene;
    private int _otherSizeFrames;
    private float _fogStart, _fogEnd;
    private readonly Dictionary<Camera, float> _reach = [];
    private readonly Dictionary<VehicleCamera, float> _distance = [];

    public void Update()
    {
        var settings = Settings;
        var mix = Engine.Mix;
        mix.master = PlayerOptions.MasterVolume.Read(settings) / 100f;
        mix.music = PlayerOptions.MusicVolume.Read(settings) / 100f;
        mix.effects = PlayerOptions.EffectsVolume.Read(settings) / 100f;
        Engine.Items.Get<CarriedValues>().muted = mix.music == 0f;
        Engine.InterfaceScale = PlayerOptions.InterfaceScale.Read(settings) / 100f;
        ApplyDisplay();
        ApplyView();
    }

    private void ApplyDisplay()
    {
        var screen = Engine.Screen;
        var settings = Settings;
        if (screen.applied is { } applied)
        {
            if (applied.Mode == WindowMode.Window && screen.position is { } at && (at.X != applied.X || at.Y != applied.Y))
            {
                // The player moved the window: keep its place for the next run.
                settings.SetInt(PlayerOptions.WindowX, at.X);
                settings.SetInt(PlayerOptions.WindowY, at.Y);
                screen.Apply(PlayerOptions.Display(settings));
                return;
            }
            bool otherSize = applied.Mode == WindowMode.Window && screen.position != null && !screen.fullScreen
                && (screen.width != applied.Width || screen.height != applied.Height) && screen.width > 0 && screen.height > 0;
            // A window takes a frame or two to reach a size asked of it; a size held for half a second is the player's.
            _otherSizeFrames = otherSize ? _otherSizeFrames + 1 : 0;
            if (_otherSizeFrames >= SettledFrames)
            {
                _otherSizeFrames = 0;
                // The player dragged the window to a size of their own: keep it too.
                settings.SetInt(PlayerOptions.WindowWidth, screen.width);
                settings.SetInt(PlayerOptions.WindowHeight, screen.height);
                screen.Apply(PlayerOptions.Display(settings));
                return;
            }
            // Compared field by field, so a frame that changes nothing builds nothing.
            var (width, height) = PlayerOptions.WindowedSize(settings);
            if ((int)applied.Mode == PlayerOptions.Mode.Read(settings) && applied.Width == width && applied.Height == height
                && applied.VSync == (PlayerOptions.VSync.Read(settings) == 1) && applied.FrameCap == PlayerOptions.FrameCap.Read(settings)
                && applied.RenderScale == PlayerOptions.RenderScale.Read(settings)) return;
        }
        screen.Apply(PlayerOptions.Display(settings));
    }

    private void ApplyView()
    {
        var scene = gameObject.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            (_fogStart, _fogEnd) = (scene.Render.fogStart, scene.Render.fogEnd);
            _reach.Clear();
            _distance.Clear();
            // The cameras are the scene's own from its start; looking them up once keeps the frame cheap.
            foreach (var camera in scene.FindObjectsOfType<Camera>()) _reach[camera] = camera.farClipPlane;
            foreach (var follow in scene.FindObjectsOfType<VehicleCamera>()) _distance[follow] = follow.distance;
        }
        float view = PlayerOptions.ViewDistance.Read(Settings) / 100f;
        scene.Render.fogStart = _fogStart * view;
        scene.Render.fogEnd = _fogEnd * view;
        foreach (var (camera, reach) in _reach) camera.farClipPlane = reach * view;
        float distance = PlayerOptions.CameraDistance.Read(Settings) / 100f;
        int fieldOfView = PlayerOptions.FieldOfView.Read(Settings);
        foreach (var (follow, shipped) in _distance)
        {
            follow.distance = shipped * distance;
            if (follow.GetComponent<Camera>() is { } lens) lens.fieldOfView = fieldOfView;
        }
    }
}
