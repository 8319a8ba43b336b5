/*
 * Checks that the level's solids and messages leave the player a clear view. Trees need a solid
 * crown starting at a fixed height, and rocks a collider that fills their base without rising
 * above the mesh, because the follow camera reacts to colliders. The last test works out screen
 * rectangles at several window sizes and requires that messages overlap neither the permanent
 * panels nor each other.
 */
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Scenes.Level;

namespace Quillmoor.Tests.Level;

/// <summary>Room for the player to see: the follow camera stays out of the crowns, messages stay off the bars and one another.</summary>
public sealed class LevelRoomTests
{
    [Theory]
    [InlineData(SceneryKind.ForestTree)]
    [InlineData(SceneryKind.AcaciaTree)]
    public void Every_standing_tree_has_a_solid_crown_above_the_elephant(SceneryKind kind)
    {
        var trees = new LevelSceneFixture(0).Scene.AllObjects
            .Where(o => o.name == kind.ToString() && o.GetComponent<CapsuleCollider>() != null)
            .ToList();
        Assert.NotEmpty(trees);
        Assert.All(trees, tree =>
        {
            var crown = tree.GetComponent<BoxCollider>();
            Assert.NotNull(crown);
            Assert.False(crown.isTrigger);
            // The underside of the box is its centre less half its height: a centre at 6 with a
            // height of 4 gives 4. It is compared to three decimals.
            Assert.Equal(LevelScenery.CanopyFloor, crown.center.Y - crown.size.Y * 0.5f, 3);
        });
    }

    /// <summary>The follow camera passes over rocks; a collider standing above the stone would snap it onto the elephant.</summary>
    [Fact]
    public void Every_rock_is_solid_to_its_footprint_and_no_higher_than_its_stone()
    {
        var rocks = new LevelSceneFixture(0).Scene.AllObjects.Where(o => o.name == nameof(SceneryKind.Rock)).ToList();
        Assert.NotEmpty(rocks);
        Assert.All(rocks, rock =>
        {
            var mesh = rock.GetComponent<MeshRenderer>()!.mesh!;
            var body = rock.GetComponent<Collider>();
            Assert.NotNull(body);
            Assert.False(body.isTrigger);
            // The Y scale is used for width and depth too, which holds as long as rocks are scaled
            // evenly.
            float scale = rock.transform.localScale.Y;
            // The hundredth of a unit only absorbs rounding.
            Assert.True(body.bounds.max.Y <= rock.transform.position.Y + mesh.BoundsMax.Y * scale + 0.01f, $"{rock.name} rises above its stone");
            var footprint = (mesh.BoundsMax - mesh.BoundsMin) * scale;
            // The collider may be narrower than the mesh, but must cover at least 60 percent of it
            // each way: a rock 5 wide needs 3.
            Assert.True(body.bounds.size.X >= footprint.X * 0.6f && body.bounds.size.Z >= footprint.Z * 0.6f, $"{rock.name} can be walked into");
        });
    }

    [Theory]
    [InlineData(1280, 720, "Level4_InsPanel", "HealthBar")]
    [InlineData(1920, 1080, "Level4_InsPanel", "HealthBar")]
    [InlineData(2560, 1080, "Level4_InsPanel", "HealthBar")]
    [InlineData(1280, 720, "Level4_InsPanel", "Minimap")]
    [InlineData(1280, 720, "Level4_InsPanel", "QuestPanel")]
    [InlineData(1280, 720, "Level2_Panel", "HealthBar")]
    [InlineData(1280, 720, "Level2_Panel", "QuestPanel")]
    [InlineData(1280, 720, "GameOverPanel", "HealthBar")]
    [InlineData(1024, 768, "GameOverPanel", "HealthBar")]
    [InlineData(1280, 720, "GameOverPanel", "QuestPanel")]
    [InlineData(1280, 720, "GameOverPanel", "Level4_InsPanel")]
    public void Messages_keep_off_the_heads_up_panels_and_each_other(int width, int height, string note, string panel)
    {
        var scene = new LevelSceneFixture(0).Scene;
        // The size is passed in, so one built scene serves for any window shape. Single also fails
        // the test if a panel is missing or its name is used twice.
        Rect Of(string name) => scene.AllObjects.Single(o => o.name == name).GetComponent<UiRect>()!.ScreenRect(width, height);
        var (a, b) = (Of(note), Of(panel));
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // panels that merely share an edge pass.
        bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
        Assert.False(overlap, $"{note} {a} overlaps {panel} {b}");
    }
}
