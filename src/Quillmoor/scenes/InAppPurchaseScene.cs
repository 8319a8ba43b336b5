/*
 * Builds the elephant selection stage in code and wires it to one gameplay component, which
 * receives the models, lights, camera stops, labels and button handlers. Build lays out the
 * backdrop first, then the three characters, the camera and its music, and last calls
 * BuildInterface, which makes the main canvas and gets its three closed dialogs from Dialog. What
 * a button press does is left to gameplay; here its methods are only attached as handlers.
 * Characters, models, lights and camera stops share one index, so their order has to stay the same
 * throughout.
 */
using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Scenes.FrontEnd;
using static Quillmoor.Engine.UiAnchor;
using static Quillmoor.Scenes.FrontEnd.MenuUi;

namespace Quillmoor.Scenes;

/// <summary>
/// Character selection: the grey, the tusker and the rare white elephant side by side on a clearing at
/// dusk, each in its own pool of light, with a camera that travels to the one being looked at.
/// </summary>
public sealed class InAppPurchaseScene : ISceneDefinition
{
    /// <summary>
    /// Sets the elephants at x = -8, 0 and 8. The camera stops reuse the same x, so one step of the
    /// camera is also this long.
    /// </summary>
    public const float Spacing = 8f;

    /// <summary>The bool each elephant's animator raises when the player picks it.</summary>
    public const string SelectParameter = "Selected";

    /// <summary>
    /// The order here is the selection order, left to right. A fourth entry needs more than this
    /// row: the animation names, the sounds and pos1 to pos3 are written out for exactly three, and
    /// the x formula centres on index 1.
    /// </summary>
    private static readonly (string Name, ElephantLook Look)[] Characters =
        [("Grey Elephant", ElephantLook.Grey), ("Tusker", ElephantLook.Tusker), ("White Elephant", ElephantLook.White)];

    public string Name => "InAppPurchase";

    /// <summary>
    /// As an iterator it does nothing until enumerated, and each part runs only when the caller
    /// asks for the next value. It yields 0.5 once the backdrop stands and 1 after the last object
    /// is built.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        scene.Render.skyTop = new Vector3(0.12f, 0.14f, 0.3f);
        scene.Render.skyHorizon = new Vector3(0.85f, 0.55f, 0.35f);
        scene.Render.ambient = new Vector3(0.28f, 0.26f, 0.32f);
        scene.Render.fogColor = new Vector3(0.55f, 0.42f, 0.38f);
        // Fog begins beyond the stage: from any camera stop the farthest elephant is about 22
        // units away, while the nearest trees stand at least 32 away and start to fade.
        scene.Render.fogStart = 30f;
        scene.Render.fogEnd = 120f;
        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathX.FromEuler(25f, 30f, 0f);
        sun.AddComponent<Light>().color = new Color(1f, 0.78f, 0.6f);
        foreach (var chunk in TerrainMesh.Build(StageHeight, -60f, -40f, 120f, 120f, 40, 40, -10f))
            SavannaBackdrop.Static(scene, chunk.Name, chunk, Vector3.Zero, Vector3.One);
        // Nine trees, 9 apart from x = -36 to 36, in three staggered depths of 18, 23 and 28. The
        // height comes from StageHeight so that they stand on the slope: i = 4 gives a forest tree
        // at x = 0, z = 23, height 15 * 0.12 = 1.8.
        for (int i = 0; i < 9; i++)
        {
            float x = -36f + i * 9f, z = 18f + (i % 3) * 5f;
            var kind = i % 3 == 1 ? SceneryKind.ForestTree : SceneryKind.AcaciaTree;
            SavannaBackdrop.Static(scene, "Stage " + kind, SceneryMeshes.Get(kind, i % 3), new Vector3(x, StageHeight(x, z), z), new Vector3(1.2f));
        }
        yield return 0.5f;

        // There is no yield from here until the interface is finished, so the caller never gets
        // control while gameplay is only partly filled in. Keep it so when adding steps.
        var controller = scene.CreateObject("Selection");
        var selection = controller.AddComponent<gameplay>();
        ClickSource(controller);
        selection.sound_touch = SoundLibrary.Get(SoundLibrary.Click);
        selection.bikes = new GameObject?[Characters.Length];
        selection.lights = new GameObject?[Characters.Length];
        selection.playerSelectAnimName = [SelectParameter, SelectParameter, SelectParameter];
        selection.selectedSound = [SoundLibrary.Get(SoundLibrary.Trumpet), SoundLibrary.Get(SoundLibrary.Trumpet), SoundLibrary.Get(SoundLibrary.Trumpet)];
        var stops = new Transform[Characters.Length];
        for (int i = 0; i < Characters.Length; i++)
        {
            float x = (i - 1) * Spacing;
            var elephant = CreatureFactory.Create(scene, CreatureKind.Elephant, Characters[i].Name, Characters[i].Look);
            elephant.transform.position = new Vector3(x, 0f, 0f);
            // Yaw goes 160, 170, 180 degrees, so the three do not stand in parallel.
            elephant.transform.rotation = MathX.FromEuler(0f, 160f + i * 10f, 0f);
            var animator = elephant.AddComponent<Animator>();
            animator.AddState("Idle", 3f + i * 0.3f);
            animator.AddState("Attack", 1.2f, loop: false);
            // Attack plays once and has no transition back to Idle here.
            animator.AddTransition("Idle", "Attack").When(SelectParameter, AnimatorConditionMode.If);
            selection.bikes[i] = elephant;

            // Lifted 0.02 above the flat ground at height 0, so the disc does not flicker against
            // it. Only the first pool starts lit, matching the camera's start at the first stop.
            var pool = SavannaBackdrop.Static(scene, "Spotlight " + i, LightPool, new Vector3(x, 0.02f, 0f), Vector3.One, lit: false);
            pool.SetActive(i == 0);
            selection.lights[i] = pool;

            stops[i] = scene.CreateObject("CameraStop " + (i + 1), new Vector3(x, 4.2f, -14f)).transform;
        }
        (selection.pos1, selection.pos2, selection.pos3) = (stops[0], stops[1], stops[2]);

        var camera = scene.CreateObject("Main Camera", stops[0].position);
        camera.tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().fieldOfView = 50f;
        // The aim point shares the stop's x, so the view runs straight along z, tilted down from
        // 4.2 to 1.8. The other stops differ only in x, so this same rotation frames each elephant
        // alike when the camera slides without turning.
        camera.transform.LookAt(new Vector3(stops[0].position.X, 1.8f, 0f));
        var music = camera.AddComponent<AudioSource>();
        music.clip = SoundLibrary.Get(SoundLibrary.MenuMusic);
        music.loop = true;
        music.isMusic = true;
        music.volume = 0.6f;
        selection.cam = camera.transform;
        // Maincam takes the music source, not the camera; the camera's transform goes into cam.
        selection.Maincam = music;

        BuildInterface(scene, selection);
        AdvertisingUi.Build(scene);
        yield return 1f;
    }

    /// <summary>The bright disc of a spotlight on the ground, drawn unlit so it glows in the dusk.</summary>
    private static readonly Mesh LightPool = new MeshBuilder()
        .AddCylinder(3.2f, 3.2f, 0.04f, 32, MeshBuilder.Place(Vector3.Zero), new Color(1f, 0.92f, 0.66f))
        .Build("Spotlight Pool");

    /// <summary>A flat clearing for the stage that rises into low hills behind it.</summary>
    private static float StageHeight(float x, float z) => z < 8f ? 0f : (z - 8f) * 0.12f + MathF.Sin(x * 0.1f) * 0.8f;

    /// <summary>
    /// Offsets count from the anchor with y growing downwards, so items anchored at the bottom or
    /// right edge use negative values to move inwards.
    /// </summary>
    private static void BuildInterface(Scene scene, gameplay selection)
    {
        var canvas = Layer(scene, "SelectionCanvas", 0);
        var t = canvas.transform;
        selection.maincanvas = canvas;

        Label(scene, "SelectionTitle", t, Top, new Vector2(0, 64), new Vector2(640, 60), "Choose your elephant", 44f, bold: true); // below the top ad strip
        var coins = Panel(scene, "CoinsPanel", t, TopLeft, new Vector2(24, 24), new Vector2(260, 64), PanelColor);
        Label(scene, "CoinsCaption", coins.transform, TopLeft, new Vector2(14, 0), new Vector2(100, 64), "Coins", 26f, TextAlign.MiddleLeft);
        selection.score = Label(scene, "CoinsText", coins.transform, TopLeft, new Vector2(110, 0), new Vector2(136, 64), "0", 32f, TextAlign.MiddleRight, bold: true);
        selection.score.color = GoldColor;
        // Both fields hold the same label, so text written through either one shows in the coins
        // panel.
        selection.ScoreTxt = selection.score;
        selection.CoinButton = Button(scene, "FreeCoinsButton", t, TopLeft, new Vector2(24, 104), new Vector2(260, 60), "Free coins", ButtonColor, selection.freecoins);
        selection.coinstimer = Label(scene, "CoinsTimer", t, TopLeft, new Vector2(24, 168), new Vector2(260, 36), "", 24f);
        selection.coinstimer.gameObject.SetActive(false);

        Button(scene, "BackTeamButton", t, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(90, 120), "<", QuietButtonColor, selection.backteam);
        Button(scene, "NextTeamButton", t, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(90, 120), ">", QuietButtonColor, selection.nextteam);

        // Sits just above the Buy and Play buttons: their top is 30 + 84 = 114 from the bottom
        // edge, and the tag starts at 130.
        var tag = Panel(scene, "PriceTag", t, Bottom, new Vector2(0, -130), new Vector2(260, 70), PanelColor);
        Label(scene, "PriceCaption", tag.transform, TopLeft, new Vector2(14, 0), new Vector2(100, 70), "Price", 26f, TextAlign.MiddleLeft);
        selection.carprice = Label(scene, "PriceText", tag.transform, TopLeft, new Vector2(110, 0), new Vector2(136, 70), "FREE", 32f, TextAlign.MiddleRight, bold: true);
        selection.carprice.color = GoldColor;
        selection.prices = tag.gameObject;

        // Buy and Play fill the same rectangle and both claim the default focus, so only one of
        // them should be active at a time. Both objects are handed to gameplay for that switch.
        selection.buy = Button(scene, "BuyButton", t, Bottom, new Vector2(0, -30), new Vector2(300, 84), "Buy", ButtonColor, selection.bikeselect).gameObject;
        selection.buy.GetComponent<UiButton>()!.defaultFocus = true;
        selection.play = Button(scene, "PlayButton", t, Bottom, new Vector2(0, -30), new Vector2(300, 84), "Play", ButtonColor, selection.playlevel).gameObject;
        selection.play.GetComponent<UiButton>()!.defaultFocus = true;
        Button(scene, "BackButton", t, BottomLeft, new Vector2(24, -24), new Vector2(200, 60), "Back", QuietButtonColor, selection.backToMenu).cancel = true;

        selection.buycar = Dialog(scene, "BuyCarCanvas", "Buy this elephant for its price in coins?",
            ("BuyYesButton", "Buy", selection.BUYCAR), ("BuyNoButton", "Not now", selection.DNTBUYCAR));
        selection.notEnoughscr = Dialog(scene, "NotEnoughCanvas", "Not enough coins yet. Finish quests or watch videos to earn more.",
            ("NotEnoughOkButton", "OK", selection.OK), ("NotEnoughVideoButton", "Watch video", selection.watchVideo));
        selection.notavail = Dialog(scene, "NotAvailableCanvas", "No video is available right now. Try again later.",
            ("NotAvailableOkButton", "OK", selection.OKfalsi));
    }

    /// <summary>
    /// The first button passed gets the prominent colour, so callers list the main choice first.
    /// Everything hangs under the returned layer, whose enabled flag opens and closes the whole
    /// dialog.
    /// </summary>
    private static UiLayer Dialog(Scene scene, string name, string text, params (string Name, string Caption, Action Handler)[] buttons)
    {
        var layer = Layer(scene, name, 10);
        // Closed until asked for; the selection keeps them closed at its start too.
        layer.enabled = false;
        var dim = Cover(scene, name + "Dim", layer.transform, DimColor);
        var box = Panel(scene, name + "Box", dim.transform, Center, Vector2.Zero, new Vector2(620, 260), PanelColor);
        Paragraph(scene, name + "Text", box.transform, Top, new Vector2(0, 30), new Vector2(560, 110), text, 28f);
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centres the row: two buttons land at -130 and 130, a single one at 0. The division
            // must stay in floating point, or two buttons would land at 0 and 260. Three would
            // span 740 and overflow the 620 wide box.
            float x = (i - (buttons.Length - 1) / 2f) * 260f;
            Button(scene, buttons[i].Name, box.transform, Bottom, new Vector2(x, -30), new Vector2(220, 64), buttons[i].Caption,
                i == 0 ? ButtonColor : QuietButtonColor, buttons[i].Handler);
        }
        return layer;
    }
}
