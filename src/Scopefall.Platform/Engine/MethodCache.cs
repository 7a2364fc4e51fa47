using System.Collections.Concurrent;
using System.Reflection;

namespace Scopefall.Platform;

/// <summary>Methods looked up by name once per type, for delayed calls, messages and animation events.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    /// <summary>A parameterless method, or null.</summary>
    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name, 0), Look);

    /// <summary>A method taking exactly one argument, or null.</summary>
    public static MethodInfo? FindWithArgument(Type type, string name) => Cache.GetOrAdd((type, name, 1), Look);

    private static MethodInfo? Look((Type Type, string Name, int Arity) key)
    {
        for (var t = key.Type; t is not null; t = t.BaseType)
        {
            var methods = t.GetMethods(Flags | BindingFlags.DeclaredOnly);
            for (int i = 0; i < methods.Length; i++)
            {
                var m = methods[i];
                if (m.Name == key.Name && !m.IsGenericMethodDefinition && m.GetParameters().Length == key.Arity) return m;
            }
        }
        return null;
    }

    /// <summary>A delegate bound to <paramref name="target"/> for a parameterless method, or null.</summary>
    public static Action? Bind(object target, string name)
    {
        var method = Find(target.GetType(), name);
        if (method is null) return null;
        if (method.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        // Methods that return something (a routine, a flag) are still callable by name.
        return () => method.Invoke(target, null);
    }
}
