using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Dresses the land: forest in the north-west, acacias over the savanna, rocks thick on the hills, grass
/// and bushes everywhere, crops and fences on the farm. Placement is a hash of the grid cell, so the land
/// looks the same every visit. Every piece is static so the renderer merges it; trunks and rocks get
/// colliders, grass and crops are walked through. Quest spots are kept clear.
/// </summary>
public static class LevelScenery
{
    public const float Cell = 8f;

    /// <summary>Nothing solid stands closer than this to a start spot, a trigger or a zone centre.</summary>
    public const float ClearRadius = 9f;

    public static IEnumerable<int> Build(Scene scene, Transform parent, IReadOnlyList<Vector2> keepClear)
    {
        int placed = 0;
        int cells = (int)(LevelTerrain.Size / Cell);
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                float jitterX = Hash01(i, j, 1), jitterZ = Hash01(i, j, 2);
                var point = new Vector2(LevelTerrain.MinX + (i + jitterX) * Cell, LevelTerrain.MinZ + (j + jitterZ) * Cell);
                float ground = LevelTerrain.Height(point.X, point.Y);
                if (ground < LevelTerrain.WaterLevel + 0.5f) continue;
                float roll = Hash01(i, j, 3);
                float turn = Hash01(i, j, 4) * 360f;
                int variant = (int)(Hash01(i, j, 5) * 3f) % 3;
                bool clear = IsClear(point, keepClear);
                var region = RegionOf(point);
                if (clear) placed += PlaceSolid(scene, parent, region, point, roll, turn, variant);
                placed += PlaceSoft(scene, parent, region, point, Hash01(i, j, 6), turn, clear);
            }
            if (j % 10 == 9) yield return placed;
        }
        yield return placed;
    }

    private enum Region { Savanna, Forest, Hills, Farm, Home, Rim }

    private static Region RegionOf(Vector2 p)
    {
        float edge = MathF.Min(MathF.Min(p.X - LevelTerrain.MinX, LevelTerrain.MinX + LevelTerrain.Size - p.X),
            MathF.Min(p.Y - LevelTerrain.MinZ, LevelTerrain.MinZ + LevelTerrain.Size - p.Y));
        if (edge < LevelTerrain.RimWidth * 0.6f) return Region.Rim;
        if (Vector2.Distance(p, LevelLayout.Home) < 26f) return Region.Home;
        if (p.X < -75f && p.Y > 70f) return Region.Forest;
        if (Vector2.Distance(p, LevelTerrain.HillsCentre) < 115f) return Region.Hills;
        if (p.X < -95f && p.Y < -95f) return Region.Farm;
        return Region.Savanna;
    }

    private static int PlaceSolid(Scene scene, Transform parent, Region region, Vector2 point, float roll, float turn, int variant)
    {
        switch (region)
        {
            case Region.Forest when roll < 0.62f:
                Tree(scene, parent, SceneryKind.ForestTree, variant, point, turn, 0.9f + roll * 0.5f);
                return 1;
            case Region.Savanna when roll < 0.045f:
            case Region.Hills when roll < 0.03f:
            case Region.Rim when roll < 0.2f:
                Tree(scene, parent, SceneryKind.AcaciaTree, variant, point, turn, 0.9f + roll * 3f);
                return 1;
            case Region.Hills when roll < 0.3f:
            case Region.Savanna when roll < 0.07f:
            case Region.Rim when roll < 0.45f:
                Rock(scene, parent, variant, point, turn, region == Region.Savanna ? 0.8f + roll * 6f : 1.2f + roll * 3f);
                return 1;
            case Region.Farm when roll < 0.04f:
                Piece(scene, parent, SceneryKind.HayBale, point, turn, 1f);
                return 1;
            default:
                return 0;
        }
    }

    private static int PlaceSoft(Scene scene, Transform parent, Region region, Vector2 point, float roll, float turn, bool clear)
    {
        switch (region)
        {
            case Region.Farm when ((int)((point.X - LevelTerrain.MinX) / Cell) & 1) == 0:
                Piece(scene, parent, SceneryKind.CropRow, point, 0f, 1f);
                return 1;
            case Region.Forest or Region.Savanna or Region.Hills when roll < 0.18f && clear:
                Piece(scene, parent, SceneryKind.Bush, point + new Vector2(2.5f, -1.5f), turn, 0.8f + roll * 2f);
                return 1;
            case Region.Savanna or Region.Home or Region.Hills when roll > 0.7f:
                Piece(scene, parent, SceneryKind.GrassTuft, point + new Vector2(-2f, 2.5f), turn, 0.9f + roll * 0.6f);
                return 1;
            default:
                return 0;
        }
    }

    public static GameObject Piece(Scene scene, Transform parent, SceneryKind kind, Vector2 point, float turn, float scale, int variant = 0)
    {
        var piece = scene.CreateObject(kind.ToString(), parent);
        piece.layer = LevelLand.GroundLayer;
        piece.transform.SetPositionAndRotation(LevelCreatures.Ground(point), MathX.FromEuler(0f, turn, 0f));
        piece.transform.localScale = new Vector3(scale);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = SceneryMeshes.Get(kind, variant);
        renderer.isStatic = true;
        return piece;
    }

    /// <summary>
    /// Local height the canopy's solid top starts at: above an elephant with room to spare, so it walks
    /// under every crown, yet low enough that the follow camera's line of sight meets the crown and comes in
    /// under it instead of flying through the leaves.
    /// </summary>
    public const float CanopyFloor = 4.5f;

    private static void Tree(Scene scene, Transform parent, SceneryKind kind, int variant, Vector2 point, float turn, float scale)
    {
        var tree = Piece(scene, parent, kind, point, turn, scale, variant);
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.radius = 0.45f;
        trunk.height = 4f;
        trunk.center = new Vector3(0f, 2f, 0f);
        // Acacia and forest crowns alike sit at the follow camera's height; without a solid crown the camera
        // slides into the leaves and the elephant vanishes behind them.
        var mesh = SceneryMeshes.Get(kind, variant);
        var crown = tree.AddComponent<BoxCollider>();
        crown.center = new Vector3(mesh.BoundsCenter.X, (CanopyFloor + mesh.BoundsMax.Y) * 0.5f, mesh.BoundsCenter.Z);
        crown.size = new Vector3(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Y - CanopyFloor, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
    }

    private static void Rock(Scene scene, Transform parent, int variant, Vector2 point, float turn, float scale)
    {
        var rock = Piece(scene, parent, SceneryKind.Rock, point, turn, scale, variant);
        var mesh = SceneryMeshes.Get(SceneryKind.Rock, variant);
        // A box inside the rounded stone rather than a sphere around it: a sphere wide enough to stop the
        // elephant rises well over the rock's top, and the follow camera, passing above, would hit it and snap
        // onto the elephant's back.
        var body = rock.AddComponent<BoxCollider>();
        body.center = mesh.BoundsCenter;
        body.size = (mesh.BoundsMax - mesh.BoundsMin) * new Vector3(0.8f, 0.9f, 0.8f);
    }

    private static bool IsClear(Vector2 point, IReadOnlyList<Vector2> keepClear)
    {
        foreach (var spot in keepClear)
            if (Vector2.DistanceSquared(point, spot) < ClearRadius * ClearRadius) return false;
        return true;
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for a grid cell and a purpose.</summary>
    public static float Hash01(int i, int j, int salt)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
