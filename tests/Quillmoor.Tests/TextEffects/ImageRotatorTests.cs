/*
 * Checks that an ImageRotator turns its object about Z in step with game time. Both tests put one
 * on a bare object, step the engine and read the resulting angle or rotation.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.TextEffects;

public sealed class ImageRotatorTests
{
    [Theory]
    [InlineData(90f, 0f, 1f)]
    [InlineData(-45f, 10f, 2f)]
    [InlineData(0f, 30f, 1f)]
    public void The_image_turns_about_its_forward_axis_at_its_speed_from_where_it_started(float speed, float startAngle, float seconds)
    {
        var engine = new TestEngine();
        var spinner = engine.Scene.CreateObject("Spinner").AddComponent<ImageRotator>();
        (spinner.MoveDirectionSpeed, spinner.rotationEuler) = (speed, new Vector3(0f, 0f, startAngle));
        engine.StepSeconds(seconds);

        // The expected angle uses the engine's own clock, not the requested seconds, and is not
        // wrapped: 10 - 45 * 2 gives about -80.
        Assert.Equal(startAngle + speed * engine.Context.Time.time, spinner.rotationEuler.Z, 2);
        Assert.Equal(Vector2.Zero, new Vector2(spinner.rotationEuler.X, spinner.rotationEuler.Y));
        var expected = MathX.FromEuler(spinner.rotationEuler);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void It_stands_still_while_game_time_does()
    {
        var engine = new TestEngine();
        var spinner = engine.Scene.CreateObject("Spinner").AddComponent<ImageRotator>();
        spinner.MoveDirectionSpeed = 200f;
        // One frame at normal speed comes first, so the pause is tested on a running spinner.
        engine.Step();
        engine.Context.Time.timeScale = 0f;
        var before = spinner.transform.rotation;
        engine.Step(20);
        Assert.Equal(before, spinner.transform.rotation);
    }
}
