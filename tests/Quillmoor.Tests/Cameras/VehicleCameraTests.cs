/*
 * Checks the camera that follows the player, avoids walls and ground, and switches to fixed
 * viewpoints. The nested Fixture places a player away from the origin and a camera with a chosen
 * starting heading, and Pivot gives the raised point that the camera looks from behind. Tests step
 * the engine and compare the camera's position and angles with geometry worked out from a pitch of
 * 20 degrees and a distance of 5. Angles are compared through DeltaAngle, because 359 and 1
 * degrees are only 2 apart.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Input;

namespace Quillmoor.Tests.Cameras;

public sealed class VehicleCameraTests
{
    /// <summary>
    /// The wall sits on a layer of its own, so a mask can include or leave out exactly that wall.
    /// </summary>
    private const int WallLayer = 9;

    private sealed class Fixture
    {
        public Fixture(float heading, float cameraHeading)
        {
            // The script needs the engine, which exists already because property initializers run
            // before this body.
            Input = new InputScript(Engine);
            Elephant = Engine.Scene.CreateObject("Player", new Vector3(10f, 2f, -4f));
            Elephant.transform.eulerAngles = new Vector3(0f, heading, 0f);
            var view = Engine.Scene.CreateObject("Main Camera");
            view.transform.eulerAngles = new Vector3(0f, cameraHeading, 0f);
            view.AddComponent<Camera>();
            Camera = view.AddComponent<VehicleCamera>();
            Camera.target = Elephant.transform;
            // The viewpoints are looked up on this object, while target only gives the transform
            // to follow.
            Camera.Hero = Elephant;
        }

        public TestEngine Engine { get; } = new();
        public InputScript Input { get; }
        public GameObject Elephant { get; }
        public VehicleCamera Camera { get; }
        public Vector3 Pivot => Elephant.transform.position + new Vector3(0f, Camera.height, 0f);

        /// <summary>
        /// The release gets a frame of its own, so that the next call is seen as a new press and
        /// not as a key still held.
        /// </summary>
        public void PressC()
        {
            Input.Frame(state => state.SetKey(Key.C, true));
            Input.Frame(state => state.SetKey(Key.C, false));
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(225f, 180f)]
    [InlineData(10f, 350f)]
    public void Settles_behind_the_elephant_at_its_pitch_and_distance(float heading, float startHeading)
    {
        var level = new Fixture(heading, startHeading);
        // Three seconds give the smoothed turn time to finish; shorter runs would still show the
        // lag that the next test checks.
        level.Engine.StepSeconds(3f);

        var angles = level.Camera.transform.eulerAngles;
        Assert.Equal(20f, angles.X, 0.01f);
        Assert.Equal(0f, MathX.DeltaAngle(heading, angles.Y), 0.05f);
        Assert.Equal(0f, MathX.DeltaAngle(0f, angles.Z), 0.01f);
        float yaw = heading * MathX.Deg2Rad, pitch = 20f * MathX.Deg2Rad;
        // The unit direction from the pivot to the camera, opposite the heading and raised by the
        // pitch. For heading 90 it is about (-0.94, 0.34, 0), so the camera sits 4.70 units back
        // along x and 1.71 up.
        var behind = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        var expected = level.Pivot + behind * 5f;
        Assert.True(Vector3.Distance(expected, level.Camera.transform.position) < 0.01f, $"camera at {level.Camera.transform.position}, expected {expected}");
    }

    [Fact]
    public void Swings_round_the_short_way_and_lags_behind_the_turn()
    {
        var level = new Fixture(heading: 20f, cameraHeading: 340f);
        level.Engine.Step();
        float first = level.Camera.transform.eulerAngles.Y;
        // From 340 to 20 is +40 degrees the short way and -320 the long way. A positive change
        // below 40 shows the right direction and that the turn is not done in one frame.
        Assert.True(MathX.DeltaAngle(340f, first) is > 0f and < 40f, $"yaw {first} after one frame");
        level.Engine.Step(5);
        float later = level.Camera.transform.eulerAngles.Y;
        // Later frames must go further the same way and still fall short of 20, so there is no
        // overshoot.
        Assert.True(MathX.DeltaAngle(first, later) > 0f && MathX.DeltaAngle(later, 20f) > 0f, $"yaw {later} after six frames");
    }

    /// <summary>A wall two units behind the pivot, on its own layer; only a mask with that layer pulls the camera in.</summary>
    [Theory]
    [InlineData(1 << WallLayer, true)]
    [InlineData(LayerMask.None, false)]
    [InlineData(1 << 3, false)]
    public void Pulls_in_before_a_wall_of_the_mask_only(int mask, bool pulledIn)
    {
        var level = new Fixture(heading: 0f, cameraHeading: 0f);
        level.Camera.lineOfSightMask = mask;
        var wall = level.Engine.Scene.CreateObject("Wall", level.Pivot + new Vector3(0f, 0f, -2.5f));
        wall.layer = WallLayer;
        // The centre is 2.5 units behind the pivot and the wall is 1 thick, so its near face is 2
        // units away.
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 20f, 1f);
        level.Engine.Step(2);

        float reach = Vector3.Distance(level.Pivot, level.Camera.transform.position);
        // The ray leaves the pivot 20 degrees upward, so it meets the wall's near face 2 / cos 20 degrees away.
        Assert.Equal(pulledIn ? 2f / MathF.Cos(20f * MathX.Deg2Rad) : 5f, reach, 0.01f);
    }

    /// <summary>Ground that rises behind the elephant: below the camera's path it leaves the camera where it was, above it lifts the camera clear.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 12.8f)]
    [InlineData(40f, 40.8f)]
    public void Keeps_above_the_ground_behind_the_elephant(float groundBehind, float expectedHeight)
    {
        var level = new Fixture(heading: 0f, cameraHeading: 0f);
        // With heading 0, behind the elephant means a smaller z, so only that side of the ground
        // is raised.
        level.Camera.groundHeight = (_, z) => z < level.Elephant.transform.position.Z ? groundBehind : 0f;
        level.Engine.Step(2);

        float free = level.Pivot.Y + 5f * MathF.Sin(20f * MathX.Deg2Rad);
        // The camera keeps 0.8 above the ground, as in 12 + 0.8 = 12.8. The larger of that and its
        // free height wins, so low ground changes nothing.
        Assert.Equal(MathF.Max(free, expectedHeight), level.Camera.transform.position.Y, 0.01f);
    }

    [Fact]
    public void C_switches_through_the_viewpoints_and_back_to_following()
    {
        var level = new Fixture(heading: 0f, cameraHeading: 0f);
        var first = level.Engine.Scene.CreateObject("View 1", new Vector3(30f, 8f, 0f), level.Elephant.transform);
        var second = level.Engine.Scene.CreateObject("View 2", new Vector3(-30f, 4f, 6f), level.Elephant.transform);
        second.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        level.Elephant.AddComponent<CameraScript>().cameraSwitchView = [first.transform, second.transform];

        var modes = new List<int>();
        var positions = new List<Vector3>();
        for (int press = 0; press < 4; press++)
        {
            level.PressC();
            modes.Add(level.Camera.Switch);
            positions.Add(level.Camera.transform.position);
        }

        // Zero means following and 1 and 2 are the viewpoints in list order; the third press wraps
        // back to 0 and the fourth begins again.
        Assert.Equal(new[] { 1, 2, 0, 1 }, modes);
        // The position is taken over exactly, with no smoothing left by the time the press is
        // finished; only the direction is eased, as the next test shows.
        Assert.Equal(first.transform.position, positions[0]);
        Assert.Equal(second.transform.position, positions[1]);
        Assert.Equal(5f, Vector3.Distance(level.Pivot, positions[2]), 0.01f);
        Assert.Equal(first.transform.position, positions[3]);
    }

    [Fact]
    public void A_viewpoints_direction_is_taken_gradually()
    {
        var level = new Fixture(heading: 0f, cameraHeading: 0f);
        var view = level.Engine.Scene.CreateObject("View", new Vector3(0f, 10f, 0f));
        view.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        level.Elephant.AddComponent<CameraScript>().cameraSwitchView = [view.transform];
        level.Camera.CamSwitch();

        level.Engine.Step();
        float afterOne = MathX.Angle(level.Camera.transform.rotation, view.transform.rotation);
        // The view is 90 degrees away from the camera's start, so between 1 and 89 degrees left
        // means that one frame neither ignored the turn nor completed it.
        Assert.True(afterOne is > 1f and < 89f, $"{afterOne} degrees left after one frame");
        level.Engine.StepSeconds(3f);
        Assert.True(MathX.Angle(level.Camera.transform.rotation, view.transform.rotation) < 0.5f);
    }

    [Fact]
    public void Without_viewpoints_the_button_keeps_following()
    {
        var level = new Fixture(heading: 0f, cameraHeading: 0f);
        // The player has no CameraScript here, so there is nothing to switch to and the mode stays
        // at 0.
        level.Camera.CamSwitch();
        Assert.Equal(0, level.Camera.Switch);
    }
}
