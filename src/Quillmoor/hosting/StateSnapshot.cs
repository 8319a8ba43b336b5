/*
 * Collects the state of a running engine into one indented JSON object. Write sends it to a file
 * and ToJson to a string, both through WriteTo, which fixes the order of the properties and calls
 * a helper for each larger part. The helpers share one forward-only Utf8JsonWriter, so each must
 * close what it opens and leave the writer where the next property can start. Quest, player and
 * creatures are found in the active scene by the interfaces they implement, and a part the scene
 * lacks is mostly written as null, so that its key stays present.
 */
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Hosting;

/// <summary>
/// The game's state as one JSON object, written at exit for checks and bug reports: scene, frame, time
/// scale, every stored setting, the options in force, the quest and the player (null where the scene has none),
/// the interface buttons on show, the texts on screen, the camera drawing the view, the creatures of the level,
/// and the last lines of the debug log.
/// </summary>
public static class StateSnapshot
{
    /// <summary>
    /// Replaces a file already at the path. The folder must exist, since FileStream does not make
    /// it, and a failure to open or write goes to the caller.
    /// </summary>
    public static void Write(EngineContext context, string path)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        WriteTo(context, file);
    }

    /// <summary>The snapshot of frame <paramref name="frame"/> beside <paramref name="stateFile"/>: <c>run.json</c> gives <c>run.500.json</c>.</summary>
    public static string FileAt(string stateFile, int frame)
    {
        // The extension includes its dot and is empty when there is none, so "run" at frame 500
        // gives "run.500". The stem keeps any folder in front of the name.
        var extension = Path.GetExtension(stateFile);
        var stem = stateFile[..^extension.Length];
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stem}.{frame}{extension}");
    }

    /// <summary>
    /// Gives the same text as Write. The bytes can be read here because WriteTo disposes its
    /// writer, and so flushes it, before it returns.
    /// </summary>
    public static string ToJson(EngineContext context)
    {
        using var memory = new MemoryStream();
        WriteTo(context, memory);
        return System.Text.Encoding.UTF8.GetString(memory.ToArray());
    }

    private static void WriteTo(EngineContext context, Stream stream)
    {
        var scene = context.ActiveScene;
        // Disposing the writer at the end of the method pushes its buffered text into the stream
        // but leaves the stream open, as the callers own it.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", scene.name);
        json.WriteNumber("frame", context.Time.frameCount);
        WriteReal(json, "timeScale", context.Time.timeScale);

        json.WriteStartObject("settings");
        foreach (var key in context.Settings.Keys)
        {
            // A setting held as an int becomes a JSON number; any other goes out as the string
            // GetString gives.
            if (context.Settings.GetValue(key) is int number) json.WriteNumber(key, number);
            else json.WriteString(key, context.Settings.GetString(key));
        }
        json.WriteEndObject();

        // A property name must be followed by exactly one value, so WriteQuest has to write either
        // an object or null, as do WritePlayer and WriteCreatures below.
        json.WritePropertyName("quest");
        WriteQuest(json, scene.FindObjectOfType<IQuestStateSource>());
        json.WritePropertyName("player");
        WritePlayer(json, scene.FindObjectOfType<IPlayerStateSource>());

        WriteApplied(json, context);

        json.WriteStartArray("visibleButtons");
        foreach (var button in InterfaceQuery.VisibleButtonNames(scene)) json.WriteStringValue(button);
        json.WriteEndArray();

        json.WriteStartArray("labels");
        foreach (var label in VisibleLabels(context)) json.WriteStringValue(label);
        json.WriteEndArray();

        // This lookup differs from the FindMain used under "applied", so the two "camera" entries
        // need not describe the same camera.
        var camera = Camera.DrawingMainView(scene);
        if (camera != null) json.WriteString("camera", camera.name);
        else json.WriteNull("camera");
        // Null covers both cases: no camera draws the view, or the camera has no VehicleCamera.
        if (camera?.GetComponent<Quillmoor.Player.VehicleCamera>() is { } follow) json.WriteString("view", follow.ViewName);
        else json.WriteNull("view");
        // Inactive objects are searched too, so a hidden minimap reads false, and null means the
        // scene has none.
        if (scene.FindObjectOfType<Quillmoor.LevelUi.Minimap>(includeInactive: true) is { } map) json.WriteBoolean("minimap", map.gameObject.activeInHierarchy);
        else json.WriteNull("minimap");

        json.WritePropertyName("creatures");
        WriteCreatures(json, scene);

        json.WriteStartArray("log");
        foreach (var line in context.Log.Lines) json.WriteStringValue(line);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The player's options as the running game has them in force, to tell a stored choice from one that took effect.</summary>
    private static void WriteApplied(Utf8JsonWriter json, EngineContext context)
    {
        json.WriteStartObject("applied");
        WriteReal(json, "masterVolume", context.Mix.master);
        WriteReal(json, "musicVolume", context.Mix.music);
        WriteReal(json, "effectsVolume", context.Mix.effects);
        WriteReal(json, "interfaceScale", context.InterfaceScale);
        WriteReal(json, "fogEnd", context.ActiveScene.Render.fogEnd);
        var camera = Camera.FindMain(context.ActiveScene);
        if (camera == null) json.WriteNull("camera");
        else
        {
            json.WriteStartObject("camera");
            WriteReal(json, "fieldOfView", camera.fieldOfView);
            WriteReal(json, "farClipPlane", camera.farClipPlane);
            // Left out altogether, not null, when the camera has no VehicleCamera.
            if (camera.GetComponent<Player.VehicleCamera>() is { } follow) WriteReal(json, "distance", follow.distance);
            json.WriteEndObject();
        }
        // Null until display settings have been applied to the screen.
        if (context.Screen.applied is not { } display) json.WriteNull("display");
        else
        {
            json.WriteStartObject("display");
            json.WriteString("mode", display.Mode.ToString());
            json.WriteNumber("width", display.Width);
            json.WriteNumber("height", display.Height);
            json.WriteBoolean("vsync", display.VSync);
            json.WriteNumber("frameCap", display.FrameCap);
            json.WriteNumber("renderScale", display.RenderScale);
            json.WriteEndObject();
        }
        json.WriteStartObject("controls");
        // Keys come first, then gamepad buttons, joined by commas: a button bound to W and SPACE
        // alone reads "W,SPACE", and one without bindings an empty string.
        foreach (var (name, binding) in context.Input.Bindings.Buttons)
            json.WriteString(name, string.Join(',', binding.Keys.Select(k => k.ToString()).Concat(binding.Gamepad.Select(b => b.ToString()))));
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteQuest(Utf8JsonWriter json, IQuestStateSource? quest)
    {
        if (quest == null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteNumber("questId", quest.QuestId);
        json.WriteBoolean("startQuest", quest.StartQuest);
        // QuestTime is a double and takes the double overload of WriteReal.
        WriteReal(json, "time", quest.QuestTime);
        json.WriteStartArray("targets");
        foreach (var target in quest.Targets) json.WriteStringValue(target);
        json.WriteEndArray();
        json.WriteStartArray("amounts");
        foreach (var amount in quest.Amounts) json.WriteNumberValue(amount);
        json.WriteEndArray();
        json.WriteBoolean("celebrate", quest.Celebrate);
        json.WriteBoolean("death", quest.Death);
        json.WriteBoolean("pause", quest.Pause);
        json.WriteEndObject();
    }

    private static void WritePlayer(Utf8JsonWriter json, IPlayerStateSource? player)
    {
        if (player == null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        // Adds a "position" property, so it may only be called while an object is open.
        WritePosition(json, player.Position);
        WriteReal(json, "health", player.Health);
        WriteReal(json, "maxHealth", player.MaxHealth);
        WriteReal(json, "stamina", player.Stamina);
        json.WriteString("animation", player.Animation);
        json.WriteEndObject();
    }

    /// <summary>
    /// The texts of the interface labels on show, back to front, then those the frame's immediate-mode pass drew
    /// (damage numbers, "Evaded"): what a player can read on screen.
    /// </summary>
    public static List<string> VisibleLabels(EngineContext context)
    {
        var labels = new List<string>();
        var order = new List<GameObject>();
        InterfaceQuery.DrawOrder(context.ActiveScene, order);
        // A label counts when it is active, has some visible length and is not fully transparent.
        // The text added is VisibleText, the part on show.
        foreach (var element in order)
            if (element.GetComponent<UiText>() is { isActiveAndEnabled: true, VisibleLength: > 0 } text && text.color.a > 0f) labels.Add(text.VisibleText);
        // Texture commands carry no reading matter and are skipped; the others count only when
        // they have text.
        foreach (var command in context.Gui.Commands)
            if (command.Kind != GuiCommandKind.Texture && !string.IsNullOrEmpty(command.Text)) labels.Add(command.Text);
        return labels;
    }

    private static void WritePosition(Utf8JsonWriter json, System.Numerics.Vector3 position)
    {
        json.WriteStartObject("position");
        WriteReal(json, "x", position.X);
        WriteReal(json, "y", position.Y);
        WriteReal(json, "z", position.Z);
        json.WriteEndObject();
    }

    private static void WriteCreatures(Utf8JsonWriter json, Scene scene)
    {
        // Dead creatures and the player's own elephants are dropped before the count below is
        // taken.
        var creatures = scene.FindObjectsOfType<ICreatureStateSource>().Where(c => c.IsCreature && c.IsAlive).ToList();
        // Null means the scene has neither a living creature nor a player. With a player present
        // and the last creature dead, the result is an empty array instead.
        if (creatures.Count == 0 && scene.FindObjectOfType<IPlayerStateSource>() == null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        foreach (var creature in creatures)
        {
            json.WriteStartObject();
            json.WriteString("name", creature.Name);
            WritePosition(json, creature.Position);
            json.WriteNumber("health", creature.Health);
            json.WriteNumber("maxHealth", creature.MaxHealth);
            json.WriteBoolean("marked", creature.Marked);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>A number; one that is no number at all (a fault somewhere in the game) as its text, which JSON has no number for.</summary>
    private static void WriteReal(Utf8JsonWriter json, string name, float value)
    {
        // Utf8JsonWriter throws on NaN and the infinities, which would lose the whole snapshot
        // over one bad value. A health of NaN is therefore written as the string "NaN", and
        // readers must expect either type.
        if (float.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the float overload because widening a float would show its rounding: 0.1f
    /// would be written as 0.10000000149011612 instead of 0.1.
    /// </summary>
    private static void WriteReal(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
