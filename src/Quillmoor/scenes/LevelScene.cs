using System.Numerics;
using Quillmoor.Content;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Progress;
using Quillmoor.Quests;
using Quillmoor.Scenes.Level;
using QuestCatalogue = Quillmoor.Quests.Quests;

namespace Quillmoor.Scenes;

/// <summary>
/// The level: the savanna with its lake, river, forest, hills and fields, home in the middle, the ten
/// enemy zones, the family, the three elephants to choose from, the level controller and its interface.
/// The build yields as it goes, so the loading screen's bar moves while the land goes up.
/// </summary>
public sealed class LevelScene : ISceneDefinition
{
    public const string ControllerName = "LevelController";
    public const string CameraName = "Main Camera";
    public const string CutSceneCameraName = "CutSceneCam";

    /// <summary>How near the follow camera a falling leaf or a raindrop may come, units.</summary>
    public const float LeavesClearRadius = 6f, RainClearRadius = 2f;

    public string Name => ProgressKeys.LevelSceneName;

    public IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject(Name);
        LevelLand.Sky(scene);
        LevelLand.Build(scene);
        yield return 0.15f;
        LevelLand.Water(scene);
        LevelLand.Home(scene);

        // The elephants come before any other animal: the level's components take the first status in the scene for the player's.
        var players = LevelCast.Players(scene);
        var player = players[LevelCast.Chosen(scene)];
        var zones = LevelZones.Build(scene);
        yield return 0.35f;
        var pieces = LevelSetPieces.Build(scene, zones);
        var family = scene.CreateObject("Family").transform;
        int row = QuestRow(scene.Engine.Settings);
        var mate = LevelCast.Mate(scene, MateSpot(row), family, players);
        var calf = LevelCast.Calf(scene, CompanionSpot(row, 1), family, players);
        yield return 0.5f;

        var camera = MainCamera(scene, player);
        var controller = Controller(scene);
        var quests = controller.GetComponent<QuestManager>()!;
        var parts = LevelInterface.Build(scene, controller);
        parts.Canvas.GetComponent<SoundCaptions>()!.calf = calf;
        LevelTutorialPages.Build(scene, parts.Canvas.gameObject, controller.GetComponent<Tutorials>()!);
        var statement = controller.GetComponent<GUIFunctions>()!.infotext!;
        statement.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        var typing = statement.gameObject.AddComponent<AnimatedText>();
        (typing.textComp, typing.TickSound) = (statement, SoundLibrary.Get(SoundLibrary.Type));
        yield return 0.6f;

        quests.players = players;
        quests.arrow = players.Select(p => p.transform.Find(LevelCast.ArrowName)?.gameObject).ToArray();
        quests.zonePositions = StartSpots(scene);
        (quests.zone1enemies, quests.zone2enemies, quests.zone3enemies, quests.zone4enemies, quests.zone5enemies) = (zones[0], zones[1], zones[2], zones[3], zones[4]);
        (quests.zone6enemies, quests.zone7enemies, quests.zone8enemies, quests.zone9enemies, quests.zone10enemies) = (zones[5], zones[6], zones[7], zones[8], zones[9]);
        quests.mate = mate;
        quests.childHorse = quests.ChildHorse = calf;
        (quests.ChildHorse_Point1, quests.ChildHorse_Point2, quests.ChildHorse_Point3) = (pieces.CalfPoint1, pieces.CalfPoint2, pieces.CalfPoint3);
        quests.Cage = pieces.Cage;
        quests.Elephant1_Model = pieces.StandingTree;
        quests.Elephant2_Model = pieces.FallenTree;
        quests.TargetPoint = scene.CreateObject("TargetPoint");
        quests.Maincam = camera.GetComponent<AudioSource>();
        (quests.LeavesParticles, quests.RainParticles) = Weather(scene, camera);
        quests.CutSceneCam = CutSceneCamera(scene, pieces, zones, player);
        quests.Level3_Panel = CalfPanel(scene, parts.Canvas.gameObject);
        var activator = controller.GetComponent<dogsactive>()!;
        activator.germanshepherds = players;
        activator.cams = [camera];
        var gui = controller.GetComponent<GUIFunctions>()!;
        gui.playerList = players;
        gui.player = player;
        var clock = scene.CreateObject("QuestProgress").AddComponent<QuestProgress>();
        (clock.questPrefab, clock.playerList) = (controller, players);
        var food = scene.CreateObject("Food Placement").AddComponent<StarterSettings>();
        food.Mushrooms = pieces.FoodTemplates;
        food.FoodPoints = pieces.FoodPoints;
        var home = Home(controller, players, mate, calf, gui);
        var setPieces = SetPieces(scene, controller, player, pieces, parts, home);
        var bite = BitePicture.Build(scene, parts.Canvas.gameObject);
        var animators = players.Select(p => p.transform.Find(LevelCast.ModelName)!.gameObject.GetComponent<Animator>()).ToArray();
        (quests.plyAnim, quests.plyAnim1, quests.plyAnim2) = (animators[0], animators[1], animators[2]);
        clock.model = animators[LevelCast.Chosen(scene)]!.gameObject;
        controller.AddComponent<playerOn>().HorseTextures = players.Select(p => p.transform.Find(LevelCast.ModelName)!.gameObject).ToArray();
        foreach (var elephant in players)
        {
            elephant.GetComponent<AttackTriggerC>()!.Maincam = camera;
            Areas(elephant, pieces);
            Fury(elephant, players, camera, bite);
            Bars(elephant, parts);
            var needs = elephant.GetComponent<PlayerInputControllerC>()!;
            needs.HomePopUp = setPieces.HomePopUp;
        }
        EnemyHealthBar.Build(scene, players);
        CameraButton(scene, parts.Cfpp, camera.GetComponent<VehicleCamera>()!);
        Minimap(scene, players, quests, parts.MinimapView);
        LevelGuides.Build(players, zones, pieces, mate, calf);
        scene.CreateObject("DayNight").AddComponent<DayNight>();
        // A bitten creature's first flinch would make its message's calls in the frame of the bite: made here instead.
        foreach (var creature in scene.FindObjectsOfType<StatusC>(includeInactive: true))
            creature.gameObject.PrepareMessage<Vector3>(BulletStatusC.FlinchMessage);

        var scenery = scene.CreateObject("Scenery");
        var keepClear = LevelSetPieces.KeepClear();
        foreach (var _ in LevelScenery.Build(scene, scenery.transform, keepClear)) yield return 0.6f + 0.38f * Progress(scenery);
        controller.AddComponent<FightRoom>();
        yield return 1f;
    }

    /// <summary>The catalogue row the stored progress will play: the free hunt in free mode, else the career number.</summary>
    public static int QuestRow(SettingsStore settings) => settings.IsFreeMode() ? CareerCatalogue.FreeModeRow : settings.GetQuest();

    /// <summary>The mate waits under the fallen tree in quest 1 and beside the elephant in every other quest.</summary>
    public static LevelLayout.Spot MateSpot(int row) => row == 1 ? LevelLayout.MateTrapped : CompanionSpot(row, -1);

    /// <summary>A spot beside the row's start (to the left or right), where a companion that follows from the start begins.</summary>
    public static LevelLayout.Spot CompanionSpot(int row, int side)
    {
        var start = (uint)row < (uint)LevelLayout.StartSpots.Length ? LevelLayout.StartSpots[row] : LevelLayout.PlayerStart;
        float heading = start.Heading * MathX.Deg2Rad;
        var right = new Vector2(MathF.Cos(heading), -MathF.Sin(heading));
        return start with { Point = start.Point + right * (5f * side) };
    }

    private static float Progress(GameObject scenery) => MathF.Min(1f, scenery.transform.childCount / 2600f);

    private static GameObject Controller(Scene scene)
    {
        var controller = scene.CreateObject(ControllerName);
        controller.AddComponent<QuestCatalogue>().allQuests = CareerCatalogue.Rows();
        controller.AddComponent<QuestManager>();
        controller.AddComponent<GUIFunctions>();
        controller.AddComponent<FocusPause>();
        controller.AddComponent<FullScreenAdHold>();
        controller.AddComponent<MudControlls>().enabled = false;
        controller.AddComponent<Tutorials>();
        controller.AddComponent<dogsactive>();
        controller.AddComponent<AudioSource>().playOnAwake = false;
        var sounds = controller.AddComponent<SoundContainer>();
        sounds.runSound = SoundLibrary.Get(SoundLibrary.Steps);
        sounds.successSound = SoundLibrary.Get(SoundLibrary.Trumpet);
        return controller;
    }

    private static GameObject MainCamera(Scene scene, GameObject player)
    {
        var camera = scene.CreateObject(CameraName);
        camera.tag = "MainCamera";
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 55f;
        lens.farClipPlane = 420f;
        camera.AddComponent<AudioSource>().playOnAwake = false;
        var follow = camera.AddComponent<VehicleCamera>();
        (follow.target, follow.Hero) = (player.transform, player);
        (follow.distance, follow.height, follow.Angle) = (15f, 3f, 18f);
        follow.lineOfSightMask = 1 << LevelLand.GroundLayer;
        follow.groundHeight = LevelTerrain.Height;
        // Straight behind the elephant from the first frame, not swinging round from the world's north.
        camera.transform.eulerAngles = new Vector3(follow.Angle, player.transform.eulerAngles.Y, 0f);
        follow.LateUpdate();
        return camera;
    }

    /// <summary>Falling leaves and rain travel with the camera, so the weather is always where the player looks.</summary>
    private static (GameObject Leaves, GameObject Rain) Weather(Scene scene, GameObject camera)
    {
        // Leaves are born ahead of the lens, and the camera walks into the ones it left behind: those that
        // come near it go, or a single flake would fill the screen.
        var leaves = scene.CreateObject("LeavesParticles", camera.transform);
        leaves.transform.localPosition = new Vector3(0f, 6f, 22f);
        var falling = leaves.AddComponent<ParticleEmitter>();
        falling.ApplyPreset(ParticleKind.FallingLeaves);
        (falling.boxSize, falling.size) = (new Vector3(40f, 2f, 28f), 0.22f);
        (falling.clearOf, falling.clearRadius) = (camera.transform, LeavesClearRadius);
        var rain = scene.CreateObject("RainParticles", camera.transform);
        rain.transform.localPosition = new Vector3(0f, 10f, 8f);
        var shower = rain.AddComponent<ParticleEmitter>();
        shower.ApplyPreset(ParticleKind.Rain);
        (shower.clearOf, shower.clearRadius) = (camera.transform, RainClearRadius);
        rain.SetActive(false);
        return (leaves, rain);
    }

    private static GameObject[] StartSpots(Scene scene)
    {
        var parent = scene.CreateObject("Start Spots");
        var spots = new GameObject[LevelLayout.StartSpots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = LevelLayout.StartSpots[i];
            spots[i] = scene.CreateObject($"StartSpot{i}", LevelCreatures.Ground(spot.Point) + new Vector3(0f, 0.1f, 0f), parent.transform);
            spots[i].transform.rotation = MathX.FromEuler(0f, spot.Heading, 0f);
        }
        return spots;
    }

    /// <summary>
    /// The opening flight of each quest: from high behind the start spot towards what the quest is about
    /// (the food, the fallen tree, home, the mud, the lost calf, the zone's creatures, the elephant itself).
    /// </summary>
    private static GameObject CutSceneCamera(Scene scene, LevelSetPieces pieces, GameObject[] zones, GameObject player)
    {
        var view = scene.CreateObject(CutSceneCameraName);
        var lens = view.AddComponent<Camera>();
        lens.depth = 1f;
        lens.farClipPlane = 420f;
        var flight = view.AddComponent<CutsceneManager>();
        GameObject[] actors =
        [
            pieces.FoodPoints.transform.GetChild(0).gameObject, pieces.FallenTree, pieces.HomeCollider, pieces.PickPoint, pieces.FreeHorse,
            zones[5], zones[6], zones[7], zones[8], zones[9], player,
        ];
        var starts = scene.CreateObject("Cut Scene Points", view.transform.parent);
        flight.scene = new CutsceneManager.Scenes[actors.Length];
        for (int quest = 0; quest < actors.Length; quest++)
        {
            var from = quest < LevelLayout.StartSpots.Length ? LevelCreatures.Ground(LevelLayout.StartSpots[quest].Point) : player.transform.position;
            var towards = MathX.NormalizeOrZero(MathX.Flat(actors[quest].transform.position - from));
            var start = scene.CreateObject($"CutScene{quest}", from - towards * 18f + new Vector3(0f, 14f, 0f), starts.transform);
            flight.scene[quest] = new CutsceneManager.Scenes { actor = actors[quest], initialPoint = start };
        }
        view.SetActive(false);
        return view;
    }

    /// <summary>The note shown while the calf makes its way home after the night.</summary>
    private static GameObject CalfPanel(Scene scene, GameObject canvas)
    {
        var kit = new LevelInterfaceKit(scene);
        var panel = kit.Panel("Level3_Panel", canvas, UiAnchor.Top, new Vector2(0f, 140f), new Vector2(560f, 80f), LevelInterfaceKit.PanelColor);
        panel.raycastTarget = false;
        kit.Label("Level3_Panel Text", panel.gameObject, UiAnchor.Center, Vector2.Zero, new Vector2(540f, 70f), "Your calf is coming home!", 30f);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>Whichever elephant plays switches the animal groups of the areas it walks into.</summary>
    private static void Areas(GameObject elephant, LevelSetPieces pieces)
    {
        var areas = elephant.AddComponent<AreaSpawner>();
        (areas.farmAnimals, areas.jungleAnimals, areas.jungle2Animals, areas.hillAnimals, areas.waterAnimals) =
            (pieces.AreaGroups[0], pieces.AreaGroups[1], pieces.AreaGroups[2], pieces.AreaGroups[3], pieces.AreaGroups[4]);
    }

    /// <summary>The furious attack charges with whichever elephant plays; its normal camera is the level's main one.</summary>
    private static void Fury(GameObject elephant, GameObject[] players, GameObject camera, UiImage bite)
    {
        var fury = elephant.AddComponent<FuriousAttack>();
        fury.biteImage = bite;
        fury.players = [.. players];
        fury.Cams = [.. players.Select(_ => camera)];
    }

    private static void Bars(GameObject elephant, LevelInterfaceParts parts)
    {
        var bars = elephant.AddComponent<NewHealthBarC>();
        (bars.player, bars.health, bars.stamina, bars.power) = (elephant, parts.HealthBar, parts.StaminaBar, parts.QuestTimeBar);
    }

    /// <summary>
    /// The set pieces on the level controller, with the props the level built and their interface; the tree's
    /// and the mud's trigger points switch on the points that come next.
    /// </summary>
    private static LevelInterfaceSetPieces SetPieces(Scene scene, GameObject controller, GameObject player, LevelSetPieces pieces,
        LevelInterfaceParts parts, HomePopUp home)
    {
        var objects = controller.AddComponent<LevelObjects>();
        var mud = controller.GetComponent<MudControlls>()!;
        var ui = LevelInterfaceSetPieces.Build(scene, parts.Canvas.gameObject, home, objects, mud);
        var gui = controller.GetComponent<GUIFunctions>()!;
        objects.Player = mud.Player = player;
        // The elephant's own controller pushes, picks the branch up and stops pushing at the shower; the stuck calf pushes with it.
        objects.Anim2Elephant = objects.Anim = mud.Elephant_Anim = player.transform.Find(LevelCast.ModelName)!.gameObject.GetComponent<Animator>();
        mud.ElephantKid_Anim = ElephantAnimator.AddTo(pieces.DummyChild);
        mud.Speed = 1.5f;
        objects.cameraViews = [pieces.MudCamera, pieces.TreeCamera];
        objects.Level2Camera = pieces.TreeCamera;
        objects.FirstTreePoint = pieces.FirstTreePoint;
        objects.Level2_Panel = ui.TreePanel;
        objects.joy = parts.Joystick.gameObject;
        objects.DummyModelChild = pieces.DummyChild;
        // The stuck calf rides just ahead of the elephant, so the push carries it through the mud.
        pieces.DummyChild.transform.SetParent(player.transform, worldPositionStays: false);
        pieces.DummyChild.transform.localPosition = new Vector3(0f, -0.5f, LevelLayout.CalfAheadInMud) / player.transform.lossyScale;
        pieces.DummyChild.transform.localRotation = Quaternion.Identity;
        objects.Player_Position_Mud = pieces.PlayerPositionMud;
        objects.Level4_InsPanel = ui.MudPanel;
        objects.Child_Position = pieces.ChildPosition;
        (objects.PauseButton, objects.InfoButton) = (gui.PauseButton, gui.InfoButton);
        (objects.Drink_Water_Button, objects.Shower_Water_Button) = (ui.DrinkButton, ui.ShowerButton);
        (objects.DrinkPoint, objects.ShowerPoint) = (pieces.DrinkPoint, pieces.ShowerPoint);
        objects.waterParticles = pieces.WaterParticles;
        (objects.WaterBar, objects.WaterBar_Filler) = (ui.WaterBar, ui.WaterFill);
        objects.Player_Position_Shower = pieces.PlayerPositionShower;

        var treeDone = pieces.FirstTreePoint.AddComponent<EnableDisableObjects>();
        treeDone.EnableObjects = [pieces.FinalPoint];
        treeDone.DisableObjects = [pieces.FirstTreePoint];
        var mudStart = pieces.PickPoint.AddComponent<EnableDisableObjects>();
        mudStart.EnableObjects = [pieces.SuccessPoint, pieces.FailPoint];
        mudStart.DisableObjects = [pieces.PickPoint];
        return ui;
    }

    public const string CameraButtonName = "CameraButton";

    /// <summary>
    /// With the on-screen controls, beside the pause and info buttons: the same step through the viewpoints as the key C.
    /// Like them it is for a pointer (a gamepad has its own camera button), so the focus never lands on it in play.
    /// </summary>
    private static void CameraButton(Scene scene, GameObject controls, VehicleCamera follow) =>
        new LevelInterfaceKit(scene).Button(CameraButtonName, controls, UiAnchor.TopLeft, new Vector2(188f, 20f), new Vector2(72f, 72f), "CAM", 22f,
            follow.CamSwitch, LevelInterfaceKit.HudButtonColor).navigable = false;

    /// <summary>The map camera high over the elephant, drawn into the square under the minimap's frame.</summary>
    private static void Minimap(Scene scene, GameObject[] players, QuestManager quests, UiImage window)
    {
        // Interface layers draw over the cameras: the window and its frame go see-through so the map shows,
        // and the map draws its own border.
        window.color = Color.clear;
        if (window.transform.parent?.gameObject.GetComponent<UiImage>() is { } frame) frame.color = Color.clear;
        var view = scene.CreateObject("MinimapCamera", players[LevelCast.Chosen(scene)].transform.position + new Vector3(0f, Quillmoor.LevelUi.Minimap.Altitude, 0f));
        var lens = view.AddComponent<Camera>();
        lens.depth = 3f;
        lens.farClipPlane = Quillmoor.LevelUi.Minimap.Altitude * 4f;
        var map = view.AddComponent<Minimap>();
        map.targets = players.Select(p => (Transform?)p.transform).ToArray();
        (map.minSize, map.maxSize) = (20, 60);
        map.questM = quests;
        map.viewRect = window.GetComponent<UiRect>();
        map.minimapFrame = MapBorder;
        (map.plusButton, map.minusButton) = (MinimapPieces.PlusPicture, MinimapPieces.MinusPicture);
        (map.depthPlane, map.playerCircle) = MinimapPieces.Build(scene, view, players[LevelCast.Chosen(scene)]);
        MinimapPieces.HideFromOtherCameras(scene, lens);
        quests.gameObject.AddComponent<MinimapOnOffC>().minimapCam = view;
    }

    private static readonly Texture MapBorder = BorderTexture(64, 3, new Color(0.12f, 0.1f, 0.08f, 0.9f));

    private static Texture BorderTexture(int side, int thickness, Color color)
    {
        var pixels = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                bool edge = x < thickness || y < thickness || x >= side - thickness || y >= side - thickness;
                if (!edge) continue;
                int i = (y * side + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) =
                    ((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255), (byte)(color.a * 255));
            }
        return Texture.FromPixels("Minimap Border", side, side, pixels);
    }

    private static HomePopUp Home(GameObject controller, GameObject[] players, GameObject mate, GameObject calf, GUIFunctions gui)
    {
        var home = controller.AddComponent<HomePopUp>();
        home.playerList = players;
        (home.Mate, home.Child) = (mate, calf);
        (home.CFPP, home.healthbar, home.PauseButton, home.InfoButton, home.panel) = (gui.Cfpp, gui.healthbar, gui.PauseButton, gui.InfoButton, gui.panel);
        home.minimap = gui.minimapCanvas?.gameObject;
        return home;
    }
}
