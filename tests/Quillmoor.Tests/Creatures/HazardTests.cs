/*
 * Exercises what harms, replaces or rewards creatures: flying bites, a damage area, respawners and
 * experience from a kill, along with a wall that stops a shot and a bobbing object. Each test
 * builds its own CreatureField, puts objects into its scene, lets simulated time pass with Seconds
 * or Engine.Step, and then reads health, position or destruction. Nothing is shared between tests,
 * so they may run in any order. The waits are chosen against speeds, distances and lifetimes, so
 * changing one of these usually means changing the wait too.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Creatures;

public class HazardTests
{
    /// <summary>
    /// Each row gives the shooter's tag, the target's tag and whether health must drop. Player and
    /// Ally count as one side, so a player's bite leaves an ally unhurt, while an enemy's bite
    /// hurts both.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "Player", true)]
    [InlineData("Enemy", "Ally", true)]
    [InlineData("Enemy", "Enemy", false)]
    [InlineData("Player", "Enemy", true)]
    [InlineData("Player", "Ally", false)]
    [InlineData("Player", "Player", false)]
    public void A_flying_bite_hurts_only_the_other_side(string shooter, string targetTag, bool hurts)
    {
        var field = new CreatureField();
        var target = field.Body(targetTag, "Target", new Vector3(0f, 0f, 10f));
        // The shot starts 7 units short of the target and flies along +Z. At 30 units a second it
        // arrives after about 0.23 seconds, well inside the 0.6 seconds that are run.
        var shot = field.Scene.Instantiate(CreatureTemplates.Of(field.Scene).Bite(CreatureKind.Wolf, shooter), new Vector3(0f, 1f, 3f), Quaternion.Identity);
        shot.AddComponent<Rigidbody>().useGravity = false;
        shot.AddComponent<BulletShotC>().Speed = 30f;
        // A lifetime of one second outlasts the run, so a miss cannot be put down to the shot
        // expiring on its way.
        shot.GetComponent<DestroyObjectC>()!.duration = 1f;
        // The shooting object is the player in all rows; only the tag changes, so the expected
        // result turns on the tag.
        shot.GetComponent<BulletStatusC>()!.Setting(5, 0, shooter, field.Player);
        field.Seconds(0.6f);
        var status = target.GetComponent<StatusC>()!;
        Assert.Equal(hurts, status.health < status.maxHealth);
    }

    [Fact]
    public void A_projectile_stops_at_a_wall()
    {
        var field = new CreatureField();
        var wall = field.Scene.CreateObject("Wall", new Vector3(0f, 1f, 5f));
        wall.tag = BulletShotC.WallTag;
        // The box is half a unit deep and centred on z 5, so the near face is at 4.75, ahead of
        // the shot at z 1.
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 4f, 0.5f);
        var shot = field.Scene.CreateObject("Shot", new Vector3(0f, 1f, 1f));
        shot.AddComponent<Rigidbody>();
        shot.AddComponent<SphereCollider>().isTrigger = true;
        // With five seconds to live, a shot that is gone after half a second was ended by the wall
        // and not by its own timer.
        shot.AddComponent<BulletShotC>().duration = 5f;
        field.Engine.Step(1);
        Assert.True(shot.GetComponent<Rigidbody>()!.isKinematic);
        field.Seconds(0.5f);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void A_damage_area_hurts_the_player_once_per_entry()
    {
        var field = new CreatureField();
        var area = field.Scene.CreateObject("Thorns", new Vector3(0f, 1f, 0f));
        var volume = area.AddComponent<BoxCollider>();
        volume.size = new Vector3(4f, 2f, 4f);
        volume.isTrigger = true;
        area.AddComponent<DamageAreaC>().damage = 50;
        // The hyena stands inside the volume, which reaches 2 units from the centre along X and Z,
        // so its untouched health shows that enemies are spared.
        var hyena = field.Body(BulletStatusC.EnemyTag, "Hyena", new Vector3(1f, 0f, 0f));
        field.Seconds(1f);
        // A full second inside costs 50 once, not 50 for each step.
        Assert.Equal(field.PlayerStatus.maxHealth - 50, field.PlayerStatus.health);
        Assert.Equal(100, hyena.GetComponent<StatusC>()!.health);

        field.Player.transform.position = new Vector3(0f, 0f, 20f);
        // Time has to pass while the player is outside, or the area would not see the exit and the
        // return would not count as a second entry. Two entries cost 2 x 50 = 100.
        field.Seconds(0.2f);
        field.Player.transform.position = Vector3.Zero;
        field.Seconds(0.2f);
        Assert.Equal(field.PlayerStatus.maxHealth - 100, field.PlayerStatus.health);
    }

    [Fact]
    public void A_respawner_brings_the_creature_back_under_its_name()
    {
        var field = new CreatureField();
        var templates = CreatureTemplates.Of(field.Scene);
        var template = CreatureLoadout.Spawn(field.Scene, CreatureKind.Wolf, "Wolf", Vector3.Zero, templates.Holder.transform, CreatureRole.Enemy);
        var point = field.Scene.CreateObject("Den", new Vector3(50f, 0f, 50f));
        point.tag = "SpawnPoint";
        var respawner = field.Scene.CreateObject("Respawn");
        respawner.AddComponent<RespawnMonsterC>().enemy = template;
        field.Seconds(3.2f);
        // The template is also named Wolf, but it sits under the template holder and is not active
        // in the hierarchy, so this filter leaves the respawned one alone.
        var wolf = Assert.Single(field.Scene.AllObjects, o => o.name == "Wolf" && o.activeInHierarchy && !o.IsDestroyed);
        // The wolf may appear up to 10 units beyond the den at 50 on either axis, but not short of
        // it.
        Assert.InRange(wolf.transform.position.X, 50f, 60f);
        Assert.InRange(wolf.transform.position.Z, 50f, 60f);
        Assert.NotNull(wolf.GetComponent<AIsetC>());
        field.Seconds(1.2f);
        Assert.True(respawner.IsDestroyed);
    }

    [Fact]
    public void A_respawner_without_spawn_points_creates_nothing_and_leaves()
    {
        var field = new CreatureField();
        var template = CreatureLoadout.Spawn(field.Scene, CreatureKind.Wolf, "Wolf", Vector3.Zero, CreatureTemplates.Of(field.Scene).Holder.transform, CreatureRole.Enemy);
        var respawner = field.Scene.CreateObject("Respawn");
        var spawner = respawner.AddComponent<RespawnMonsterC>();
        spawner.enemy = template;
        // The two checks bracket the respawner's life: still there at 3.9 seconds, gone at 4.1,
        // even with no SpawnPoint to use.
        field.Seconds(3.9f);
        Assert.False(respawner.IsDestroyed);
        field.Seconds(0.2f);
        Assert.True(respawner.IsDestroyed);
        Assert.DoesNotContain(field.Scene.AllObjects, o => o.name == "Wolf" && o.activeInHierarchy);
    }

    [Fact]
    public void A_bobbing_object_goes_up_about_its_speed_then_comes_back()
    {
        var field = new CreatureField();
        var coin = field.Scene.CreateObject("Coin");
        coin.AddComponent<UpDownObjectC>();
        field.Seconds(1f);
        // The rise peaks near 5 units after one second, and the next second brings the object back
        // to within half a unit of its start.
        Assert.InRange(coin.transform.position.Y, 4.7f, 5.2f);
        field.Seconds(1f);
        Assert.InRange(coin.transform.position.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void A_killed_hunter_reports_its_name_and_leaves_experience_for_the_player()
    {
        var field = new CreatureField();
        var hyena = field.Creature(CreatureKind.Hyena, CreatureRole.Enemy, new Vector3(0f, 0f, 100f));
        // One step lets the hyena's components start before the fatal damage reaches them.
        field.Engine.Step(1);
        hyena.GetComponent<StatusC>()!.OnDamage(100_000, 0);
        field.Seconds(0.1f);
        Assert.True(hyena.IsDestroyed);
        // Exact equality also relies on the player starting with no experience.
        Assert.Equal(CreatureStats.For(CreatureKind.Hyena).Experience, field.PlayerStatus.exp);
    }
}
