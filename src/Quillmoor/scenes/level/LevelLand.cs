using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>The ground the elephant walks on, the water over it, the hut, the sun and the sky.</summary>
public static class LevelLand
{
    public const string TerrainName = "Terrain";

    /// <summary>The layer of the ground and the fixed scenery on it (trees, rocks, the hut): what the follow camera cannot see through.</summary>
    public const int GroundLayer = 8;
    public const string GroundLayerName = "Ground";

    /// <summary>Builds the ground mesh and its collider from the same height function, so the elephant stands on what is drawn.</summary>
    public static TerrainCollider Build(Scene scene)
    {
        LayerMask.SetLayerName(GroundLayer, GroundLayerName);
        var terrain = scene.CreateObject(TerrainName);
        terrain.layer = GroundLayer;
        foreach (var chunk in TerrainMesh.Build(LevelTerrain.Height, LevelTerrain.MinX, LevelTerrain.MinZ, LevelTerrain.Size, LevelTerrain.Size,
                     LevelTerrain.Cells, LevelTerrain.Cells, LevelTerrain.WaterLevel))
        {
            var part = scene.CreateObject(chunk.Name, terrain.transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = chunk;
            renderer.isStatic = true;
        }
        var ground = terrain.AddComponent<TerrainCollider>();
        ground.heightField = new HeightField(new Vector3(LevelTerrain.MinX, 0f, LevelTerrain.MinZ), new Vector2(LevelTerrain.Size),
            LevelTerrain.Cells + 1, LevelTerrain.Height);
        Walls(scene, terrain.transform);
        return ground;
    }

    /// <summary>The lake as one sheet and the river as a chain of sheets turned along its bends; the ground hides what lies under land.</summary>
    public static void Water(Scene scene)
    {
        var water = scene.CreateObject("Water");
        var lake = LevelScenery.Piece(scene, water.transform, SceneryKind.Water, LevelTerrain.LakeCentre + new Vector2(18f, 0f), 0f, 1f);
        lake.name = "Lake";
        lake.transform.position = new Vector3(lake.transform.position.X, LevelTerrain.WaterLevel, lake.transform.position.Z);
        lake.transform.localScale = new Vector3(LevelTerrain.LakeRadius * 3.6f, 1f, LevelTerrain.LakeRadius * 2.8f);

        const float step = 20f;
        for (float z = LevelTerrain.RiverStartZ; z > LevelTerrain.MinZ + 10f; z -= step)
        {
            float x0 = LevelTerrain.RiverX(z), x1 = LevelTerrain.RiverX(z - step);
            float heading = MathF.Atan2(x1 - x0, -step) * MathX.Rad2Deg;
            var reach = LevelScenery.Piece(scene, water.transform, SceneryKind.Water, new Vector2((x0 + x1) * 0.5f, z - step * 0.5f), heading, 1f);
            reach.name = "River";
            reach.transform.position = new Vector3(reach.transform.position.X, LevelTerrain.WaterLevel, reach.transform.position.Z);
            reach.transform.localScale = new Vector3(LevelTerrain.RiverHalfWidth * 3.2f, 1f, step * 1.25f);
        }

        var mud = LevelScenery.Piece(scene, water.transform, SceneryKind.MudPatch, LevelTerrain.MudPit, 0f, 1f);
        mud.name = "Mud Pit";
        mud.transform.localScale = new Vector3(LevelTerrain.MudRadius * 2.2f, 1f, LevelTerrain.MudRadius * 2.2f);
    }

    public static void Home(Scene scene)
    {
        var hut = LevelScenery.Piece(scene, scene.CreateObject("Home").transform, SceneryKind.Hut, LevelLayout.Hut, 180f, 1.4f);
        var walls = hut.AddComponent<CapsuleCollider>();
        walls.radius = 2.6f;
        walls.height = 4f;
        walls.center = new Vector3(0f, 2f, 0f);
    }

    /// <summary>A high summer sun from the south-east, a pale warm horizon and haze that swallows the far rim.</summary>
    public static void Sky(Scene scene)
    {
        var sun = scene.CreateObject("Directional Light");
        sun.transform.rotation = MathX.FromEuler(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.82f);
        light.intensity = 1.1f;

        var look = scene.Render;
        look.skyTop = new Vector3(0.3f, 0.55f, 0.9f);
        look.skyHorizon = new Vector3(0.86f, 0.85f, 0.76f);
        look.fogColor = new Vector3(0.84f, 0.83f, 0.74f);
        look.ambient = new Vector3(0.5f, 0.48f, 0.44f);
        look.fogStart = 90f;
        look.fogEnd = 340f;
        look.fogEnabled = true;
    }

    /// <summary>Invisible walls at the foot of the rim, so nothing walks off the land.</summary>
    private static void Walls(Scene scene, Transform parent)
    {
        float inner = LevelTerrain.Size * 0.5f - LevelTerrain.RimWidth * 0.5f;
        float centreX = LevelTerrain.MinX + LevelTerrain.Size * 0.5f, centreZ = LevelTerrain.MinZ + LevelTerrain.Size * 0.5f;
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new(centreX, 10f, centreZ + inner), new(LevelTerrain.Size, 40f, 2f)),
            (new(centreX, 10f, centreZ - inner), new(LevelTerrain.Size, 40f, 2f)),
            (new(centreX + inner, 10f, centreZ), new(2f, 40f, LevelTerrain.Size)),
            (new(centreX - inner, 10f, centreZ), new(2f, 40f, LevelTerrain.Size)),
        ];
        foreach (var (centre, size) in walls)
        {
            var wall = scene.CreateObject("Edge Wall", centre, parent);
            wall.AddComponent<BoxCollider>().size = size;
        }
    }
}
