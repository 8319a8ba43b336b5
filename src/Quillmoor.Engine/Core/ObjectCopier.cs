/*
 * Builds a live duplicate of an object and its descendants in two passes that share one map from
 * each template piece to its copy. CloneTree first creates the objects, transforms and blank
 * components and fills the map. CopyFields then sets the values, passing each through Remap, which
 * looks references up in that map. Only after both passes are the new components handed to the
 * scene, which may wake them at once.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Spawning from a template: a deep copy of the object tree. Each component is created fresh (so its
/// private run-time state starts from its initial values) and receives the template's public fields,
/// the values the scene set. References that point inside the template tree are redirected to the copies.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(Scene scene, GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // Keyed by identity, so a type that overrides equality cannot make two template pieces
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(scene, template, parent, map);
        root.transform.SetPositionAndRotation(position, rotation);
        // Runs only once the whole tree is mapped: a parent's field may name a child that is
        // cloned after it.
        foreach (var (source, copy) in map.ToArray())
            if (source is Component sourceComponent) CopyFields(sourceComponent, (Component)copy, map);
        // Switched off before the components are handed over, so in a live scene they wait as
        // pending instead of waking now.
        if (!template.activeSelf) root.SetActive(false);
        // Components wake once every field is in place, as a scene-built object would.
        foreach (var (source, copy) in map.ToArray())
            if (source is Component) scene.OnComponentAdded((Component)copy);
        return root;
    }

    private static GameObject CloneTree(Scene scene, GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(scene, source.name) { tag = source.tag, layer = source.layer };
        scene.RegisterCopy(copy);
        if (parent != null) copy.transform.SetParent(parent, false);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        // Covers the children; a template root without a parent is switched off in Copy instead.
        if (source.transform.parent != null && !source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var component in source.Components)
        {
            // Needs a public parameterless constructor on the component type, and throws without
            // one.
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.gameObject = copy;
            clone.SetEnabledQuietly(component.enabled);
            copy.AttachSilently(clone);
            map[component] = clone;
        }
        foreach (var child in source.transform.Children) CloneTree(scene, child.gameObject, copy.transform, map);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in PublicFields(source.GetType()))
            field.SetValue(target, Remap(field.GetValue(source), map));
        if (source is ICopiedState copied) copied.CopyStateTo(target, reference => Remap(reference, map));
    }

    private static FieldInfo[] PublicFields(Type type)
    {
        // The cache is static, so copies made in different scenes share it.
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(type, out var fields))
            {
                // Inherited public fields are included; private, static and readonly ones keep
                // what the constructor gave them.
                fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly).ToArray();
                FieldCache[type] = fields;
            }
            return fields;
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                // A reference to something outside the template tree has no entry and is kept, so
                // the copy points at the same object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when IsReferenceList(array.GetType().GetElementType()!):
                var copyArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copyArray.SetValue(Remap(array.GetValue(i), map), i);
                return copyArray;
            case Array array:
                // A shallow clone: elements that are objects stay shared with the template, even
                // in an array typed by an interface that components implement.
                return array.Clone();
            case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copyList = (IList)Activator.CreateInstance(list.GetType())!;
                // Items are judged by their run-time type, so nested lists are copied too.
                foreach (var item in list) copyList.Add(Remap(item, map));
                return copyList;
            default:
                // Plain class instances and dictionaries end up here and are shared by template
                // and copy.
                return value;
        }
    }

    private static bool IsReferenceList(Type elementType) =>
        elementType == typeof(GameObject) || elementType == typeof(Transform) || typeof(Component).IsAssignableFrom(elementType);
}

/// <summary>An engine component whose state lives in properties rather than public fields says here what a copy takes.</summary>
internal interface ICopiedState
{
    /// <summary>
    /// Called after the public fields are set and before the copy wakes; scene references must go
    /// through remap, or they still point into the template.
    /// </summary>
    void CopyStateTo(Component target, Func<object?, object?> remap);
}
