/*
 * Checks the components that turn one object towards another, and the switch that shows and hides
 * the map camera. The facing tests step the engine after each change and leave the comparison to
 * AssertFacing, which works in world space. The switch test sends the M key through InputScript
 * and calls the button's method directly.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Input;

namespace Quillmoor.Tests.Minimap;

public sealed class PointerTests
{
    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-3f, 4f, 12f)]
    [InlineData(0f, -8f, -1f)]
    public void The_arrow_points_at_its_destination_as_either_moves(float x, float y, float z)
    {
        var engine = new TestEngine();
        var elephant = engine.Scene.CreateObject("Player", new Vector3(5f, 0f, 5f));
        // The arrow is a child of the elephant, so it inherits the elephant's moves and turns and
        // must make up for them to keep facing its destination.
        var pointer = engine.Scene.CreateObject("Arrow", new Vector3(5f, 3f, 5f), elephant.transform).AddComponent<arrow>();
        var destination = engine.Scene.CreateObject("Destination", new Vector3(x, y, z));
        pointer.destination = destination;
        engine.Step();
        AssertFacing(pointer.transform, destination.transform);

        elephant.transform.position += new Vector3(-7f, 0f, 2f);
        elephant.transform.eulerAngles = new Vector3(0f, 70f, 0f);
        destination.transform.position += new Vector3(0f, 0f, 30f);
        engine.Step();
        AssertFacing(pointer.transform, destination.transform);
    }

    [Fact]
    public void A_target_faces_the_player_once_one_is_set()
    {
        var engine = new TestEngine();
        var sign = engine.Scene.CreateObject("Sign", new Vector3(0f, 1f, 0f)).AddComponent<Target>();
        engine.Step();
        // With no player set, the step must go through and leave the rotation alone.
        Assert.Equal(Quaternion.Identity, sign.transform.rotation);

        sign.player = engine.Scene.CreateObject("Player", new Vector3(-6f, 1f, -6f));
        engine.Step();
        AssertFacing(sign.transform, sign.player.transform);
    }

    [Fact]
    public void The_M_key_and_the_button_switch_the_map_camera()
    {
        var engine = new TestEngine();
        var input = new InputScript(engine);
        var view = engine.Scene.CreateObject("MinimapCamera");
        var toggle = engine.Scene.CreateObject("MinimapSwitch").AddComponent<MinimapOnOffC>();
        toggle.minimapCam = view;

        input.Frame(state => state.SetKey(Key.M, true));
        Assert.False(view.activeSelf);
        // M is let go for a frame so that the next frame is a new press.
        input.Frame(state => state.SetKey(Key.M, false));
        input.Frame(state => state.SetKey(Key.M, true));
        Assert.True(view.activeSelf);
        toggle.OnOffCamera();
        Assert.False(view.activeSelf);

        // With no camera assigned, both the key and the button must leave the view as it was,
        // which is off.
        toggle.minimapCam = null;
        input.Frame(state => state.SetKey(Key.M, false));
        input.Frame(state => state.SetKey(Key.M, true));
        toggle.OnOffCamera();
        Assert.False(view.activeSelf);
    }

    private static void AssertFacing(Transform turned, Transform towards)
    {
        // Only the direction is compared, so neither the distance nor a roll about the forward
        // axis matters.
        var wanted = towards.position - turned.position;
        Assert.True(MathX.Angle(turned.forward, wanted) < 0.05f, $"{turned.name} looks along {turned.forward}, not at {towards.position}");
    }
}
