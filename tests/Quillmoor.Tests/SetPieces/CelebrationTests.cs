/*
 * Tests QuestProgress, which runs the victory camera once a quest is won. A kill reported to the
 * level manager finishes the quest, the manager raises its celebrate flag after a delay, and
 * QuestProgress then shows RotCam and turns it round the player until the flag falls. Other tests
 * cover the choice of character and the call that ends a stuck eating animation. The nested
 * Celebration class builds the level that the first three tests share.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Quests;
using Quillmoor.Tests.Quests;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class CelebrationTests
{
    private sealed class Celebration
    {
        /// <summary>
        /// The same row, one SuccessTarget, is repeated eleven times, so a single kill wins the
        /// quest whichever row is running. RotCam must be a child of the player and carry this
        /// exact name to be found. The closing steps let the components start before a test looks
        /// at them.
        /// </summary>
        public Celebration()
        {
            var row = LevelFixture.Row((LevelObjects.SuccessTarget, 1));
            Level = new LevelFixture(Enumerable.Repeat(row, 11).ToArray());
            Progress = Level.Player.AddComponent<QuestProgress>();
            Progress.questPrefab = Level.Controller;
            RotCam = Level.Engine.Scene.CreateObject(QuestProgress.RotCamName, Level.Player.transform);
            RotCam.transform.localPosition = new Vector3(0f, 3f, -8f);
            Level.StepSeconds(0.2f);
        }

        public LevelFixture Level { get; }
        public QuestProgress Progress { get; }
        public GameObject RotCam { get; }

        /// <summary>Where the camera stands round the elephant, in degrees about the up axis.</summary>
        public float Bearing
        {
            get
            {
                var offset = RotCam.transform.position - Level.Player.transform.position;
                return MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
            }
        }
    }

    [Fact]
    public void The_camera_circles_the_elephant_for_five_seconds_of_game_time_at_100_degrees_a_second()
    {
        var c = new Celebration();
        Assert.False(c.RotCam.activeSelf);
        c.Level.Manager.targetKilled(LevelObjects.SuccessTarget);
        // The celebration begins about 2 seconds after the kill. The checks further down fall at
        // 6.9 seconds, still on, and 7.1 seconds, over, which brackets its five seconds.
        c.Level.StepSeconds(2.1f);
        Assert.True(c.Level.Manager.celebrate);
        Assert.True(c.RotCam.activeSelf);

        float before = c.Bearing;
        c.Level.Step(60);
        // Wraps the difference into -180..180, since the bearing jumps at 180 degrees. From 170 to
        // -90 the raw difference is -260; adding 540 gives 280, and taking off 180 leaves the true
        // turn of 100.
        float turned = (c.Bearing - before + 540f) % 360f - 180f;
        Assert.Equal(100f, MathF.Abs(turned), 1);
        var toElephant = Vector3.Normalize(c.Level.Player.transform.position - c.RotCam.transform.position);
        // A dot product above 0.9 means the camera looks within about 26 degrees of the elephant.
        Assert.True(Vector3.Dot(c.RotCam.transform.forward, toElephant) > 0.9f);

        c.Level.StepSeconds(3.8f);
        Assert.True(c.RotCam.activeSelf);
        c.Level.StepSeconds(0.2f);
        Assert.False(c.Level.Manager.celebrate);
        Assert.False(c.RotCam.activeSelf);
    }

    [Fact]
    public void The_celebration_stands_still_while_time_does()
    {
        var c = new Celebration();
        c.Level.Manager.targetKilled(LevelObjects.SuccessTarget);
        // About one second into the celebration, so some four seconds remain to be played once
        // time runs again.
        c.Level.StepSeconds(3f);
        c.Level.Engine.Context.Time.timeScale = 0f;
        float bearing = c.Bearing;
        c.Level.StepSeconds(10f);
        Assert.True(c.Level.Manager.celebrate);
        Assert.Equal(bearing, c.Bearing, 3);

        c.Level.Engine.Context.Time.timeScale = 1f;
        // Game time since the kill is now 7.2 seconds; the ten frozen seconds counted for nothing.
        c.Level.StepSeconds(4.2f);
        Assert.False(c.Level.Manager.celebrate);
    }

    [Fact]
    public void Outside_the_celebration_the_camera_is_hidden_every_frame_and_the_clock_is_copied()
    {
        var c = new Celebration();
        // Switched on by hand with no celebration running, to show that the next frame hides it
        // again.
        c.RotCam.SetActive(true);
        c.Level.Step();
        Assert.False(c.RotCam.activeSelf);
        c.Level.Manager.time = 42;
        c.Level.Step();
        Assert.Equal(42, c.Progress.getTime());
    }

    [Fact]
    public void With_two_characters_active_the_last_one_is_celebrated()
    {
        var level = new LevelFixture();
        var characters = Enumerable.Range(0, 3).Select(i => level.Engine.Scene.CreateObject($"Elephant{i}")).ToArray();
        var cams = characters.Select(e => level.Engine.Scene.CreateObject(QuestProgress.RotCamName, e.transform)).ToArray();
        // Leaves numbers 0 and 2 active, so the result shows that the last active entry wins, not
        // the first. RotCam is then looked up under that character.
        characters[1].SetActive(false);
        var progress = level.Engine.Scene.CreateObject("QuestProgress").AddComponent<QuestProgress>();
        progress.playerList = characters;
        level.Step();
        Assert.Same(characters[2], progress.player);
        Assert.Same(cams[2], progress.RotCam);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void Stopping_a_stuck_meal_works_only_on_the_player(string tag, bool stillEating)
    {
        var level = new LevelFixture();
        var holder = level.Engine.Scene.CreateObject("Holder");
        // The tag is read from the object that holds QuestProgress, not from the model with the
        // Animator. No step is run, so the change comes from the call itself.
        holder.tag = tag;
        var progress = holder.AddComponent<QuestProgress>();
        progress.model = level.Engine.Scene.CreateObject("Model");
        var animator = progress.model.AddComponent<Animator>();
        animator.SetBool(QuestProgress.EatingParameter, true);
        progress.stopEatBug();
        Assert.Equal(stillEating, animator.GetBool(QuestProgress.EatingParameter));
    }
}
