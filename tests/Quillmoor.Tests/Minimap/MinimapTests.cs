/*
 * Drives the minimap through MinimapFixture, which builds a level with an elephant, a map camera
 * and scripted pointer input. The tests change something, such as the zoom, the elephant's place
 * or the death flag, and read the outcome from the camera, the scaled objects or the drawn
 * commands. Those that compare camera positions first run for a second, because the camera eases
 * towards its goal and needs time to arrive. Expected pixels are worked out for a window of 1920 x
 * 1080.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Input;

namespace Quillmoor.Tests.Minimap;

public sealed class MinimapTests
{
    /// <summary>
    /// The mean of the bounds is cut to a whole number: 10 and 25 give 17.5 and so 17, while 11 and
    /// 12 give 11.5 and so 11.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 17f)]
    [InlineData(10, 20, 15f)]
    [InlineData(11, 12, 11f)]
    public void Starts_halfway_between_the_bounds_dropping_the_half(int minSize, int maxSize, float size)
    {
        var level = new MinimapFixture(minSize, maxSize);
        Assert.True(level.Camera.orthographic);
        Assert.Equal(size, level.Camera.orthographicSize);
    }

    /// <summary>The bound is checked before each step, so the last step may pass it by one when the distance is odd.</summary>
    [Theory]
    [InlineData(true, 25, new[] { 15f, 13f, 11f, 9f, 9f })]
    [InlineData(false, 25, new[] { 19f, 21f, 23f, 25f, 25f })]
    [InlineData(false, 24, new[] { 19f, 21f, 23f, 25f, 25f })]
    public void Zoom_steps_by_two_and_stops_at_the_bounds(bool plus, int maxSize, float[] sizes)
    {
        // With 10 and 25 the size starts at 17. Plus goes 15, 13, 11 and then 9, since 11 is still
        // above 10, and there it stays. With a top of 24 the start is also 17, and minus steps
        // from 23 to 25 before it stops.
        var level = new MinimapFixture(10, maxSize);
        var seen = new List<float>();
        foreach (var _ in sizes)
        {
            var (plusButton, minusButton) = Quillmoor.LevelUi.Minimap.ZoomButtons(level.Square);
            level.Click(plus ? plusButton : minusButton);
            seen.Add(level.Camera.orthographicSize);
        }
        Assert.Equal(sizes, seen);
    }

    [Fact]
    public void Only_a_release_on_a_button_zooms()
    {
        var level = new MinimapFixture();
        var (plus, minus) = Quillmoor.LevelUi.Minimap.ZoomButtons(level.Square);
        // The first point is where the pointer goes down, the second where it comes up. A press on
        // plus that ends in the middle of the map must not zoom.
        level.Click(plus.center, level.Square.center);
        level.Click(level.Square.center, level.Square.center);
        // Held on minus for two frames with no release, so the size must still be the starting 17.
        level.Input.Frame(state => state.SetPointer(minus.center.X, minus.center.Y, true));
        level.Input.Frame(state => state.SetPointer(minus.center.X, minus.center.Y, true));
        Assert.Equal(17f, level.Camera.orthographicSize);

        level.Click(level.Square.center, plus.center);
        Assert.Equal(15f, level.Camera.orthographicSize);
    }

    [Fact]
    public void The_square_sits_under_the_top_right_corner()
    {
        var level = new MinimapFixture();
        var rect = level.Camera.rect;
        // The rect is in fractions of the window, so it is scaled up to pixels: a square of 336
        // whose right edge is at 1567.8 + 336 = 1903.8, which is 16.2 short of the window's edge.
        Assert.Equal(1567.8f, rect.X * 1920f, 0.01f);
        Assert.Equal(603.6f, rect.Y * 1080f, 0.01f);
        Assert.Equal(336f, rect.Z * 1920f, 0.01f);
        Assert.Equal(336f, rect.W * 1080f, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(205f)]
    public void The_elephant_sits_in_the_middle_with_its_heading_up(float heading)
    {
        var level = new MinimapFixture(heading: heading);
        level.Engine.StepSeconds(1f);

        var elephant = level.Elephant.transform;
        var goal = elephant.position + new Vector3(0f, 30f, 0f) - elephant.forward * 0.5f;
        Assert.True(Vector3.Distance(goal, level.Camera.transform.position) < 0.01f, $"map camera at {level.Camera.transform.position}");
        var middle = level.Camera.WorldToScreenPoint(elephant.position, 1920, 1080);
        var ahead = level.Camera.WorldToScreenPoint(elephant.position + elephant.forward * 5f, 1920, 1080);
        var right = level.Camera.WorldToScreenPoint(elephant.position + elephant.right * 5f, 1920, 1080);
        var square = level.Square;
        Assert.True(Vector2.Distance(square.center, new Vector2(middle.X, middle.Y)) < 8f, $"elephant at {middle}, map centre {square.center}");
        // Screen Y grows downwards, so a point ahead has the smaller Y. At size 17 the map shows
        // 34 units over 336 pixels, so 5 units come to about 49, clear of the 40 asked for.
        Assert.True(ahead.Y < middle.Y - 40f && MathF.Abs(ahead.X - middle.X) < 1f, $"ahead drawn at {ahead}, elephant at {middle}");
        Assert.True(right.X > middle.X + 40f && MathF.Abs(right.Y - middle.Y) < 1f, $"right drawn at {right}, elephant at {middle}");
    }

    [Fact]
    public void Turns_at_once_and_follows_a_third_of_the_way_each_frame()
    {
        var level = new MinimapFixture();
        level.Engine.StepSeconds(1f);
        var before = level.Camera.transform.position;
        level.Elephant.transform.position += new Vector3(9f, 0f, 0f);
        level.Elephant.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        level.Engine.Step();

        var goal = level.Elephant.transform.TransformPoint(new Vector3(0f, 30f, -0.5f));
        // One frame covers FrameSeconds * 20 of the gap, a third at 60 frames a second, measured
        // from where the camera stood before the step.
        var expected = before + (goal - before) * (TestEngine.FrameSeconds * 20f);
        Assert.True(Vector3.Distance(expected, level.Camera.transform.position) < 0.001f);
        // The turn is not eased: the camera is still short of its goal, yet it must already look
        // straight at the elephant.
        var toElephant = Vector3.Normalize(level.Elephant.transform.position - level.Camera.transform.position);
        Assert.True(MathX.Angle(toElephant, level.Camera.transform.forward) < 0.01f);
    }

    [Fact]
    public void After_the_death_the_map_holds_still()
    {
        var level = new MinimapFixture();
        level.Engine.StepSeconds(1f);
        var (position, rotation, rect) = (level.Camera.transform.position, level.Camera.transform.rotation, level.Camera.rect);
        // Set before the elephant moves and turns, so any following during the ten frames would
        // show in the camera's position or rotation.
        level.Quests.death = true;
        level.Elephant.transform.position += new Vector3(20f, 0f, 5f);
        level.Elephant.transform.eulerAngles = new Vector3(0f, 120f, 0f);
        level.Engine.Context.Screen.SetResolution(1280, 720, false);
        level.Engine.Step(10);

        Assert.Equal((position, rotation, rect), (level.Camera.transform.position, level.Camera.transform.rotation, level.Camera.rect));
    }

    [Fact]
    public void Backdrop_circle_and_marks_scale_with_the_zoom()
    {
        var level = new MinimapFixture();
        var mark = level.Engine.Scene.CreateObject("Hyena Mark").AddComponent<MinimapElement>();
        level.Engine.Step();
        level.Click(Quillmoor.LevelUi.Minimap.ZoomButtons(level.Square).Minus);
        level.Engine.Step();

        // One minus step takes the size from 17 to 19. Each expected scale is 19 over a divisor
        // for that axis, so the circle and the marks keep their proportions.
        Assert.Equal(new Vector3(19f), level.Map.depthPlane!.localScale);
        Assert.Equal(new Vector3(19f / 1.5f, 19f / 2.25f, 19f / 1.5f), level.Circle.localScale);
        Assert.Equal(new Vector3(19f / 5f, 19f / 10f, 19f / 5f), mark.transform.localScale);
    }

    [Fact]
    public void Markers_on_the_map_are_drawn_and_others_are_not()
    {
        var level = new MinimapFixture();
        level.Engine.StepSeconds(1f);
        var near = level.Engine.Scene.CreateObject("Food", level.Elephant.transform.position + new Vector3(5f, 0f, 5f)).AddComponent<MinimapMarker>();
        near.color = Color.green;
        // At 200 units away this lies far outside the 17 that the map shows to each side, while
        // the first marker is only 5 off on each axis.
        var far = level.Engine.Scene.CreateObject("Far Food", level.Elephant.transform.position + new Vector3(200f, 0f, 0f)).AddComponent<MinimapMarker>();
        far.color = Color.red;
        level.Engine.Step();

        var dots = level.Engine.Context.Gui.Commands.ToArray().Where(c => c.Texture?.name == "Minimap Dot").ToList();
        var dot = Assert.Single(dots);
        Assert.Equal(Color.green, dot.Color);
        var seen = level.Camera.WorldToScreenPoint(near.transform.position, 1920, 1080);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), dot.Rect.center) < 0.5f, $"dot at {dot.Rect.center}, the camera sees the food at {seen}");
    }
}
