/*
 * Checks how joystick events drive the footstep sound and the running animation. The nested
 * Fixture builds a sound container and a player with an animator and the event handler, then
 * raises stick moves through the engine's virtual controls as the screen would. The handler reacts
 * when an event is raised, but sounds reach the recording device on a step, so Heard steps once
 * before it returns what was recorded. Tests compare the device's requests and the animator's run
 * parameter.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Cameras;

public sealed class JoystickEventTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            var controller = Engine.Scene.CreateObject("LevelController");
            controller.AddComponent<AudioSource>().playOnAwake = false;
            Sounds = controller.AddComponent<SoundContainer>();
            Sounds.runSound = SoundLibrary.Get(SoundLibrary.Steps);
            Sounds.successSound = SoundLibrary.Get(SoundLibrary.Trumpet);
            var elephant = Engine.Scene.CreateObject("Player");
            Animator = elephant.AddComponent<Animator>();
            Events = elephant.AddComponent<JoystickEvent>();
            Engine.Step();
            // Drops whatever was recorded while the components started, so that the tests see only
            // requests they caused.
            Device.Clear();
        }

        public TestEngine Engine { get; } = new();
        public SoundContainer Sounds { get; }
        public Animator Animator { get; }
        public JoystickEvent Events { get; }
        public VirtualControls Controls => Engine.Context.Input.VirtualControls;
        public RecordingAudioDevice Device => (RecordingAudioDevice)Engine.Context.Audio;

        public IEnumerable<AudioRequestKind> Heard()
        {
            // The step happens at the call itself, while the projection is read when the caller
            // enumerates it.
            Engine.Step();
            return Device.Requests.Select(r => r.kind);
        }
    }

    [Theory]
    [InlineData("Move_Turn_Joystick1", 0f, 1f, true, true)]
    [InlineData("Move_Turn_Joystick3", 0.3f, -0.2f, true, true)]
    [InlineData("Move_Turn_Joystick2", 1f, 0f, true, false)]
    [InlineData("Camera_Joystick", 0f, 1f, false, false)]
    public void A_push_sounds_and_runs_for_movement_sticks_only(string stick, float x, float y, bool sounds, bool runs)
    {
        var level = new Fixture();
        // Only sticks of the movement family count, so the camera stick neither sounds nor runs.
        // The row with y at zero still sounds but does not set the run parameter.
        level.Controls.RaiseMove(stick, new Vector2(x, y));

        var heard = level.Heard().ToList();
        Assert.Equal(sounds, heard.Contains(AudioRequestKind.PlayOneShot));
        if (sounds) Assert.Equal((SoundLibrary.Steps, 0.4f), (level.Device.Played[0].clipName, level.Device.Played[0].volume));
        Assert.Equal(runs, level.Animator.GetBool(JoystickEvent.RunParameter));
    }

    [Fact]
    public void The_steps_repeat_at_most_every_two_point_three_seconds_while_the_stick_is_held()
    {
        var level = new Fixture();
        int frames = (int)(3f / TestEngine.FrameSeconds);
        for (int frame = 0; frame < frames; frame++)
        {
            // The event is raised again for each frame, as a held stick would do, so the handler
            // itself has to space out the sound.
            level.Controls.RaiseMove("Move_Turn_Joystick1", new Vector2(0f, 1f));
            level.Engine.Step();
        }

        // Over three seconds the steps sound at the start and again after about 2.3; a third would
        // need about 4.6.
        Assert.Equal(2, level.Device.Played.Count);
    }

    [Fact]
    public void Letting_go_stops_the_steps_and_the_run()
    {
        var level = new Fixture();
        level.Controls.RaiseMove("Move_Turn_Joystick1", new Vector2(0f, 1f));
        // This step hands over the footstep sound before the release, so the stop comes last in
        // the recording.
        level.Engine.Step();
        level.Controls.RaiseMoveEnd("Move_Turn_Joystick1");

        Assert.Equal(AudioRequestKind.Stop, level.Heard().Last());
        Assert.False(level.Animator.GetBool(JoystickEvent.RunParameter));
    }

    [Fact]
    public void A_disabled_handler_hears_nothing()
    {
        var level = new Fixture();
        level.Events.enabled = false;
        level.Controls.RaiseMove("Move_Turn_Joystick1", new Vector2(0f, 1f));

        Assert.Empty(level.Heard());
        Assert.False(level.Animator.GetBool(JoystickEvent.RunParameter));
    }

    [Fact]
    public void Stopping_the_steps_leaves_the_fanfare_on_the_main_source_playing()
    {
        var level = new Fixture();
        level.Controls.RaiseMove("Move_Turn_Joystick1", new Vector2(0f, 1f));
        // The fanfare plays on the container's main source and the steps on an object of their
        // own; stopping a shared source would cut both.
        level.Sounds.playSuccessSound();
        level.Engine.Step();
        level.Controls.RaiseMoveEnd("Move_Turn_Joystick1");
        level.Engine.Step();

        var stops = level.Device.Requests.Where(r => r.kind == AudioRequestKind.Stop).ToList();
        // A second stop would mean that the main source had been silenced too.
        Assert.Single(stops);
        Assert.Equal(SoundContainer.StepsSourceName, stops[0].source.gameObject.name);
    }
}
