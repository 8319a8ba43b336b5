/*
 * Looks for wiring faults in a built scene by reflection. Build sets up and runs a scene, Faults
 * walks each component of each object, and LevelFaults adds rules that no single field can
 * express. CheckMembers drives the walk: attributes on a field say whether it names clips or
 * messages and whether it may be empty, and the field's type says whether it is a reference.
 * Faults are gathered in a list and not thrown, so one run reports them together.
 */
using System.Collections;
using System.Reflection;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Hosting;
using Quillmoor.Progress;
using Quillmoor.Tests.Engine;
using EngineAnimation = Quillmoor.Engine.Animation;

namespace Quillmoor.Tests.Level;

/// <summary>
/// Reads a built scene the way its components will: every reference a component holds, every clip or state
/// it names on an animation, every message it sends to another object and every button's handler. What it
/// returns is one line per fault, naming the object, the component and the field.
/// </summary>
internal static class SceneWiring
{
    /// <summary>
    /// Despite its name this does not limit a search to the type itself: inherited public and
    /// protected instance members are found as well, but not a base class's private ones.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The scenes of the game, each built through the game's own set-up and run for a few frames.</summary>
    public static IEnumerable<object[]> Scenes()
    {
        // The -1 marks a scene that needs no stored quest; Build then leaves those settings alone.
        foreach (var scene in new[] { "MainMenu", "Modes", "InAppPurchase", "Loading" }) yield return [scene, -1];
        // Eleven runs of the level: 0 to 9 are the career quests and 10 stands for the free hunt.
        for (int quest = 0; quest <= 10; quest++) yield return [ProgressKeys.LevelSceneName, quest];
    }

    /// <summary>Builds the scene (the level with the stored progress of the quest) and runs its first frames.</summary>
    public static EngineContext Build(string sceneName, int quest)
    {
        var engine = new TestEngine();
        var context = engine.Context;
        GameSetup.RegisterScenes(context.Scenes);
        context.Items.Get<CarriedValues>().firstLaunch = false;
        context.Settings.SetInt(ProgressKeys.Tutorial, 1);
        if (quest >= 0)
        {
            // Quest 10 is not stored as such: it becomes stored quest 9 with the free mode flag
            // on, while quest 4 is stored as 4 with the flag off.
            context.Settings.SetInt(ProgressKeys.Quest, Math.Min(quest, 9));
            context.Settings.SetInt(ProgressKeys.FreeMode, quest == 10 ? 1 : 0);
        }
        context.Scenes.LoadNow(sceneName);
        // Five frames let components start, after which the fields they look up for themselves can
        // be checked too.
        engine.Step(5);
        return context;
    }

    public static List<string> Faults(Scene scene)
    {
        var faults = new List<string>();
        // Works on a copy of the object list, so a change to the scene's own list cannot upset the
        // walk.
        foreach (var owner in scene.AllObjects.ToList())
            foreach (var component in owner.Components)
            {
                var where = $"{Path(owner)} {component.GetType().Name}";
                // The component is passed twice, as the owner and as the holder of the fields; the
                // two differ once the check descends into a settings object.
                CheckMembers(component, component, component.GetType(), where, faults);
                if (component is UiButton { onClick.Count: 0 }) faults.Add($"{where}: the button does nothing");
            }
        return faults;
    }

    /// <summary>
    /// What the level's components need of one another beyond their own fields: the furious attack marks every
    /// enemy through its "target" child, the player's bites feed an enemy health bar on the elephant, M reaches
    /// the minimap through its switch, and a button on screen steps the camera's viewpoints.
    /// </summary>
    public static List<string> LevelFaults(Scene scene)
    {
        var faults = new List<string>();
        // The scene's furious attack tells the level from the menus: without one these rules do
        // not apply and no fault is reported.
        if (scene.FindObjectOfType<Quillmoor.Player.FuriousAttack>(includeInactive: true) == null) return faults;
        foreach (var creature in scene.FindObjectsOfType<Quillmoor.Player.StatusC>(includeInactive: true))
            if (creature.gameObject.CompareTag(Quillmoor.Player.FuriousAttack.EnemyTag) && creature.transform.Find(Quillmoor.Player.FuriousAttack.MarkerName) == null)
                faults.Add($"{Path(creature.gameObject)} carries no \"{Quillmoor.Player.FuriousAttack.MarkerName}\" marker for the furious attack");
        foreach (var attacker in scene.FindObjectsOfType<Quillmoor.Player.AttackTriggerC>(includeInactive: true))
            if (attacker.GetComponent<Quillmoor.LevelUi.ShowEnemyHealthC>() == null)
                faults.Add($"{Path(attacker.gameObject)} shows no enemy health bar: no ShowEnemyHealthC");
        if (scene.FindObjectOfType<Quillmoor.LevelUi.MinimapOnOffC>(includeInactive: true) == null)
            faults.Add("no MinimapOnOffC: M cannot switch the minimap");
        // A handler counts when the object it is bound to is the VehicleCamera. A lambda that
        // captures other things has a different target and would not be recognised.
        if (!scene.FindObjectsOfType<UiButton>(includeInactive: true).Any(b => b.onClick.Any(h => h.Target is Quillmoor.Player.VehicleCamera)))
            faults.Add("no button steps the follow camera's viewpoints");
        return faults;
    }

    /// <summary>The messages and clips the log says went nowhere while the scene ran.</summary>
    public static IEnumerable<string> UnansweredInLog(EngineContext context) =>
        context.Log.Lines.Where(line => line.Contains(": no clip \"", StringComparison.Ordinal)
            || line.Contains(": no state \"", StringComparison.Ordinal) || line.Contains("no method \"", StringComparison.Ordinal));

    /// <summary>
    /// The holder is the object whose fields are read, while the component stays the one that owns
    /// it. The component answers whether it has started and is where the model or receiver named by
    /// an attribute is looked up, even for fields inside a settings object.
    /// </summary>
    private static void CheckMembers(Component component, object holder, Type type, string where, List<string> faults)
    {
        foreach (var field in type.GetFields(Declared))
        {
            var plays = field.GetCustomAttribute<PlaysOnAttribute>();
            var sent = field.GetCustomAttribute<SentToAttribute>();
            object? value = field.IsStatic ? field.GetValue(null) : field.GetValue(holder);
            // The name checks come before the filters below, so private fields, statics and
            // constants that carry these attributes are covered too.
            if (plays != null && Readable(component, plays.ModelMember)) CheckClips(component, plays.ModelMember, Names(value), $"{where}.{field.Name}", faults);
            if (sent != null && Readable(component, sent.ReceiverMember)) CheckMessages(component, sent.ReceiverMember, Names(value), $"{where}.{field.Name}", faults);
            // From here on only public instance fields matter, as these are the ones filled from
            // outside.
            if (field.IsStatic || !field.IsPublic || field.IsLiteral) continue;
            if (field.GetCustomAttribute<MayBeUnsetAttribute>() != null) continue;
            // A field the component finds for itself is expected to be empty until it has started,
            // so it is skipped until then and checked afterwards.
            if (field.GetCustomAttribute<FoundAtStartAttribute>() != null && !component.Started) continue;
            CheckReference(component, field.FieldType, value, $"{where}.{field.Name}", faults);
        }
    }

    /// <summary>
    /// Sorts a field by its type into three cases: a single reference, a collection of references,
    /// or a settings object to look inside. Numbers, strings and the like fit none and are passed
    /// over.
    /// </summary>
    private static void CheckReference(Component component, Type type, object? value, string where, List<string> faults)
    {
        if (IsReference(type))
        {
            if (IsMissing(value)) faults.Add($"{where} is unset{(component.Started ? "" : " (not started)")}");
            return;
        }
        if (ElementType(type) is { } element && IsReference(element))
        {
            var items = value as IEnumerable;
            var list = items?.Cast<object?>().ToList();
            // An empty collection is a fault just like an unset one; otherwise each gap is
            // reported with its index.
            if (list == null || list.Count == 0) faults.Add($"{where} is empty");
            else
                for (int i = 0; i < list.Count; i++)
                    if (IsMissing(list[i])) faults.Add($"{where}[{i}] is unset");
            return;
        }
        // Settings grouped in a plain class of the game's (the dodge roll's, a set piece's) are read like the component's own.
        if (value != null && type.IsClass && type.Assembly == typeof(gameplay).Assembly && !typeof(Component).IsAssignableFrom(type) && ElementType(type) == null)
            CheckMembers(component, value, type, where, faults);
    }

    /// <summary>
    /// The type of the field decides and not its value, so an unset field is still recognised as a
    /// reference.
    /// </summary>
    private static bool IsReference(Type type) =>
        typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)
        || type == typeof(Texture) || type == typeof(AudioClip) || type == typeof(Mesh);

    /// <summary>
    /// A destroyed object counts as missing even though the variable still points to it. Textures,
    /// sounds and meshes are missing only when null.
    /// </summary>
    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        GameObject o => o.IsDestroyed,
        Component c => c.gameObject == null || c.gameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// Gives GameObject for both GameObject[] and List&lt;GameObject&gt;. A dictionary has two type
    /// arguments and gives null, so its contents are not checked.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments().Length == 1) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Lets one field hold a single name or several. Anything else, null included, gives no names.
    /// </summary>
    private static string[] Names(object? value) => value switch
    {
        string one => [one],
        IEnumerable<string> many => many.ToArray(),
        _ => [],
    };

    /// <summary>A member the component looks up for itself holds nothing to check until it has started.</summary>
    private static bool Readable(Component component, string memberName) =>
        component.Started || component.GetType().GetField(memberName, Declared)?.GetCustomAttribute<FoundAtStartAttribute>() == null;

    /// <summary>
    /// Throws instead of reporting a fault, because a name that matches no field or property is a
    /// mistake in the attribute and not in the scene.
    /// </summary>
    private static object? Member(Component component, string memberName)
    {
        var type = component.GetType();
        if (type.GetField(memberName, Declared) is { } field) return field.GetValue(field.IsStatic ? null : component);
        if (type.GetProperty(memberName, Declared) is { } property) return property.GetValue(component);
        throw new InvalidOperationException($"{type.Name} has no member \"{memberName}\"");
    }

    /// <summary>
    /// Brings the kinds of reference a model or receiver may be held as down to the game object;
    /// anything else gives null, which the callers report.
    /// </summary>
    private static GameObject? ObjectOf(object? value) => value switch
    {
        GameObject o => o,
        Component c => c.gameObject,
        Transform t => t.gameObject,
        _ => null,
    };

    /// <summary>
    /// Reports a missing model once and stops, since every name would otherwise fail for the same
    /// reason.
    /// </summary>
    private static void CheckClips(Component component, string modelMember, string[] names, string where, List<string> faults)
    {
        var model = ObjectOf(Member(component, modelMember));
        if (model == null)
        {
            faults.Add($"{where}: no model in {modelMember} to play on");
            return;
        }
        var clips = model.GetComponent<EngineAnimation>();
        // The animator may sit on the model or on a child, inactive ones included, while the
        // Animation component is looked for on the model only.
        var animator = model.GetComponent<Animator>() ?? model.GetComponentInChildren<Animator>(true);
        if (names.Length == 0) faults.Add($"{where} names nothing to play");
        foreach (var clip in names)
        {
            if (string.IsNullOrEmpty(clip))
            {
                faults.Add($"{where} names an empty clip");
                // Goes on to the next name, so one empty entry does not hide faults in the rest of
                // the list.
                continue;
            }
            // A name is good if it is a clip of the Animation, a state of the animator, or a
            // parameter that some transition tests. A parameter no transition uses is reported as
            // unknown.
            bool known = clips?[clip] != null
                || animator != null && (animator.states.Any(s => s.name == clip) || animator.transitions.Any(t => t.conditions.Any(c => c.parameter == clip)));
            if (!known) faults.Add($"{where}: \"{clip}\" is no clip, state or parameter of {Path(model)}");
        }
    }

    private static void CheckMessages(Component component, string receiverMember, string[] names, string where, List<string> faults)
    {
        var receiver = ObjectOf(Member(component, receiverMember));
        if (receiver == null)
        {
            faults.Add($"{where}: no receiver in {receiverMember}");
            return;
        }
        // One component with a method of that name is enough, public or not. Methods with more
        // than one parameter are passed over, since a message carries at most one value.
        foreach (var message in names)
            if (!receiver.Components.Any(c => c.GetType().GetMethods(Declared).Any(m => m.Name == message && m.GetParameters().Length <= 1)))
                faults.Add($"{where}: \"{message}\" reaches no component of {Path(receiver)}");
    }

    /// <summary>
    /// Climbs to the top of the scene, so an object "target" under "Wolf" under "zone8" reads
    /// "zone8/Wolf/target".
    /// </summary>
    private static string Path(GameObject target) =>
        target.transform.parent == null ? target.name : $"{Path(target.transform.parent.gameObject)}/{target.name}";
}
