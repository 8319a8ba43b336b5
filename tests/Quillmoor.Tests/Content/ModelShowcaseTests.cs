/*
 * Renders rows of models through the real window host and saves one picture per row. Each test
 * picks a list of items and a camera and hands a ModelShowcaseScene to Shoot, which creates a
 * session, registers the scene, runs it and checks that the picture exists. The tests judge only
 * that a picture was made; how the models look is left to a person.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Desktop;
using Quillmoor.Hosting;
using Quillmoor.Tests.Desktop;
using Item = Quillmoor.Tests.Content.ModelShowcaseScene.Item;

namespace Quillmoor.Tests.Content;

/// <summary>
/// Draws every model in the real window from the side and three-quarters front and leaves the pictures
/// in the temp folder (showcase-*.png) to be looked at; runs only when asked for, where there is a display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ModelShowcaseTests : IDisposable
{
    /// <summary>
    /// Holds the session's settings under a name unique to this instance, apart from the player's
    /// own. The pictures go to the temp folder itself, so they outlive Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-showcase-" + Guid.NewGuid().ToString("N"));

    private static readonly Item[] Big =
    [
        new(CreatureKind.Elephant), new(CreatureKind.Elephant, ElephantLook.Tusker), new(CreatureKind.Elephant, ElephantLook.White),
        new(CreatureKind.Calf), new(CreatureKind.Rhino), new(CreatureKind.Lion), new(CreatureKind.Crocodile),
    ];

    private static readonly Item[] Small =
    [
        new(CreatureKind.Hyena), new(CreatureKind.Wolf), new(CreatureKind.Deer), new(CreatureKind.Boar), new(CreatureKind.Rabbit), new(CreatureKind.Bird),
    ];

    /// <summary>
    /// A null creature sends the scene down its scenery branch, where Scenery and Variant choose
    /// the mesh.
    /// </summary>
    private static readonly Item[] Props =
    [
        .. Enumerable.Range(0, 3).Select(v => new Item(null, Scenery: SceneryKind.AcaciaTree, Variant: v)),
        .. Enumerable.Range(0, 3).Select(v => new Item(null, Scenery: SceneryKind.ForestTree, Variant: v)),
        new(null, Scenery: SceneryKind.Hut), new(null, Scenery: SceneryKind.Cage), new(null, Scenery: SceneryKind.FallenTree),
    ];

    private static readonly Item[] SmallProps =
    [
        .. Enumerable.Range(0, 3).Select(v => new Item(null, Scenery: SceneryKind.Rock, Variant: v)),
        new(null, Scenery: SceneryKind.Bush), new(null, Scenery: SceneryKind.GrassTuft), new(null, Scenery: SceneryKind.Mushroom),
        new(null, Scenery: SceneryKind.Potion), new(null, Scenery: SceneryKind.Potion, Variant: 1), new(null, Scenery: SceneryKind.FoodPile),
        new(null, Scenery: SceneryKind.Fence), new(null, Scenery: SceneryKind.HayBale), new(null, Scenery: SceneryKind.CropRow), new(null, Scenery: SceneryKind.MudPatch),
    ];

    [ShowcaseFact]
    public void Draws_the_big_animals()
    {
        // Seven models 4.6 apart are centred on zero, so the row runs from x = -13.8 to 13.8.
        Shoot("big-side", new ModelShowcaseScene(Big, 4.6f, 90f, new Vector3(0f, 2.5f, -22f), 1.2f));
        // A turn of 180 faces the camera, so 215 is 35 degrees past that and shows the face and
        // one flank.
        Shoot("big-front", new ModelShowcaseScene(Big, 4.6f, 215f, new Vector3(0f, 2.5f, -22f), 1.2f));
    }

    [ShowcaseFact]
    public void Draws_the_small_animals()
    {
        Shoot("small-side", new ModelShowcaseScene(Small, 1.9f, 90f, new Vector3(0f, 1.2f, -9f), 0.4f));
        Shoot("small-front", new ModelShowcaseScene(Small, 1.9f, 215f, new Vector3(0f, 1.2f, -9f), 0.4f));
    }

    [ShowcaseFact]
    public void Draws_the_scenery()
    {
        // Nine pieces 9 apart span x = -36 to 36, which is why this camera stands much farther
        // back than the others.
        Shoot("props", new ModelShowcaseScene(Props, 9f, 200f, new Vector3(0f, 5f, -48f), 3f));
        Shoot("smallprops", new ModelShowcaseScene(SmallProps, 3f, 200f, new Vector3(0f, 3f, -20f), 0.5f));
    }

    private void Shoot(string shot, ModelShowcaseScene scene)
    {
        var file = Path.Combine(Path.GetTempPath(), $"showcase-{shot}.png");
        var options = new GameOptions { Windowed = true, Frames = 3, ScreenshotFile = file, Scene = ModelShowcaseScene.SceneName, SettingsDirectory = _folder, Seed = 1 };
        using var session = GameSetup.Create(options);
        // Must come before the run, because the options ask for this scene by name.
        session.Context.Scenes.Register(scene);

        Assert.Equal(0, WindowHost.Run(session));
        Assert.True(File.Exists(file), $"no picture at {file}");
    }

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, so it is looked for first.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
