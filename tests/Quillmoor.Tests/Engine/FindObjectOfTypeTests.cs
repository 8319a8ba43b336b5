/*
 * Checks that a scene lookup by component type still gives the right object after the scene has
 * changed. Each row of the table pairs a change with the two answers expected after it, one for
 * the active search and one that includes inactive objects. The theory builds a new fixture per
 * row, looks up once in both ways, applies the change and looks up again. A separate test switches
 * an object off and on again, with a lookup after each step.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Engine;

/// <summary>The scene keeps its last answer for each component type until its contents change: every change that can
/// change the answer must be seen, or a creature starting after it would be handed a manager that is gone.</summary>
public sealed class FindObjectOfTypeTests
{
    public sealed class Beacon : Component
    {
    }

    public sealed class Fixture
    {
        internal readonly TestEngine Engine = new();
        internal readonly Beacon First, Second;

        internal Fixture()
        {
            // Creation order matters: with both beacons active, the tests expect the one made
            // first.
            First = Engine.Scene.CreateObject("first").AddComponent<Beacon>();
            Second = Engine.Scene.CreateObject("second").AddComponent<Beacon>();
        }

        internal Scene Scene => Engine.Scene;
    }

    /// <summary>
    /// The expected answers are functions because they run after the change, when a copied object
    /// can at last be found. Disabling the first beacon, for example, gives Second to the active
    /// search and First to the other.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, Func<Fixture, object?>, Func<Fixture, object?>> Changes() => new()
    {
        { "nothing", _ => { }, f => f.First, f => f.First },
        { "first disabled", f => f.First.enabled = false, f => f.Second, f => f.First },
        { "first deactivated", f => f.First.gameObject.SetActive(false), f => f.Second, f => f.First },
        { "first put under an inactive holder", f =>
            {
                var holder = f.Scene.CreateObject("holder");
                holder.SetActive(false);
                f.First.transform.SetParent(holder.transform);
            }, f => f.Second, f => f.First },
        { "first about to be destroyed", f => f.Scene.Destroy(f.First.gameObject), f => f.Second, f => f.Second },
        { "first's beacon destroyed", f =>
            {
                f.Scene.DestroyComponent(f.First);
                f.Engine.Step();
            }, f => f.Second, f => f.Second },
        { "both disabled", f => f.First.enabled = f.Second.enabled = false, _ => null, f => f.First },
        { "both gone, a copy made", f =>
            {
                var template = f.First.gameObject;
                f.Scene.Destroy(f.Second.gameObject);
                // The copy is made while its template still stands, and is then expected as the
                // last entry of AllObjects.
                f.Scene.Instantiate(template);
                f.Scene.Destroy(template);
            }, f => f.Scene.AllObjects[^1].GetComponent<Beacon>(), f => f.Scene.AllObjects[^1].GetComponent<Beacon>() },
        { "a beacon added to a plain object", f =>
            {
                var plain = f.Scene.CreateObject("plain");
                f.Scene.Destroy(f.First.gameObject);
                f.Scene.Destroy(f.Second.gameObject);
                plain.AddComponent<Beacon>();
            }, f => f.Scene.Find("plain")!.GetComponent<Beacon>(), f => f.Scene.Find("plain")!.GetComponent<Beacon>() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_lookup_after_a_change_finds_what_a_fresh_search_would(string change, Action<Fixture> apply, Func<Fixture, object?> active, Func<Fixture, object?> any)
    {
        var fixture = new Fixture();
        // These two lookups come before the change so that an answer kept from them would show up
        // as stale below.
        Assert.Same(fixture.First, fixture.Scene.FindObjectOfType<Beacon>());
        Assert.Same(fixture.First, fixture.Scene.FindObjectOfType<Beacon>(includeInactive: true));

        apply(fixture);

        // ReferenceEquals also accepts the expected null when both beacons are disabled, and the
        // message names the failing row.
        Assert.True(ReferenceEquals(active(fixture), fixture.Scene.FindObjectOfType<Beacon>()), $"active search after: {change}");
        Assert.True(ReferenceEquals(any(fixture), fixture.Scene.FindObjectOfType<Beacon>(includeInactive: true)), $"search with inactive after: {change}");
    }

    [Fact]
    public void A_change_undone_is_seen_too()
    {
        var fixture = new Fixture();
        fixture.First.gameObject.SetActive(false);
        Assert.Same(fixture.Second, fixture.Scene.FindObjectOfType<Beacon>());
        // Second stays active here, so an answer kept from the last lookup would still look
        // usable.
        fixture.First.gameObject.SetActive(true);
        Assert.Same(fixture.First, fixture.Scene.FindObjectOfType<Beacon>());
    }
}
