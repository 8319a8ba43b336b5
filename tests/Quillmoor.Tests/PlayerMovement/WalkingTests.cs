/*
 * Tests the player's movement on a flat floor, on slopes and during the mud game. The tests set
 * input axes or buttons, step the engine for a fixed time and compare positions, so they cover the
 * controller and the motor together. Where the floor is used, a first 0.3 seconds lets the
 * elephant settle before the start position is taken. Results are checked against ranges because
 * acceleration and frame steps make exact distances impractical.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Physics;
using Xunit;

namespace Quillmoor.Tests.PlayerMovement;

public sealed class WalkingTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(180f, -1f)]
    [InlineData(-45f, -1f)]
    public void Walking_moves_along_the_facing(float yaw, float vertical)
    {
        var (engine, elephant) = Elephant.OnFloor(yaw);
        engine.StepSeconds(0.3f);
        var start = elephant.Position;
        engine.Context.Input.SetAxis("Vertical", vertical);
        engine.StepSeconds(1f);

        var travelled = elephant.Position - start;
        // A negative vertical turns the expected direction around, so walking backwards is checked
        // by the same formula.
        var expected = elephant.Body.transform.TransformDirection(new Vector3(0f, 0f, vertical));
        // A dot product above 0.99 allows about 8 degrees of deviation; the height is flattened
        // out first so settling does not count.
        Assert.True(Vector3.Dot(Vector3.Normalize(MathX.Flat(travelled)), expected) > 0.99f, $"travelled {travelled}, facing {expected}");
        Assert.InRange(MathX.Flat(travelled).Length(), 4.5f, 6.1f);
        Assert.InRange(elephant.Position.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 1f)]
    public void Horizontal_steers_the_elephant_and_walking_follows_the_new_heading(float steer, float vertical)
    {
        var (engine, elephant) = Elephant.OnFloor();
        engine.StepSeconds(0.3f);
        var start = elephant.Position;
        engine.Context.Input.SetAxis("Horizontal", steer);
        engine.Context.Input.SetAxis("Vertical", vertical);
        engine.StepSeconds(0.5f);

        // DeltaAngle gives a signed turn, so a heading of 310 degrees counts as -50.
        float yaw = MathX.DeltaAngle(0f, elephant.Body.transform.eulerAngles.Y);
        // Multiplying by steer lets one range serve left and right: 45 to 60 degrees in half a
        // second is 90 to 120 per second.
        Assert.InRange(yaw * steer, 45f, 60f);
        var travelled = MathX.Flat(elephant.Position - start);
        if (vertical == 0f) Assert.True(travelled.Length() < 0.05f, $"turning on the spot moved {travelled}");
        else Assert.True(travelled.X * steer > 0.3f, $"walking while steering right should bend right, went {travelled}");
    }

    [Fact]
    public void Half_a_stick_walks_at_a_quarter_of_the_limit()
    {
        var (engine, elephant) = Elephant.OnFloor();
        engine.StepSeconds(0.3f);
        engine.Context.Input.SetAxis("Vertical", 0.5f);
        // The first second brings the elephant up to speed, so only steady walking is measured in
        // the next one.
        engine.StepSeconds(1f);
        var start = elephant.Position;
        engine.StepSeconds(1f);
        // The input acts squared: 0.5 x 0.5 = 0.25, and the range is centred on 1.5, a quarter of
        // 6.
        Assert.InRange((elephant.Position - start).Z, 1.35f, 1.65f);
    }

    [Theory]
    [InlineData(0.05f, 0.8f, 1.6f)]
    [InlineData(0.4f, 2.2f, 3.6f)]
    [InlineData(2f, 4.6f, 5.6f)]
    public void Holding_jump_longer_jumps_higher(float holdSeconds, float lowest, float highest)
    {
        var (engine, elephant) = Elephant.OnFloor();
        engine.StepSeconds(0.3f);
        engine.Context.Input.SetButton("Jump", true);
        float peak = 0f, held = 0f;
        // 240 frames are four seconds, long enough to hold the key for two, pass the peak and land
        // again.
        for (int frame = 0; frame < 240; frame++)
        {
            // The release is checked before the step, so a hold of 0.05 seconds lasts about three
            // frames.
            if (held >= holdSeconds) engine.Context.Input.SetButton("Jump", false);
            engine.Step();
            held += 1f / 60f;
            peak = MathF.Max(peak, elephant.Position.Y);
        }
        Assert.InRange(peak, lowest, highest);
        Assert.True(elephant.Motor.grounded, "the elephant lands again");
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(60f, true)]
    public void Ground_too_steep_to_stand_on_slides_the_elephant_down(float slopeDegrees, bool slides)
    {
        var engine = new Quillmoor.Tests.Engine.TestEngine();
        float rise = MathF.Tan(slopeDegrees * MathX.Deg2Rad);
        PhysicsKit.Terrain(engine.Scene, PhysicsKit.Field(80f, 161, (x, _) => 20f + x * rise));
        // The ground height at x = 10 is 20 + 10 x rise, about 22.7 at 15 degrees and 37.3 at 60;
        // the extra 0.05 starts the elephant just above it.
        var body = engine.Scene.CreateObject("Player", new Vector3(10f, 20f + 10f * rise + 0.05f, 0f));
        var elephant = new Elephant(body);
        engine.StepSeconds(1.5f);

        // The ground rises with x, so sliding down lowers x and gives a positive value.
        float downhill = 10f - elephant.Position.X;
        if (slides) Assert.True(downhill > 4f, $"slid only {downhill}");
        else Assert.InRange(downhill, -0.1f, 0.3f);
    }

    [Fact]
    public void The_mud_game_holds_the_walking_keys_until_it_stops()
    {
        var (engine, elephant) = Elephant.OnFloor();
        var mud = engine.Scene.CreateObject("Mud").AddComponent<Quillmoor.Quests.MudControlls>();
        mud.Player = elephant.Body;
        engine.StepSeconds(0.3f);
        mud.StartPushing();
        var start = elephant.Position;
        // Both axes stay held to the end, so the later movement comes from StopPushing and not
        // from new input.
        engine.Context.Input.SetAxis("Vertical", 1f);
        engine.Context.Input.SetAxis("Horizontal", 1f);
        engine.StepSeconds(1f);
        Assert.True(MathX.Flat(elephant.Position - start).Length() < 0.05f, $"walked {elephant.Position - start} during the mud game");
        Assert.Equal(0f, MathX.DeltaAngle(0f, elephant.Body.transform.eulerAngles.Y), 1);

        mud.StopPushing();
        engine.StepSeconds(1f);
        // The limit is lower than for a straight walk because the held horizontal axis bends the
        // path.
        Assert.True(MathX.Flat(elephant.Position - start).Length() > 2f, "walking comes back once the mud game stops");
    }
}
