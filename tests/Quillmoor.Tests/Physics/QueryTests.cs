using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Along +Z from (0, 1, 0): a trigger box (layer 1) with its face at z = 2, a sphere (layer 0) whose surface is at
    /// z = 4, a capsule (layer 2) whose surface is at z = 7.5; under it all a terrain (layer 3) at height 0.
    /// </summary>
    private static TestEngine RowScene()
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        PhysicsKit.Box(scene, "zone", new Vector3(0f, 1f, 2.5f), new Vector3(2f, 2f, 1f), trigger: true, layer: 1);
        PhysicsKit.Sphere(scene, "ball", new Vector3(0f, 1f, 5f), 1f, layer: 0);
        PhysicsKit.Capsule(scene, "post", new Vector3(0f, 1f, 8f), 0.5f, 4f, layer: 2);
        PhysicsKit.Terrain(scene, PhysicsKit.Field(200f, 41, (x, z) => 0f), layer: 3);
        return engine;
    }

    [Theory]
    [InlineData(LayerMask.All, true, "zone", 2f)]
    [InlineData(LayerMask.All, false, "ball", 4f)]
    [InlineData(1 << 1, true, "zone", 2f)]
    [InlineData(1 << 1, false, null, 0f)]
    [InlineData(1 << 0, true, "ball", 4f)]
    [InlineData(1 << 2, true, "post", 7.5f)]
    [InlineData((1 << 2) | (1 << 3), true, "post", 7.5f)]
    [InlineData(1 << 3, true, null, 0f)]
    [InlineData(0, true, null, 0f)]
    public void Raycast_honours_layer_mask_and_triggers(int mask, bool queryTriggers, string? expected, float distance)
    {
        var engine = RowScene();
        var physics = engine.Scene.Physics;
        bool hit = physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, out var result, mask, queryTriggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, result.collider.name);
        Assert.Equal(distance, result.distance, 3);
        Assert.Equal(new Vector3(0f, 1f, distance), result.point);
        Assert.Equal(-Vector3.UnitZ.Z, result.normal.Z, 3);
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, distance - 0.01f, out _, mask, queryTriggers));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        var engine = RowScene();
        var hits = engine.Scene.Physics.RaycastAll(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 3f), 50f);
        Assert.Equal(new[] { "zone", "ball", "post" }, hits.Select(h => h.collider.name));
        var buffer = new RaycastHit[2];
        Assert.Equal(2, engine.Scene.Physics.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Vector3.UnitZ, buffer, 50f, LayerMask.All, queryTriggers: false));
        Assert.Equal(new[] { "ball", "post" }, buffer.Select(h => h.collider.name));
    }

    [Theory]
    [InlineData(-20f, 30f)]
    [InlineData(13.3f, -7.1f)]
    [InlineData(0.05f, 44.9f)]
    public void Raycast_down_hits_the_terrain_where_its_height_is(float x, float z)
    {
        var engine = new TestEngine();
        var field = PhysicsKit.Field(100f, 51, (px, pz) => 3f * MathF.Sin(px * 0.2f) + 0.05f * pz);
        var terrain = PhysicsKit.Terrain(engine.Scene, field);
        terrain.transform.position = new Vector3(0f, 2f, 0f);
        var physics = engine.Scene.Physics;

        Assert.True(physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit));
        Assert.Same(terrain, hit.collider);
        Assert.Equal(field.SampleHeight(x, z) + 2f, hit.point.Y, 3);
        Assert.Equal(terrain.SampleHeight(x, z), hit.point.Y, 3);
        Assert.True(Vector3.Distance(field.SampleNormal(x, z), hit.normal) < 1e-3f);

        // A slanting ray lands on the surface too.
        var origin = new Vector3(x - 20f, 40f, z + 5f);
        Assert.True(physics.Raycast(origin, Vector3.Normalize(new Vector3(20f, -30f, -5f)), out var slant));
        Assert.Equal(terrain.SampleHeight(slant.point.X, slant.point.Z), slant.point.Y, 2);
        // From under the ground nothing is hit going down.
        Assert.False(physics.Raycast(new Vector3(x, -10f, z), -Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(LayerMask.All, true, "ball,post,zone")]
    [InlineData(LayerMask.All, false, "ball,post")]
    [InlineData(1 << 1, true, "zone")]
    [InlineData(1 << 1, false, "")]
    [InlineData((1 << 0) | (1 << 2), true, "ball,post")]
    [InlineData(1 << 3, true, "")]
    public void Overlap_sphere_honours_layer_mask_and_triggers(int mask, bool queryTriggers, string expected)
    {
        var engine = RowScene();
        var physics = engine.Scene.Physics;
        var center = new Vector3(0f, 2.8f, 5f);
        const float Radius = 2.7f; // reaches the zone (z 2..3, y 0..2) and the post (z 7.5), not the terrain at y = 0

        string Names(IEnumerable<Collider> found) => string.Join(",", found.Select(c => c.name).Order(StringComparer.Ordinal));

        Assert.Equal(expected, Names(physics.OverlapSphere(center, Radius, mask, queryTriggers)));
        var list = new List<Collider> { null! };
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(',').Length, physics.OverlapSphere(center, Radius, list, mask, queryTriggers));
        Assert.Equal(expected, Names(list));
        var buffer = new Collider[8];
        int count = physics.OverlapSphereNonAlloc(center, Radius, buffer, mask, queryTriggers);
        Assert.Equal(expected, Names(buffer.Take(count)));
        Assert.Equal(expected.Length > 0, physics.CheckSphere(center, Radius, mask, queryTriggers));
        Assert.Equal(expected, Names(physics.Colliders.Where(c => physics.OverlapsSphere(c, center, Radius, mask, queryTriggers))));
    }

    /// <summary>Hundreds of shapes, some moving every frame: the grid's answers equal those of testing every collider.</summary>
    /// <summary>A floor 10 x 1 x 10 centred at the origin and a segment going up from (x, y, z) by <c>rise</c>: upright
    /// segments from above the floor's bottom face (a capsule standing on it) and from below it, beside it or cutting into it.</summary>
    [Theory]
    [InlineData(1f, 1.5f, 2f, 1.5f, 1f, 1f, 0.5f, 2f, 1.5f)]
    [InlineData(1f, 0.2f, 2f, 1.8f, 0f, 1f, 0.2f, 2f, 0.2f)]
    [InlineData(7f, 1f, 0f, 2f, 4.25f, 5f, 0.5f, 0f, 1f)]
    [InlineData(-6f, 0.5f, -6f, 0.5f, 2f, -5f, 0.5f, -5f, 0.5f)]
    [InlineData(7f, -3f, 0f, 6f, 4f, 5f, float.NaN, 0f, float.NaN)]
    [InlineData(1f, -3f, 2f, 1f, 2.25f, 1f, -0.5f, 2f, -2f)]
    public void Upright_segment_meets_a_box_at_its_closest_points(float x, float y, float z, float rise, float distanceSquared, float boxX, float boxY, float boxZ, float segmentY)
    {
        var floor = Shape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(5f, 0.5f, 5f));
        var start = new Vector3(x, y, z);
        var end = start + new Vector3(0f, rise, 0f);
        float found = Geometry.ClosestSegmentBox(floor, start, end, out var onSegment, out var onBox);
        Assert.Equal(distanceSquared, found, 3);
        Assert.Equal(boxX, onBox.X, 3);
        Assert.Equal(boxZ, onBox.Z, 3);
        Assert.Equal(x, onSegment.X, 3);
        Assert.Equal(z, onSegment.Z, 3);
        // Not a number: the segment runs past the floor's side, and any of its points within the floor's height is nearest.
        if (float.IsNaN(segmentY))
        {
            Assert.InRange(onSegment.Y, -0.5f - 1e-3f, 0.5f + 1e-3f);
            Assert.Equal(onSegment.Y, onBox.Y, 3);
        }
        else
        {
            Assert.Equal(segmentY, onSegment.Y, 3);
            Assert.Equal(boxY, onBox.Y, 3);
        }
    }

    [Fact]
    public void Grid_queries_agree_with_testing_every_collider()
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var random = new Random(7);
        var all = new List<Collider>();
        float R() => (float)(random.NextDouble() * 2 - 1);
        PhysicsKit.Terrain(scene, PhysicsKit.Field(300f, 61, (x, z) => 2f * MathF.Sin(x * 0.1f) * MathF.Cos(z * 0.07f) - 5f));
        all.Add(scene.Physics.Colliders[0]);
        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(R() * 120f, R() * 5f, R() * 120f);
            all.Add((i % 4) switch
            {
                0 => PhysicsKit.Sphere(scene, $"s{i}", p, 0.3f + random.NextSingle() * 3f, trigger: i % 8 == 0, layer: i % 3),
                1 => PhysicsKit.Box(scene, $"b{i}", p, new Vector3(0.5f + random.NextSingle() * 6f, 1f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 4f), layer: i % 3, yawDegrees: random.NextSingle() * 360f),
                2 => PhysicsKit.Capsule(scene, $"c{i}", p, 0.3f + random.NextSingle(), 1f + random.NextSingle() * 4f, layer: i % 3),
                _ => PhysicsKit.Controller(scene, $"cc{i}", p),
            });
        }
        // A pack bunched in a few cells, more than a block of eight each and not a whole number of blocks, some of it
        // leaving as the frames go so the cells' storage grows and shrinks.
        for (int i = 0; i < 45; i++)
            all.Add(PhysicsKit.Sphere(scene, $"pack{i}", new Vector3(6f + R() * 8f, R() * 2f, 6f + R() * 8f), 0.3f + random.NextSingle() * 0.5f, trigger: i % 7 == 0, layer: i % 3));
        all.Add(PhysicsKit.Box(scene, "huge", new Vector3(0f, -20f, 0f), new Vector3(250f, 1f, 250f)));

        for (int frame = 0; frame < 5; frame++)
        {
            // Some move by their transform, some far, before the queries of the next frame.
            for (int i = frame; i < all.Count - 1; i += 5)
                if (all[i] is not TerrainCollider) all[i].transform.position += new Vector3(R() * (i % 10 == 0 ? 60f : 0.4f), 0f, R() * 3f);
            engine.Step();
            for (int q = 0; q < 200; q++)
            {
                var center = q % 3 == 0 ? new Vector3(6f + R() * 10f, R() * 2f, 6f + R() * 10f) : new Vector3(R() * 130f, R() * 8f, R() * 130f);
                float radius = random.NextSingle() * 8f;
                int mask = q % 5 == 0 ? 1 << (q % 3) : LayerMask.All;
                bool triggers = q % 2 == 0;
                var probe = Shape.Capsule(center, center, radius);
                var expected = all.Where(c => (mask & (1 << c.gameObject.layer)) != 0 && (triggers || !c.isTrigger) && Geometry.Overlap(probe, c.Shape))
                    .Select(c => c.name).Order(StringComparer.Ordinal);
                var found = scene.Physics.OverlapSphere(center, radius, mask, triggers).Select(c => c.name).Order(StringComparer.Ordinal);
                Assert.Equal(expected, found);
                Assert.Equal(expected, all.Where(c => scene.Physics.OverlapsSphere(c, center, radius, mask, triggers)).Select(c => c.name).Order(StringComparer.Ordinal));

                var origin = new Vector3(R() * 150f, R() * 10f, R() * 150f);
                var direction = Vector3.Normalize(new Vector3(R(), R() * 0.3f, R()));
                float best = float.MaxValue;
                Collider? nearest = null;
                foreach (var c in all)
                {
                    if ((mask & (1 << c.gameObject.layer)) == 0 || (!triggers && c.isTrigger)) continue;
                    if (Geometry.Ray(c.Shape, origin, direction, 400f, out float d, out _) && d < best) { best = d; nearest = c; }
                }
                bool hit = scene.Physics.Raycast(origin, direction, 400f, out var result, mask, triggers);
                Assert.Equal(nearest != null, hit);
                if (hit) Assert.Equal(best, result.distance, 2);
            }
        }
    }

    [Fact]
    public void Height_field_from_a_table_or_a_function_samples_the_same()
    {
        var heights = new float[5, 3];
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 3; j++)
                heights[i, j] = i * 2f + j * 0.5f + i * j;
        var origin = new Vector3(10f, 1f, -4f);
        var size = new Vector2(8f, 4f);
        var table = new HeightField(heights, origin, size);
        var function = new HeightField(origin, size, 5, 3, (x, z) => heights[(int)MathF.Round((x - 10f) / 2f), (int)MathF.Round((z + 4f) / 2f)]);

        Assert.Equal(1f + 2f * 2f + 0.5f + 2f, table.SampleHeight(14f, -2f), 4);               // sample (2, 1)
        Assert.Equal(1f + (2f + 4f + 3.5f + 6.5f) / 4f, table.SampleHeight(13f, -3f), 4);       // amid samples (1..2, 0..1)
        Assert.Equal(table.SampleHeight(30f, 30f), table.SampleHeight(18f, 0f));             // clamped to the edge
        for (float x = 10.35f; x < 18f; x += 0.7f)
        {
            for (float z = -4f; z <= 0f; z += 0.3f)
            {
                Assert.Equal(table.SampleHeight(x, z), function.SampleHeight(x, z), 4);
                // The normal agrees with the slope of the heights.
                var n = table.SampleNormal(x, z);
                float dx = (table.SampleHeight(x + 1e-2f, z) - table.SampleHeight(x - 1e-2f, z)) / 2e-2f;
                Assert.InRange(n.X / n.Y + dx, -1e-2f, 1e-2f);
            }
        }
        Assert.Equal(1f, table.MinHeight);
        Assert.Equal(1f + 8f + 1f + 8f, table.MaxHeight);
    }

    public enum Scaled { Sphere, Box, Capsule }

    /// <summary>World scale reaches the sizes: spheres and capsules by the largest scale component, boxes per axis.
    /// A small probe just inside and just outside the scaled surface along +X (and +Y).</summary>
    [Theory]
    [InlineData(Scaled.Sphere, 2f, 1f, 1f, 1f, 1f)]      // radius 0.5 x 2
    [InlineData(Scaled.Sphere, 1f, 0.5f, 3f, 1.5f, 1.5f)] // x 3 from Z
    [InlineData(Scaled.Box, 4f, 1f, 1f, 2f, 0.5f)]        // size 1: half 2 along X, 0.5 along Y
    [InlineData(Scaled.Box, 1f, 3f, 1f, 0.5f, 1.5f)]
    [InlineData(Scaled.Capsule, 3f, 1f, 1f, 1.5f, 3f)]    // radius 0.5, height 2, x 3
    public void Scale_applies_to_sizes(Scaled kind, float sx, float sy, float sz, float reachX, float reachY)
    {
        var engine = new TestEngine();
        var scene = engine.Scene;
        var parent = scene.CreateObject("parent");
        parent.transform.localScale = new Vector3(sx, 1f, 1f);
        Collider collider = kind switch
        {
            Scaled.Sphere => PhysicsKit.Sphere(scene, "shape", Vector3.Zero, 0.5f),
            Scaled.Box => PhysicsKit.Box(scene, "shape", Vector3.Zero, Vector3.One),
            _ => PhysicsKit.Capsule(scene, "shape", Vector3.Zero, 0.5f, 2f),
        };
        collider.transform.SetParent(parent.transform, false);
        collider.transform.localScale = new Vector3(1f, sy, sz);
        var physics = scene.Physics;
        physics.SyncTransforms();
        Assert.True(physics.CheckSphere(new Vector3(reachX + 0.04f, 0f, 0f), 0.05f));
        Assert.False(physics.CheckSphere(new Vector3(reachX + 0.06f, 0f, 0f), 0.05f));
        Assert.True(physics.CheckSphere(new Vector3(0f, reachY + 0.04f, 0f), 0.05f));
        Assert.False(physics.CheckSphere(new Vector3(0f, reachY + 0.06f, 0f), 0.05f));
        Assert.True(physics.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, out var hit));
        Assert.Equal(10f - reachX, hit.distance, 3);
    }

    [Fact]
    public void Queries_see_transform_moves_from_the_next_synchronisation()
    {
        var engine = new TestEngine();
        var physics = engine.Scene.Physics;
        var ball = PhysicsKit.Sphere(engine.Scene, "ball", Vector3.Zero, 1f);
        engine.Step();

        ball.transform.position = new Vector3(40f, 0f, 0f);   // before the frame's first query: seen
        Assert.True(physics.CheckSphere(new Vector3(40f, 0f, 0f), 0.5f));
        ball.transform.position = new Vector3(80f, 0f, 0f);   // after it: seen from the next synchronisation
        Assert.False(physics.CheckSphere(new Vector3(80f, 0f, 0f), 0.5f));
        physics.SyncTransforms();
        Assert.True(physics.CheckSphere(new Vector3(80f, 0f, 0f), 0.5f));
        ball.transform.position = new Vector3(-30f, 0f, 5f);
        engine.Step();
        Assert.True(physics.Raycast(new Vector3(-30f, 10f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.collider);
        Assert.Single(physics.OverlapSphere(new Vector3(-30f, 0f, 5f), 0.1f));

        // A collider added mid-frame is looked at again by the next query, so fields set after AddComponent count.
        var late = engine.Scene.CreateObject("late", new Vector3(0f, 0f, 60f)).AddComponent<SphereCollider>();
        late.radius = 3f;
        Assert.True(physics.CheckSphere(new Vector3(0f, 0f, 57.5f), 0.1f));
    }

    /// <summary>Only colliders that moved are refreshed each step: moves of the object or of a parent, and layer changes,
    /// are seen at the next step; a field changed on a collider that stays put waits for its next move or SyncTransforms.</summary>
    [Fact]
    public void Steps_see_moves_and_layer_changes_of_still_colliders_and_fields_on_request()
    {
        var engine = new TestEngine();
        var physics = engine.Scene.Physics;
        var holder = engine.Scene.CreateObject("holder", Vector3.Zero);
        var carried = PhysicsKit.Sphere(engine.Scene, "carried", new Vector3(0f, 0f, 10f), 1f);
        carried.transform.SetParent(holder.transform);
        var rock = PhysicsKit.Sphere(engine.Scene, "rock", new Vector3(20f, 0f, 0f), 1f);
        engine.Step(3);

        holder.transform.position = new Vector3(50f, 0f, 0f);
        rock.gameObject.layer = 4;
        engine.Step();
        Assert.True(physics.CheckSphere(new Vector3(50f, 0f, 10f), 0.5f));
        Assert.False(physics.CheckSphere(new Vector3(0f, 0f, 10f), 0.5f));
        Assert.False(physics.CheckSphere(new Vector3(20f, 0f, 0f), 0.5f, 1 << 0));
        Assert.True(physics.CheckSphere(new Vector3(20f, 0f, 0f), 0.5f, 1 << 4));

        rock.radius = 4f;
        engine.Step();
        Assert.False(physics.CheckSphere(new Vector3(23f, 0f, 0f), 0.5f));
        physics.SyncTransforms();
        Assert.True(physics.CheckSphere(new Vector3(23f, 0f, 0f), 0.5f));
        rock.radius = 1f;
        rock.transform.position += new Vector3(0f, 0f, 0.01f);
        engine.Step();
        Assert.False(physics.CheckSphere(new Vector3(23f, 0f, 0f), 0.5f));

        // Switched off, moved and back on: it joins again where it now is.
        rock.enabled = false;
        rock.transform.position = new Vector3(-40f, 0f, 0f);
        engine.Step();
        rock.enabled = true;
        engine.Step();
        Assert.True(physics.CheckSphere(new Vector3(-40f, 0f, 0f), 0.5f, 1 << 4));
    }

    [Fact]
    public void Layer_mask_helpers()
    {
        Assert.Equal((1 << 0) | (1 << 4), LayerMask.GetMask(0, 4));
        LayerMask.SetLayerName(9, "Creatures");
        Assert.Equal(9, LayerMask.NameToLayer("Creatures"));
        Assert.Equal("Creatures", LayerMask.LayerToName(9));
        Assert.Equal((1 << 9) | (1 << 4), LayerMask.GetMask("Creatures", "Water", "no such layer"));
        LayerMask mask = LayerMask.GetMask(3);
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(2));
    }
}
