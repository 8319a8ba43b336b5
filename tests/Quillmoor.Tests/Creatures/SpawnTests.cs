/*
 * Covers two arrivals: the player entering a scene through SpawnPlayerC, which settles whose main
 * camera stays, and a pet called up by SpawnPetC. Both rest on the player's AttackTriggerC, which
 * holds the player's own camera and the current pet. Each test prepares that component first, then
 * creates the spawning object and steps the engine twice so that it can act.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Tests.Creatures;

/// <summary>The player's arrival in a scene and a summoned pet.</summary>
public sealed class SpawnTests
{
    [Fact]
    public void A_player_arriving_with_its_own_camera_leaves_no_other_main_camera()
    {
        var field = new CreatureField();
        var own = field.Scene.CreateObject("Player Camera");
        own.tag = Camera.MainCameraTag;
        field.Player.AddComponent<AttackTriggerC>().Maincam = own;
        var sceneCameras = Enumerable.Range(0, 2).Select(i =>
        {
            var camera = field.Scene.CreateObject($"Scene Camera {i}");
            camera.tag = Camera.MainCameraTag;
            // ToList creates the cameras now. Left lazy, the query would create them only when the
            // assertion walks it, after the spawn has run.
            return camera;
        }).ToList();
        field.Scene.CreateObject("Spawn").AddComponent<SpawnPlayerC>();
        field.Engine.Step(2);
        Assert.All(sceneCameras, c => Assert.True(c.IsDestroyed));
        Assert.False(own.IsDestroyed);
    }

    [Fact]
    public void A_player_arriving_without_a_camera_of_its_own_keeps_the_scene_s()
    {
        var field = new CreatureField();
        // Maincam is left unset here, and that alone decides that the scene's camera stays.
        field.Player.AddComponent<AttackTriggerC>();
        var sceneCamera = field.Scene.CreateObject("Scene Camera");
        sceneCamera.tag = Camera.MainCameraTag;
        field.Scene.CreateObject("Spawn").AddComponent<SpawnPlayerC>();
        field.Engine.Step(2);
        Assert.False(sceneCamera.IsDestroyed);
    }

    [Fact]
    public void A_second_summons_replaces_the_first_pet_which_dies_as_any_creature_does()
    {
        var field = new CreatureField();
        var attack = field.Player.AddComponent<AttackTriggerC>();
        var template = field.Creature(CreatureKind.Calf, CreatureRole.Companion, new Vector3(50f, 0f, 50f), "Pet");
        // The template is a full creature in the scene, so it is switched off to keep it from
        // acting; the summoned copies are separate objects.
        template.SetActive(false);

        var first = Summon(field, template, new Vector3(2f, 0f, 0f));
        Assert.Equal(field.Player.transform, first.GetComponent<AIfriendC>()!.master);
        // Summoned at height 0, the pet must stand about 0.3 above it, give or take 0.05.
        Assert.Equal(0.3f, first.transform.position.Y, 0.05f);
        var second = Summon(field, template, new Vector3(-2f, 0f, 0f));

        Assert.Same(second, attack.pet);
        // The old pet must be gone within the two steps of the second summons.
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }

    /// <summary>
    /// Casts one summons and returns the pet it leaves on the player. The spell finds its owner
    /// through BulletStatusC.shooter, so that is set before stepping, and the player must already
    /// have an AttackTriggerC. The spell object has to remove itself within the two steps.
    /// </summary>
    private static GameObject Summon(CreatureField field, GameObject template, Vector3 at)
    {
        var spell = field.Scene.CreateObject("Summoning", at);
        spell.AddComponent<BulletStatusC>().shooter = field.Player;
        spell.AddComponent<SpawnPetC>().petPrefab = template;
        field.Engine.Step(2);
        Assert.True(spell.IsDestroyed);
        return field.Player.GetComponent<AttackTriggerC>()!.pet!;
    }
}
