/*
 * Tests Scene.Spawn, which hands out copies of a template and takes a destroyed copy into use
 * again when its components can be reset. Spark counts its wakes, starts and destructions to show
 * that a reused object goes through its life like a new one. Ember adds frame, drawing and trigger
 * callbacks for a test that measures allocation. The tests spawn, destroy, step the engine so the
 * destruction takes effect, then spawn again and ask whether the same object came back and in what
 * state.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

public sealed class SpawnPoolTests
{
    /// <summary>Counts its lives; a copy must start each one as a fresh copy would.</summary>
    private sealed class Spark : Component, IPoolable
    {
        public int strength = 1;
        public float lifetime;
        /// <summary>
        /// ResetFrom leaves these alone, so they add up over all lives of one object and reveal
        /// that it was reused.
        /// </summary>
        public int wakes, starts, destroys;
        private int _hitsThisLife;

        public int HitsThisLife => _hitsThisLife;

        public void Hit() => _hitsThisLife++;

        protected internal override void Awake() => wakes++;

        protected internal override void Start()
        {
            starts++;
            // The delay is read when a life starts, so the template's lifetime must be in place
            // before Start. Zero means the copy stays until someone destroys it.
            if (lifetime > 0f) Destroy(gameObject, lifetime);
        }

        protected internal override void OnDestroy() => destroys++;

        /// <summary>
        /// Takes the settings from the template and clears what belongs to one life. The cast
        /// requires the template's component to be a Spark as well.
        /// </summary>
        void IPoolable.ResetFrom(Component template)
        {
            var original = (Spark)template;
            (strength, lifetime) = (original.strength, original.lifetime);
            _hitsThisLife = 0;
        }
    }

    /// <summary>
    /// Does not implement IPoolable, so one such component is enough to keep a template's copies
    /// from being reused.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    /// <summary>A bite's stand-in: walked each frame and drawn, it notes what it touches and goes after a while.</summary>
    private sealed class Ember : Component, IPoolable, IFrameStep, IGuiDrawer, ITriggerListener
    {
        public float lifetime = 0.25f;
        public int frames, touches;

        protected internal override void Start() => Destroy(gameObject, lifetime);

        void IFrameStep.Update() => frames++;

        void IGuiDrawer.OnGUI(ImmediateGui gui) { }

        void ITriggerListener.OnTriggerEnter(Collider other) => touches++;

        /// <summary>
        /// Starts the counts at zero again. This happens on reuse, not on destruction, so a
        /// finished copy can still be asked what it did.
        /// </summary>
        void IPoolable.ResetFrom(Component template) => (lifetime, frames, touches) = (((Ember)template).lifetime, 0, 0);
    }

    private static (TestEngine Engine, GameObject Template) SparkTemplate(float lifetime = 0f)
    {
        var engine = new TestEngine();
        var holder = engine.Scene.CreateObject("templates");
        // Keeping the holder off means the template under it never wakes, starts or collides; its
        // copies do, being spawned outside it.
        holder.SetActive(false);
        var template = engine.Scene.CreateObject("Spark", holder.transform);
        template.tag = "Enemy";
        template.layer = 3;
        template.AddComponent<SphereCollider>().radius = 2f;
        var spark = template.AddComponent<Spark>();
        spark.strength = 7;
        spark.lifetime = lifetime;
        return (engine, template);
    }

    [Fact]
    public void A_destroyed_copy_comes_back_reset_woken_and_started_like_a_fresh_one()
    {
        var (engine, template) = SparkTemplate();
        var scene = engine.Scene;
        var first = scene.Spawn(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        engine.Step();
        var spark = first.GetComponent<Spark>()!;
        // Every change from here to the tag is one that must be undone: a field, a private count,
        // the collider's size and the tag.
        spark.strength = 99;
        spark.Hit();
        first.GetComponent<SphereCollider>()!.radius = 9f;
        first.tag = "Player";
        scene.Destroy(first);
        engine.Step();
        Assert.True(first.IsDestroyed);
        Assert.Empty(scene.TaggedObjects("Player"));
        Assert.False(scene.Physics.CheckSphere(new Vector3(10f, 0f, 0f), 0.5f));

        var second = scene.Spawn(template, new Vector3(-20f, 0f, 0f), Quaternion.Identity);
        engine.Step();
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(("Spark", "Enemy", 3), (second.name, second.tag, second.layer));
        Assert.Equal((7, 0), (spark.strength, spark.HitsThisLife));
        // Two wakes and two starts but one destruction: the object is in its second life, which
        // has not ended.
        Assert.Equal((2, 2, 1), (spark.wakes, spark.starts, spark.destroys));
        Assert.Contains(second, scene.TaggedObjects("Enemy"));
        // With the radius back at 2 the sphere reaches from -22 to -18, so it covers -18.5 but not
        // -12. Had the 9 been kept, it would reach to -11 and the second check would fail.
        Assert.True(scene.Physics.CheckSphere(new Vector3(-18.5f, 0f, 0f), 0.1f));
        Assert.False(scene.Physics.CheckSphere(new Vector3(-12f, 0f, 0f), 0.1f));

        // Two alive at once are two objects.
        var third = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(second, third);
    }

    [Fact]
    public void A_copy_cut_short_is_not_ended_by_the_timer_of_its_last_life()
    {
        var (engine, template) = SparkTemplate(lifetime: 1f);
        var scene = engine.Scene;
        var copy = scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The first life's timer is already running when the copy is destroyed by hand, so it
        // would come due before the second life's own. Alive at 0.9 s and gone at 1.1 s means the
        // new timer alone counts.
        engine.Step(10);
        scene.Destroy(copy);
        engine.Step();
        Assert.Same(copy, scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
        engine.StepSeconds(0.9f);
        Assert.False(copy.IsDestroyed);
        engine.StepSeconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    /// <summary>
    /// A crowd of copies, more than ever lived at once, spawned together over a body they all touch, walked and drawn
    /// until they go: with spares and room for their overlaps kept ahead nothing is built, without them the crowd builds
    /// its copies (the case the spares are for).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Spares_kept_ahead_let_a_crowd_of_copies_live_touch_and_go_without_allocating(bool sparesKept)
    {
        const int Crowd = 24;
        var engine = new TestEngine();
        var scene = engine.Scene;
        var holder = scene.CreateObject("templates");
        holder.SetActive(false);
        var template = scene.CreateObject("Ember", holder.transform);
        var trigger = template.AddComponent<SphereCollider>();
        (trigger.isTrigger, trigger.radius) = (true, 1f);
        template.AddComponent<Ember>();
        scene.CreateObject("Body").AddComponent<CharacterController>();
        if (sparesKept)
        {
            scene.KeepSpares(template, Crowd);
            // Room is made for as many overlaps as there are copies, because each copy enters the
            // body's collider once.
            scene.Physics.MakeRoomForTriggers(Crowd, Crowd);
        }
        // One copy's whole life first: what any copy's first life runs through once is not the crowd's.
        scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        engine.StepSeconds(0.5f);

        // The array is created before the first reading so that its memory is not counted.
        var crowd = new GameObject[Crowd];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The copies stand 0.02 apart, the last at 0.46, which is within the trigger radius of 1
        // from the body at the origin. All of them touch it, and they overlap one another as well.
        for (int i = 0; i < Crowd; i++) crowd[i] = scene.Spawn(template, new Vector3(0.02f * i, 0f, 0f), Quaternion.Identity);
        engine.StepSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(crowd, copy => Assert.True(copy.IsDestroyed));
        // One touch each means the body was reported once, and the other copies' triggers not at
        // all.
        Assert.All(crowd, copy => Assert.True(copy.GetComponent<Ember>() is { frames: > 0, touches: 1 }));
        if (sparesKept) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0);
    }

    [Fact]
    public void Templates_that_cannot_be_reset_are_copied_every_time()
    {
        var (engine, template) = SparkTemplate();
        var scene = engine.Scene;
        // Both start as copies of a template that can be reused and differ by one thing: a
        // component without IPoolable, or a child object.
        var withPlain = scene.Instantiate(template);
        withPlain.AddComponent<Plain>();
        var withChild = scene.Instantiate(template);
        scene.CreateObject("child", withChild.transform);
        foreach (var odd in new[] { withPlain, withChild })
        {
            odd.SetActive(false);
            var copy = scene.Spawn(odd, Vector3.Zero, Quaternion.Identity);
            scene.Destroy(copy);
            engine.Step();
            Assert.True(copy.IsDestroyed);
            // The destroyed copy must not come back, so the second spawn has to be another object.
            Assert.NotSame(copy, scene.Spawn(odd, Vector3.Zero, Quaternion.Identity));
        }
    }
}
