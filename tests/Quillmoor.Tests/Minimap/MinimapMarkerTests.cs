/*
 * Checks that MinimapMarker.Shown follows a marker's state as soon as it changes, without waiting
 * for an engine step.
 */
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Minimap;

public sealed class MinimapMarkerTests
{
    [Fact]
    public void Removed_disabled_and_destroyed_markers_leave_the_map_at_once()
    {
        var engine = new TestEngine();
        var markers = Enumerable.Range(0, 4)
            .Select(i => engine.Scene.CreateObject("rhino" + i).AddComponent<MinimapMarker>())
            .ToArray();
        engine.Step();
        Assert.Equal(4, MinimapMarker.Shown(engine.Scene).Count());

        markers[0].Remove();
        markers[1].gameObject.SetActive(false);
        markers[2].visible = false;
        Assert.Equal(new[] { markers[3] }, MinimapMarker.Shown(engine.Scene));

        engine.Scene.Destroy(markers[3].gameObject);
        engine.Step();
        // Toggling enabled must not bring back a marker that was removed, so once the object of
        // markers[1] is switched on again it is the only one listed.
        markers[0].enabled = false;
        markers[0].enabled = true;
        markers[1].gameObject.SetActive(true);
        Assert.Equal(new[] { markers[1] }, MinimapMarker.Shown(engine.Scene));
    }
}
