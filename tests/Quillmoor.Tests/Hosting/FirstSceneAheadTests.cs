using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Hosting;

/// <summary>
/// The window host builds the first scene on a worker thread while its window opens; the game that starts
/// from it must be the one that starts from a scene built at Start.
/// </summary>
public sealed class FirstSceneAheadTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class BrokenScene : ISceneDefinition
    {
        public string Name => "Broken";

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("Half built");
            yield return 0.5f;
            throw new InvalidOperationException("the backdrop's mesh is missing");
        }
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Modes")]
    [InlineData("Loading")]
    [InlineData("MainScene")]
    public void A_first_scene_built_ahead_plays_as_one_built_at_start(string scene)
    {
        Assert.Equal(Play(scene, ahead: false), Play(scene, ahead: true));
    }

    [Fact]
    public void A_build_ahead_that_fails_fails_the_start_with_its_own_error()
    {
        using var session = GameSetup.Create(new GameOptions { Headless = true, Scene = "Broken", SettingsDirectory = _folder.File("broken"), Seed = 3 });
        session.Context.Scenes.Register(new BrokenScene());
        session.BuildFirstSceneAhead();

        Assert.Null(session.FirstSceneBuiltAhead());
        var error = Assert.Throws<InvalidOperationException>(session.Start);
        Assert.Equal("the backdrop's mesh is missing", error.Message);
    }

    [Fact]
    public void The_scene_built_ahead_is_handed_out_before_the_start_and_is_the_one_that_starts()
    {
        using var session = GameSetup.Create(new GameOptions { Headless = true, Scene = "MainMenu", SettingsDirectory = _folder.File("handed"), Seed = 3 });
        Assert.Null(session.FirstSceneBuiltAhead());
        session.BuildFirstSceneAhead();

        var built = session.FirstSceneBuiltAhead();
        Assert.NotNull(built);
        Assert.NotEmpty(built.AllObjects);
        session.Start();
        Assert.Same(built, session.Context.ActiveScene);
    }

    // The snapshot after 90 frames, the run's own folder left out of its log lines.
    private string Play(string scene, bool ahead)
    {
        var folder = _folder.File(scene + (ahead ? "-ahead" : "-at-start"));
        var options = new GameOptions { Headless = true, Frames = 90, Scene = scene, SettingsDirectory = folder, Seed = 7 };
        // As the window host does: the content the build can have made ahead, beside the setting-up.
        var content = ahead ? Task.Run(() => GameSetup.MakeContentAhead(scene)) : Task.CompletedTask;
        using var session = GameSetup.Create(options);
        if (ahead) session.BuildFirstSceneAhead();
        content.Wait();
        Assert.Equal(0, HeadlessHost.Run(session, TextWriter.Null));
        return StateSnapshot.ToJson(session.Context).Replace(folder, "FOLDER", StringComparison.Ordinal);
    }
}
