namespace Quillmoor.Tests.Level;

/// <summary>
/// Every scene the game builds has its pieces plugged in: a reference a component reads is set (or says
/// why it may stay empty), the clips and states it plays are on its model, its messages reach a method,
/// every button does something, and the level's pieces reach one another.
/// </summary>
public sealed class SceneWiringLintTests
{
    [Theory]
    [MemberData(nameof(SceneWiring.Scenes), MemberType = typeof(SceneWiring))]
    public void Every_component_of_the_scene_is_wired(string scene, int quest)
    {
        var context = SceneWiring.Build(scene, quest);
        var faults = SceneWiring.Faults(context.ActiveScene).Concat(SceneWiring.LevelFaults(context.ActiveScene))
            .Concat(SceneWiring.UnansweredInLog(context)).Distinct().ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {scene} (quest {quest}):\n{string.Join("\n", faults)}");
    }
}
