using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>Calls methods by name, the way scene messages ("Flinch") and delayed calls reach components.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string methodName, object? argument)
    {
        using var components = new PooledCopy<Component>(target.Components);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is { enabled: true, Destroyed: false } component) Call(component, methodName, argument);
    }

    /// <summary>As <see cref="Send(GameObject, string, object?)"/>, through a compiled call kept per receiver type, so a
    /// message sent on every hit neither boxes its argument nor allocates.</summary>
    public static void Send<T>(GameObject target, string methodName, T argument)
    {
        var components = target.Components;
        // Components added by a receiver hear the next message, not this one.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.enabled || component.Destroyed) continue;
            var call = TypedCalls<T>.Cache.GetOrAdd((component.GetType(), methodName), static key => TypedCalls<T>.Compile(key.Item1, key.Item2));
            call?.Invoke(component, argument);
        }
    }

    /// <summary>Makes the compiled calls <see cref="Send{T}(GameObject, string, T)"/> would make for the object's components
    /// now, so the first such message in play (a creature's first flinch) compiles nothing in its frame.</summary>
    public static void Prepare<T>(GameObject target, string methodName)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            TypedCalls<T>.Cache.GetOrAdd((components[i].GetType(), methodName), static key => TypedCalls<T>.Compile(key.Item1, key.Item2));
    }

    private static class TypedCalls<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Cache = new();

        public static Action<Component, T>? Compile(Type type, string methodName)
        {
            var method = Lookup(type, methodName);
            if (method == null) return null;
            var parameters = method.GetParameters();
            // A parameter the argument does not fit fails as the untyped call does.
            if (parameters.Length == 1 && !parameters[0].ParameterType.IsAssignableFrom(typeof(T)))
                return (component, argument) => method.Invoke(component, [argument]);
            var receiver = Expression.Parameter(typeof(Component));
            var value = Expression.Parameter(typeof(T));
            Expression[] arguments = parameters.Length == 0 ? [] : [Expression.Convert(value, parameters[0].ParameterType)];
            var body = Expression.Call(Expression.Convert(receiver, type), method, arguments);
            return Expression.Lambda<Action<Component, T>>(body, receiver, value).Compile();
        }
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
