/*
 * Resolves the component names written in templates to .NET types. Registering an assembly scans
 * it and files its usable component classes in an index, under both short and full name; a lookup
 * only reads that index and returns one type or an error text. The constructor registers the
 * assembly that defines Component, so its classes resolve from the start. One lock guards the
 * assembly list and the index, which change together.
 */
using System.Reflection;

namespace Engine.Templates;

/// <summary>
/// The component classes templates may name in <c>components:</c>, found in registered assemblies by class name
/// (or full name when two assemblies share one). The engine's own components are always known.
/// </summary>
public sealed class TemplateTypes
{
    private readonly Lock _lock = new();
    private readonly List<Assembly> _assemblies = [];
    /// <summary>
    /// A list longer than one marks an ambiguous name: A.Door and B.Door share the key Door, while
    /// the key A.Door holds just the first.
    /// </summary>
    private readonly Dictionary<string, List<Type>> _byName = [];

    public TemplateTypes() => Register(typeof(Component).Assembly);

    public IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (_lock)
            {
                // Copied under the lock, so a caller can enumerate the result while another thread
                // registers an assembly.
                return [.. _assemblies];
            }
        }
    }

    public void Register(Assembly assembly)
    {
        lock (_lock)
        {
            if (_assemblies.Contains(assembly))
            {
                return;
            }

            _assemblies.Add(assembly);
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsTemplateComponent(type))
                {
                    continue;
                }

                Add(type.Name, type);
                // A class outside any namespace has equal short and full names, so one key is
                // enough.
                if (type.FullName is { } fullName && fullName != type.Name)
                {
                    Add(fullName, type);
                }
            }
        }
    }

    /// <summary>The component class of that name, or null with the reason.</summary>
    public Type? Find(string name, out string? error)
    {
        lock (_lock)
        {
            error = null;
            if (!_byName.TryGetValue(name, out var types))
            {
                error = name == nameof(RectTransform)
                    ? "every object has its RectTransform already: set it with rect"
                    : $"unknown component '{name}'";
                return null;
            }

            if (types.Count > 1)
            {
                error = $"component '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}): write the full name";
                return null;
            }

            return types[0];
        }
    }

    private void Add(string key, Type type)
    {
        if (!_byName.TryGetValue(key, out var list))
        {
            _byName[key] = list = [];
        }

        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    /// <summary>
    /// Accepts closed, concrete classes with a public parameterless constructor. RectTransform is
    /// left out, which is why looking it up misses the index and gets its own message.
    /// </summary>
    private static bool IsTemplateComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && type != typeof(RectTransform)
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            // When some types fail to load, the exception's array holds null in their places;
            // OfType drops those and keeps the rest.
            return exception.Types.OfType<Type>();
        }
    }
}
