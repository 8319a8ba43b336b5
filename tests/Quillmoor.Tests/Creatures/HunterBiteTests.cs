using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Creatures;

public sealed class HunterBiteTests
{
    /// <summary>A hyena pack must be able to bring down an elephant that stands about, so no bite of one may be a mere scratch.</summary>
    [Fact]
    public void Every_hyena_bite_gets_well_through_a_grown_elephants_defence()
    {
        var field = new CreatureField(seed: 3);
        var elephant = CreatureStats.For(CreatureKind.Elephant);
        var target = field.Body(StatusC.PlayerTag, "Elephant", new Vector3(0f, 0f, 50f), health: 100_000);
        var status = target.GetComponent<StatusC>()!;
        status.def = elephant.Defence;
        var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, -50f));
        var template = CreatureTemplates.Of(field.Scene).Bite(CreatureKind.Hyena, BulletStatusC.EnemyTag);

        var costs = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            var bite = field.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<BulletStatusC>()!;
            bite.Setting(CreatureStats.For(CreatureKind.Hyena).Attack, 0, BulletStatusC.EnemyTag, hyena);
            int before = status.health;
            Assert.True(bite.Hit(target));
            costs.Add(before - status.health);
        }

        Assert.True(costs.Min() >= 4, $"the weakest bite cost {costs.Min()}");
        Assert.InRange(costs.Average(), 6.0, 10.0);
    }
}
