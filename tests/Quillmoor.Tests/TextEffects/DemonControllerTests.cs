/*
 * Plays a walking and jumping character through pointer presses on three on-screen targets. Each
 * test builds its own Demo, whose constructor lays out floor, character, targets and controller
 * and lets them settle. The tests then alternate Hold, LetGo and plain engine steps, and read
 * position, heading and moveDirection.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Interface;
using Quillmoor.Tests.Physics;

namespace Quillmoor.Tests.TextEffects;

public sealed class DemonControllerTests
{
    private sealed class Demo
    {
        public Demo()
        {
            // The box is 1 high and centred at -0.5, so its top lies at height 0, just under the
            // demon's start at 0.05.
            PhysicsKit.Box(Ui.Scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
            Demon = PhysicsKit.Controller(Ui.Scene, DemonController.DemonName, new Vector3(0f, 0.05f, 0f));
            var layer = Ui.Layer("Touch targets");
            foreach (var (name, x) in new[] { ("Left", 0f), ("Right", 300f), ("Up", 600f) })
            {
                var target = Ui.Scene.CreateObject(name, layer.transform);
                target.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(x, 500f), new Vector2(200, 100));
                target.AddComponent<UiImage>();
            }
            Controller = Ui.Scene.CreateObject("Demo").AddComponent<DemonController>();
            // These frames let the demon come to rest, since the tests need it grounded before the
            // first press.
            Ui.Engine.Step(10);
        }

        public InterfaceFixture Ui { get; } = new();
        public CharacterController Demon { get; }
        public DemonController Controller { get; }
        public Vector3 Position => Demon.transform.position;

        /// <summary>Holds the pointer on the named target for <paramref name="frames"/> frames.</summary>
        public void Hold(string target, int frames)
        {
            // Each press lands on a target's centre: "Right" starts at 300 and is 200 wide, giving
            // 400, and 500 plus half of 100 gives 550.
            float x = target switch { "Left" => 100f, "Right" => 400f, _ => 700f };
            for (int i = 0; i < frames; i++) Ui.Press(x, 550f);
        }

        public void LetGo() => Ui.Release(0f, 0f);
    }

    [Theory]
    [InlineData("Right", 1f, 90f)]
    [InlineData("Left", -1f, 270f)]
    public void A_finger_on_a_side_target_walks_the_demon_that_way_and_letting_go_stops_it(string target, float side, float heading)
    {
        var demo = new Demo();
        Assert.True(demo.Demon.isGrounded);
        var start = demo.Position;

        demo.Hold(target, 60);
        var walked = demo.Position - start;
        demo.LetGo();
        var stopped = demo.Position;
        demo.Ui.Engine.Step(30);

        // Multiplying by side makes a walk to the left positive, so one range serves both
        // directions.
        Assert.InRange(walked.X * side, 0.6f, 0.72f);
        Assert.Equal(heading, demo.Demon.transform.localEulerAngles.Y, 1);
        Assert.Equal(stopped.X, demo.Position.X, 3);
    }

    [Fact]
    public void Up_jumps_only_from_the_ground_and_the_demon_falls_back()
    {
        var demo = new Demo();
        demo.Hold("Up", 1);
        Assert.Equal(DemonController.JumpSpeed, demo.Controller.moveDirection.Y);
        demo.LetGo();
        demo.Ui.Engine.Step(10);
        Assert.False(demo.Demon.isGrounded);
        float rising = demo.Controller.moveDirection.Y;

        demo.Hold("Up", 1);
        // A second jump in the air would set the speed back to JumpSpeed, which is not below the
        // rising speed read before.
        Assert.True(demo.Controller.moveDirection.Y < rising);
        demo.LetGo();

        demo.Ui.Engine.Step(120);
        Assert.True(demo.Demon.isGrounded);
        Assert.InRange(demo.Position.Y, 0f, 0.1f);
    }
}
