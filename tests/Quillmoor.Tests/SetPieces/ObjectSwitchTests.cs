/*
 * Checks the delayed switch that a next-point trigger starts: one object is shown, another is
 * hidden, and the player can be moved to a given spot. NextPoint builds the level with one object
 * of each kind, and the tests then either walk the player into the trigger or call Execute
 * directly. Game time advances only through StepSeconds, so the delays are counted in stepped time
 * and not in wall time.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.SetPieces;

public sealed class ObjectSwitchTests
{
    private static (SetPieceLevel Level, GameObject Point, EnableDisableObjects Switch, GameObject On, GameObject Off) NextPoint()
    {
        var level = new SetPieceLevel(1);
        var point = level.Zone("NextPoint1", PlayerInputControllerC.NextPoint1Tag);
        var switcher = point.AddComponent<EnableDisableObjects>();
        var on = level.Scene.CreateObject("Shown later");
        on.SetActive(false);
        var off = level.Scene.CreateObject("Hidden later");
        switcher.EnableObjects = [on];
        switcher.DisableObjects = [off];
        level.Level.StepSeconds(0.2f);
        return (level, point, switcher, on, off);
    }

    [Fact]
    public void Reaching_the_point_switches_its_objects_two_seconds_later_and_not_while_time_stands_still()
    {
        var (level, point, _, on, off) = NextPoint();
        var before = level.Level.Player.transform.position;
        level.Enter(point);
        // This switch was given no Position, so entering the point must leave the player where it
        // stood.
        Assert.Equal(before, level.Level.Player.transform.position);
        // 1.9 seconds stop just short of the delay. The 5 seconds stepped at time scale 0 must add
        // nothing, so the last 0.2 bring the count to 2.1 and fire the switch.
        level.Level.StepSeconds(1.9f);
        Assert.False(on.activeSelf);
        level.Level.Engine.Context.Time.timeScale = 0f;
        level.Level.StepSeconds(5f);
        Assert.True(off.activeSelf);

        level.Level.Engine.Context.Time.timeScale = 1f;
        level.Level.StepSeconds(0.2f);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    [Fact]
    public void The_point_sets_the_elephant_down_at_once_and_takes_the_map_marks_of_what_it_hides()
    {
        var (level, point, switcher, _, off) = NextPoint();
        var marker = off.AddComponent<MinimapMarker>();
        switcher.Position = level.Scene.CreateObject("Spot", new Vector3(33f, 0.05f, -12f));
        switcher.Position.transform.rotation = MathX.FromEuler(0f, 90f, 0f);
        switcher.DelayTime = 0.5f;
        switcher.Execute();
        Assert.Equal(switcher.Position.transform.position, level.Level.Player.transform.position);
        level.Level.StepSeconds(0.6f);
        Assert.True(marker.removed);
        Assert.False(off.activeSelf);
    }
}
