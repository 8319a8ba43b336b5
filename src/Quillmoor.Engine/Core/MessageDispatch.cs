using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>Calls methods by name, the way scene messages ("Flinch") and delayed calls reach components.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        foreach (var component in target.Components.ToArray())
            if (component.enabled && !component.Destroyed) Call(component, methodName, argument);
    }

    /// <summary>Calls the method on one component; returns false when it has no such method.</summary>
    public static bool Call(Component component, string methodName, object? argument)
    {
        var method = Cache.GetOrAdd((component.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (method == null) return false;
        var parameters = method.GetParameters();
        method.Invoke(component, parameters.Length == 0 ? null : new[] { argument });
        return true;
    }

    private static MethodInfo? Lookup(Type type, string methodName)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (method.Name == methodName && method.GetParameters().Length <= 1) return method;
        }
        return null;
    }
}
