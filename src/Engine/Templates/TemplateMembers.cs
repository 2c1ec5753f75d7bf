using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Templates;

/// <summary>What a template can set on a type, by exact name, cached per type.</summary>
internal static class TemplateMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, TemplateMember>> Cache = new();

    public static IReadOnlyDictionary<string, TemplateMember> Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static Dictionary<string, TemplateMember> Collect(Type type)
    {
        var members = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            // Walking from the most derived type down lets a hiding member win over the one it hides.
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var field in current.GetFields(flags))
            {
                if ((!field.IsInitOnly || field.FieldType == typeof(SceneEvent)) && !Excluded(field))
                {
                    members.TryAdd(field.Name, new TemplateMember(field));
                }
            }

            foreach (var property in current.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true } || Excluded(property))
                {
                    continue;
                }

                if (property.SetMethod is { IsPublic: true } || property.PropertyType == typeof(SceneEvent))
                {
                    members.TryAdd(property.Name, new TemplateMember(property));
                }
            }
        }

        return members;
    }

    // Enabled is written as the reserved key 'enabled'; a graphic's alpha is the colour's, written once in 'color'.
    private static bool Excluded(MemberInfo member) =>
        member.DeclaringType == typeof(Component)
        || member.DeclaringType == typeof(Behaviour)
        || (member.DeclaringType == typeof(Graphic) && member.Name == nameof(Graphic.Alpha));
}
