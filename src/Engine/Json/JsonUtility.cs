using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Json;

/// <summary>
/// JSON for plain records, in the compact form the game's files use: no spaces, public fields first and
/// then public properties, each in declaration order (base class members before derived ones). Reading is
/// lenient: unknown names are ignored, missing ones keep their defaults, names match whatever their case,
/// trailing commas and comments are allowed and numbers may be given as strings. Fields marked
/// [NonSerialized] (or properties marked [JsonIgnore]) are neither written nor read.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>The record in the text; default for an empty text or "null". Throws <see cref="FormatException"/> when it is not valid JSON for the type.</summary>
    public static T? FromJson<T>(string? text) => (T?)FromJson(text, typeof(T));

    public static object? FromJson(string? text, Type type)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, type, Options);
        }
        catch (JsonException exception)
        {
            throw new FormatException($"Not valid JSON for {type.Name}: {exception.Message}", exception);
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(InDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void InDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count == 0)
        {
            return;
        }

        var members = new List<(JsonPropertyInfo Property, int Depth, int Kind, int Token)>();
        foreach (var property in typeInfo.Properties)
        {
            var member = property.AttributeProvider as MemberInfo;
            if (member is FieldInfo field && field.IsDefined(typeof(NonSerializedAttribute), false))
            {
                continue;
            }

            members.Add((property, Depth(member?.DeclaringType), member is FieldInfo ? 0 : 1, member?.MetadataToken ?? int.MaxValue));
        }

        members.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth)
            : a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind)
            : a.Token.CompareTo(b.Token));
        typeInfo.Properties.Clear();
        foreach (var entry in members)
        {
            typeInfo.Properties.Add(entry.Property);
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
