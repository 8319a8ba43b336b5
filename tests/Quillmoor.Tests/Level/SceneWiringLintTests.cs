namespace Quillmoor.Tests.Level;

/// <summary>
/// Every scene the game builds has its pieces plugged in: a reference a component reads is set (or says
/// why it may stay empty), the clips and states it plays are on its model, its messages reach a method,
/// and every button does something.
/// </summary>
[Collection(Quillmoor.Tests.FrontEnd.FrontEndCollection.Name)]
public sealed class SceneWiringLintTests
{
    /// <summary>Faults still being wired, each matched by a piece of its line; a gap that no longer occurs must leave the list.</summary>
    private static readonly string[] KnownGaps =
    [
        "Minimap.plusButton", "Minimap.minusButton", "Minimap.playerCircle", "Minimap.depthPlane", "no MinimapOnOffC", "follow camera's viewpoints",
    ];

    [Theory]
    [MemberData(nameof(SceneWiring.Scenes), MemberType = typeof(SceneWiring))]
    public void Every_component_of_the_scene_is_wired(string scene, int quest)
    {
        var context = SceneWiring.Build(scene, quest);
        var faults = SceneWiring.Faults(context.ActiveScene).Concat(SceneWiring.LevelFaults(context.ActiveScene))
            .Concat(SceneWiring.UnansweredInLog(context)).Distinct().ToList();
        var unknown = faults.Where(f => !KnownGaps.Any(g => f.Contains(g, StringComparison.Ordinal))).ToList();
        Assert.True(unknown.Count == 0, $"{unknown.Count} faults in {scene} (quest {quest}):\n{string.Join("\n", unknown)}");
    }

    [Fact]
    public void Every_known_gap_still_occurs_in_some_scene()
    {
        var context = SceneWiring.Build(Quillmoor.Progress.ProgressKeys.LevelSceneName, 3);
        var faults = SceneWiring.Faults(context.ActiveScene).Concat(SceneWiring.LevelFaults(context.ActiveScene)).ToList();
        var gone = KnownGaps.Where(g => !faults.Any(f => f.Contains(g, StringComparison.Ordinal))).ToList();
        Assert.True(gone.Count == 0, $"wired now, strike from the known gaps: {string.Join(", ", gone)}");
    }
}
