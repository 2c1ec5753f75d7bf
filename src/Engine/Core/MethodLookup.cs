using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds public instance methods by name for messages and scene events, with a cache.</summary>
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static MethodInfo[] Candidates(Type type, string name) =>
        Cache.GetOrAdd((type, name), key => [.. key.Item1
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .OrderBy(m => m.GetParameters().Length)]);

    /// <summary>The overload that fits the argument: one parameter when an argument is given, else none.</summary>
    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        var candidates = Candidates(type, name);
        if (argument is null)
        {
            return candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                ?? candidates.FirstOrDefault(m => !m.GetParameters()[0].ParameterType.IsValueType);
        }

        return candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType.IsInstanceOfType(argument))
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1 && ArgumentConverter.CanConvert(argument, m.GetParameters()[0].ParameterType))
            ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
    }
}
