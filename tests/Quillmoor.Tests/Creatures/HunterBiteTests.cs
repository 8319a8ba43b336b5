/*
 * Measures what hunters' bites cost a target with an elephant's defence, by landing 200 bites of
 * one kind and checking the weakest and the average loss. Bites are set up and applied directly
 * through Setting and Hit, without stepping the engine, so aim, flight and hunter behaviour play
 * no part.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Creatures;

public sealed class HunterBiteTests
{
    /// <summary>
    /// No hunter's bite may be a mere scratch on a grown elephant, or one that stands about could never
    /// be brought down; the later hunters bite harder, up to the old rhino.
    /// </summary>
    [Theory]
    [InlineData(CreatureKind.Hyena, 4, 6.0, 10.0)]
    [InlineData(CreatureKind.Crocodile, 6, 10.0, 15.0)]
    [InlineData(CreatureKind.Wolf, 4, 7.0, 12.0)]
    [InlineData(CreatureKind.Lion, 10, 14.0, 19.0)]
    [InlineData(CreatureKind.Rhino, 15, 21.0, 26.0)]
    public void Every_hunters_bite_gets_well_through_a_grown_elephants_defence(CreatureKind kind, int weakest, double averageLow, double averageHigh)
    {
        // A fixed seed keeps the random spread of damage the same from run to run, so the bounds
        // do not fail by chance.
        var field = new CreatureField(seed: 3);
        var elephant = CreatureStats.For(CreatureKind.Elephant);
        // Health is far above what 200 bites can take, so the target outlives the sampling and no
        // loss is cut short at zero.
        var target = field.Body(StatusC.PlayerTag, "Elephant", new Vector3(0f, 0f, 50f), health: 100_000);
        var status = target.GetComponent<StatusC>()!;
        status.def = elephant.Defence;
        var hunter = field.Creature(kind, CreatureRole.Enemy, new Vector3(0f, 0f, -50f));
        var template = CreatureTemplates.Of(field.Scene).Bite(kind, BulletStatusC.EnemyTag);

        var costs = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            var bite = field.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<BulletStatusC>()!;
            bite.Setting(CreatureStats.For(kind).Attack, 0, BulletStatusC.EnemyTag, hunter);
            int before = status.health;
            Assert.True(bite.Hit(target));
            // The health difference is the damage after defence, which is what the limits
            // describe.
            costs.Add(before - status.health);
        }

        // For a hyena, no bite may cost less than 4 and the mean must lie from 6 to 10.
        Assert.True(costs.Min() >= weakest, $"the weakest {kind} bite cost {costs.Min()}");
        Assert.InRange(costs.Average(), averageLow, averageHigh);
    }
}
