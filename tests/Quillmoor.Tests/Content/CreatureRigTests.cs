/*
 * Checks how the rig turns animation into body poses. The first tests call the pose functions
 * directly; the others step an engine and read either the rig's current pose or the transforms of
 * its parts. The pose can come from animation clips, from animator parameters, or from the root's
 * own speed when there is neither. The last two tests cover the saving of work: parts out of view
 * are left as they are, and distant creatures are posed on fewer frames.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Content;

public sealed class CreatureRigTests
{
    /// <summary>
    /// The legs take turns a quarter stride apart: leg 2 at phase 0, leg 0 at 0.25, leg 3 at 0.5
    /// and leg 1 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(0.5f, 3)]
    [InlineData(0f, 2)]
    public void Walk_swings_each_leg_forward_at_its_quarter_of_the_stride(float phase, int leg)
    {
        var pose = CreaturePoses.Walk(phase);
        Assert.True(pose.Swing(leg) > 20f, $"leg {leg} swings {pose.Swing(leg)}");
        // The leg must also be strictly ahead of the other three, so two legs reaching forward
        // together would fail.
        Assert.True(pose.Swing(leg) > Enumerable.Range(0, 4).Where(l => l != leg).Max(pose.Swing));
    }

    [Fact]
    public void Run_moves_diagonal_pairs_together()
    {
        var pose = CreaturePoses.Run(0.2f);
        Assert.Equal(pose.SwingFL, pose.SwingBR, 3);
        Assert.Equal(pose.SwingFR, pose.SwingBL, 3);
        // A negative product means that the two pairs swing in opposite directions.
        Assert.True(pose.SwingFL * pose.SwingFR < 0f);
    }

    /// <summary>
    /// The two names differ in case and ending, yet both must be recognised as walking, since the
    /// rig has only the clip's name to go by.
    /// </summary>
    [Theory]
    [InlineData("Walk", 0.25f)]
    [InlineData("walk_fast", 0.25f)]
    public void A_walking_clip_puts_the_front_left_foot_ahead_of_its_shoulder(string clip, float normalizedTime)
    {
        var (engine, root, clips) = Elephant();
        var state = clips.AddClip(clip, 1f);
        clips.Play(clip);
        engine.Step();
        state.normalizedTime = normalizedTime;
        engine.Step();
        // The step moves the clip on by a frame, so its time is put back and the rig's late update
        // is called by hand to pose it at exactly this moment.
        state.normalizedTime = normalizedTime;
        ((ILateStep)root.GetComponent<CreatureRig>()!).LateUpdate();

        var leg = root.transform.FindDeep(PartNames.LegFL)!;
        // The leg hangs down its own negative Y axis, so a point one unit along it follows the
        // foot as the leg swings. The creature faces positive Z.
        var foot = leg.TransformPoint(new Vector3(0f, -1f, 0f));
        Assert.True(foot.Z - leg.position.Z > 0.3f, $"foot {foot.Z} vs shoulder {leg.position.Z}");
    }

    [Fact]
    public void Sleep_lowers_the_body_and_waking_raises_it_again_smoothly()
    {
        var engine = new TestEngine();
        var root = CreatureFactory.Create(engine.Scene, CreatureKind.Lion);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", 2f);
        animator.SetBool(CreatureRig.SleepParameter, false);
        engine.Step(5);
        var body = root.transform.FindDeep(PartNames.Body)!;
        float standing = body.position.Y;

        animator.SetBool(CreatureRig.SleepParameter, true);
        // Six frames are enough to start lying down but not to finish, so a body that snapped into
        // place would fail the halfway check.
        engine.Step(6);
        float halfway = body.position.Y;
        engine.StepSeconds(1f);
        float lying = body.position.Y;
        animator.SetBool(CreatureRig.SleepParameter, false);
        engine.StepSeconds(1f);

        Assert.True(halfway < standing && halfway > lying, $"{standing} > {halfway} > {lying}");
        // The drop is measured against the creature's own leg length, so the test does not depend
        // on the lion's size.
        Assert.True(standing - lying > 0.5f * root.GetComponent<CreatureRig>()!.legLength);
        Assert.Equal(standing, body.position.Y, 1);
    }

    [Fact]
    public void Cross_fade_blends_poses_by_weight_and_a_higher_layer_overrides()
    {
        var (engine, root, clips) = Elephant();
        clips.AddClip("Idle", 3f);
        clips.AddClip("Eat", 1.6f);
        clips.AddClip("Hurt", 0.5f, layer: 5, loop: false);
        clips.Play("Idle");
        engine.Step();
        clips.CrossFade("Eat", 1f);
        engine.StepSeconds(0.5f);
        var rig = root.GetComponent<CreatureRig>()!;
        float blended = rig.CurrentPose.HeadPitch;
        // Half a second into a one-second fade, eating has about half the weight. The range of 0.3
        // to 0.75 leaves room for the idle pose's share and for movement within the eating clip.
        Assert.InRange(blended, 0.3f * CreaturePoses.Eat(0f).HeadPitch, 0.75f * CreaturePoses.Eat(0f).HeadPitch);

        clips.Play("Hurt");
        engine.StepSeconds(0.2f);
        // Eating pitches the head down, a positive value, so a negative one shows that the layer 5
        // clip has taken over and was not merely mixed in.
        Assert.True(rig.CurrentPose.HeadPitch < 0f, "a flinch throws the head up over the eating");
    }

    /// <summary>Seen or out of every camera's view (where the rig keeps only what each clip gives until asked).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_death_clip_keeps_the_creature_down_until_another_clip_plays(bool outOfView)
    {
        var (engine, root, clips) = Elephant();
        // A camera looking away from the elephant.
        if (outOfView) engine.Scene.CreateObject("Main Camera", root.transform.position + new Vector3(0f, 0f, 20f)).AddComponent<Camera>();
        var body = root.transform.FindDeep(PartNames.Body)!;
        var resting = body.localRotation;
        clips.AddClip("Idle", 3f);
        clips.AddClip("Death", 1f, loop: false);
        clips.Play("Death");
        // The clip lasts one second and does not loop, so it has ended by now and the pose must
        // hold without a playing clip.
        engine.StepSeconds(1.5f);
        var rig = root.GetComponent<CreatureRig>()!;
        Assert.False(clips.isPlaying);
        Assert.True(rig.CurrentPose.BodyRoll > 60f);
        // In view the body must have turned from its resting rotation; out of view it must not
        // have, even though the pose just read already lies on its side.
        Assert.Equal(outOfView, body.localRotation == resting);

        clips.Play("Idle");
        engine.Step();
        Assert.True(rig.CurrentPose.BodyRoll < 1f);
    }

    [Fact]
    public void Without_animation_the_gait_follows_how_fast_the_root_moves()
    {
        var engine = new TestEngine();
        var root = CreatureFactory.Create(engine.Scene, CreatureKind.Wolf);
        var rig = root.GetComponent<CreatureRig>()!;
        engine.Step(3);
        Assert.True(MathF.Abs(rig.CurrentPose.SwingFL) < 1f);

        float maxSwing = 0f;
        for (int i = 0; i < 60; i++)
        {
            // Moves the root by one frame's worth of running speed, so the rig measures exactly
            // its run speed.
            root.transform.position += new Vector3(0f, 0f, rig.runSpeed * TestEngine.FrameSeconds);
            engine.Step();
            // The swing goes back and forth, so the peak over 60 frames is kept; a single frame
            // could catch the leg passing upright.
            maxSwing = MathF.Max(maxSwing, rig.CurrentPose.SwingFL);
        }
        Assert.True(maxSwing > 30f, $"running swing {maxSwing}");
    }

    [Fact]
    public void An_animators_speed_drives_the_gait_over_its_idle_state()
    {
        var engine = new TestEngine();
        var root = CreatureFactory.Create(engine.Scene, CreatureKind.Deer);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", 2f);
        animator.SetFloat(CreatureRig.SpeedParameter, 0f);
        var rig = root.GetComponent<CreatureRig>()!;
        engine.StepSeconds(0.5f);
        Assert.True(MathF.Abs(rig.CurrentPose.SwingBL) < 1f);

        // Three tenths of the run speed should give a walk: the peak swing has to fall between 15
        // and 30, below what the running test demands.
        animator.SetFloat(CreatureRig.SpeedParameter, rig.runSpeed * 0.3f);
        float swing = 0f;
        for (int i = 0; i < 60; i++)
        {
            engine.Step();
            swing = MathF.Max(swing, rig.CurrentPose.SwingBL);
        }
        Assert.InRange(swing, 15f, 30f);
    }

    /// <summary>
    /// Makes an elephant with an empty clip player; a test adds its clips and starts one before it
    /// steps.
    /// </summary>
    private static (TestEngine Engine, GameObject Root, Quillmoor.Engine.Animation Clips) Elephant()
    {
        var engine = new TestEngine();
        var root = CreatureFactory.Create(engine.Scene, CreatureKind.Elephant);
        var clips = root.AddComponent<Quillmoor.Engine.Animation>();
        return (engine, root, clips);
    }

    /// <summary>Two walkers in step, one before the camera and one behind it: the one out of view keeps its parts as
    /// they were, and takes the same pose as its twin the frame a camera looks its way.</summary>
    [Fact]
    public void PartsOutOfEveryCamerasViewWaitAndCatchUpOnceSeen()
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var eye = scene.CreateObject("Main Camera", Vector3.Zero);
        eye.AddComponent<Camera>();
        var seen = CreatureFactory.Create(scene, CreatureKind.Hyena);
        seen.transform.position = new Vector3(0f, 0f, 20f);
        var behind = CreatureFactory.Create(scene, CreatureKind.Hyena);
        behind.transform.position = new Vector3(0f, 0f, -20f);
        foreach (var walker in new[] { seen, behind })
        {
            var clips = walker.AddComponent<Quillmoor.Engine.Animation>();
            clips.AddClip("Walk", 1f);
            clips.Play("Walk");
        }
        engine.Step(2);
        var hidden = behind.transform.FindDeep(PartNames.LegFL)!;
        var shown = seen.transform.FindDeep(PartNames.LegFL)!;
        // Taken after two frames, so this is whatever rotation the unseen leg was left with;
        // twenty more frames of walking must not change it.
        var waiting = hidden.localRotation;
        engine.Step(20);
        Assert.Equal(waiting, hidden.localRotation);
        Assert.NotEqual(waiting, shown.localRotation);
        // The pose itself still matches the twin's, because reading it works it out even when the
        // parts have not been moved.
        Assert.Equal(seen.GetComponent<CreatureRig>()!.CurrentPose, behind.GetComponent<CreatureRig>()!.CurrentPose);

        var rear = scene.CreateObject("Rear Camera", Vector3.Zero);
        // Turned half round, this camera faces negative Z and brings the second walker into view.
        rear.transform.rotation = MathX.FromEuler(0f, 180f, 0f);
        rear.AddComponent<Camera>();
        engine.Step();
        // One frame is enough to catch up fully; the leg does not ease towards its twin.
        Assert.Equal(shown.localRotation, hidden.localRotation);

        // Without a camera every model is posed, as in a scene nobody looks at through one.
        rear.GetComponent<Camera>()!.enabled = false;
        // With both cameras off, nothing counts as out of view, so the two legs must go on
        // matching while the walk continues.
        eye.GetComponent<Camera>()!.enabled = false;
        engine.Step(5);
        Assert.Equal(shown.localRotation, hidden.localRotation);
    }

    /// <summary>A walker in view of a camera at each distance: near it is posed every frame, farther off every 2nd,
    /// 4th or 8th frame, and a clip that starts is posed on its first frame however far off the creature is.</summary>
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(40f, 2)]
    [InlineData(80f, 4)]
    [InlineData(200f, 8)]
    public void FarWalkersArePosedLessOftenButNeverMissAClipsFirstFrame(float distance, int every)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        // The far plane is moved out to 1000 so that the walker at 200 is still in view and is
        // slowed by distance alone.
        scene.CreateObject("Main Camera", Vector3.Zero).AddComponent<Camera>().farClipPlane = 1000f;
        var walker = CreatureFactory.Create(scene, CreatureKind.Hyena);
        walker.transform.position = new Vector3(0f, 0f, distance);
        var clips = walker.AddComponent<Quillmoor.Engine.Animation>();
        clips.AddClip("Walk", 1f);
        clips.AddClip("Attack", 0.5f, layer: 1, loop: false);
        clips.Play("Walk");
        var rig = walker.GetComponent<CreatureRig>()!;
        engine.Step(3);

        int posed = 0;
        var last = rig.CurrentPose;
        for (int frame = 0; frame < 32; frame++)
        {
            engine.Step();
            // A walking pose differs from frame to frame, so a changed pose marks a frame on which
            // the rig was posed.
            if (!rig.CurrentPose.Equals(last)) posed++;
            last = rig.CurrentPose;
        }
        // 32 divides evenly by each interval, giving 32, 16, 8 or 4 poses wherever in its cycle
        // the walker begins.
        Assert.Equal(32 / every, posed);

        // Just after a frame it was posed on, so the next one is not its turn.
        Assert.True(engine.StepUntil(() => !rig.CurrentPose.Equals(last), every));
        last = rig.CurrentPose;
        clips.Play("Attack");
        engine.Step();
        // At an interval of 8 the next regular turn would be eight frames away, so a change after
        // one frame comes from the new clip.
        Assert.NotEqual(last, rig.CurrentPose);
    }
}
