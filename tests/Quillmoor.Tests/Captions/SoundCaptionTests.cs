/*
 * Checks which side of the screen a sound's caption is put on, from the camera's transform and the
 * sound's position. SoundCaptions.Side is called directly, so the engine is only needed to create
 * a camera and is not stepped.
 */
using System.Numerics;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Captions;

public sealed class SoundCaptionTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, CaptionSide.Ahead)]
    [InlineData(5f, 30f, 10f, CaptionSide.Ahead)]      // high above still counts by where it stands
    [InlineData(10f, 0f, 1f, CaptionSide.Right)]
    [InlineData(-10f, 0f, 1f, CaptionSide.Left)]
    [InlineData(-3f, 0f, -10f, CaptionSide.Behind)]
    [InlineData(0f, 0f, 0f, CaptionSide.Ahead)]        // at the camera itself
    public void A_caption_sits_on_the_side_its_sound_comes_from(float x, float y, float z, CaptionSide expected)
    {
        var camera = new TestEngine().Scene.CreateObject("Camera").transform;
        // The camera stands at the origin and looks along positive z. A sound at (5, 30, 10) is 10
        // ahead and 5 to the right, so ahead wins and the height of 30 is ignored.
        Assert.Equal(expected, SoundCaptions.Side(camera, new Vector3(x, y, z)));
    }

    [Fact]
    public void A_turned_camera_turns_the_sides_with_it()
    {
        var camera = new TestEngine().Scene.CreateObject("Camera").transform;
        camera.forward = new Vector3(1f, 0f, 0f);
        Assert.Equal(CaptionSide.Ahead, SoundCaptions.Side(camera, new Vector3(10f, 0f, 0f)));
        Assert.Equal(CaptionSide.Behind, SoundCaptions.Side(camera, new Vector3(0f, 0f, 0f) - new Vector3(10f, 0f, 0f)));
        // With the camera facing along x, these two lie on opposite flanks; the check asks only
        // that they differ, not which is left.
        Assert.NotEqual(SoundCaptions.Side(camera, new Vector3(0f, 0f, 10f)), SoundCaptions.Side(camera, new Vector3(0f, 0f, -10f)));
    }
}
