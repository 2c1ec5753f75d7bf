/*
 * Gives typed, range-checked access to the fields of one YAML mapping and turns faults into
 * exceptions that carry the file, line and column. The readers go through Get, which notes each
 * key asked for. A caller reads the fields it knows and calls RejectUnknown last, since a key not
 * yet read by then counts as unknown. Map returns a nested RecipeMap with its own record of keys,
 * so that one needs its own RejectUnknown call.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace ContentBuilder.Sound;

/// <summary>
/// One YAML mapping of a recipe, read field by field. Every field read is remembered so that
/// <see cref="RejectUnknown"/> can report misspelt keys instead of silently ignoring them.
/// </summary>
internal sealed class RecipeMap
{
    private readonly YamlMappingNode m_Node;
    private readonly HashSet<string> m_Read = [];

    public RecipeMap(YamlNode node, string sourcePath, string what)
    {
        SourcePath = sourcePath;
        m_Node = node as YamlMappingNode ?? throw Fail(sourcePath, node, $"{what} must be a mapping of fields");
    }

    public string SourcePath { get; }

    public YamlNode Node => m_Node;

    public static SoundRecipeException Fail(string sourcePath, YamlNode at, string problem) =>
        new(sourcePath, at.Start.Line, at.Start.Column, problem);

    public SoundRecipeException Fail(YamlNode at, string problem) => Fail(SourcePath, at, problem);

    /// <summary>
    /// Does not mark the key as read, so a field that is only tested here is still reported by
    /// RejectUnknown.
    /// </summary>
    public bool Has(string key) => m_Node.Children.ContainsKey(new YamlScalarNode(key));

    public YamlNode? Get(string key)
    {
        // Noted before the lookup, so asking for an optional field is enough to make it known,
        // whether or not it is present.
        m_Read.Add(key);
        return m_Node.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;
    }

    /// <summary>
    /// A missing field has no node of its own, so the error points at the start of the mapping.
    /// </summary>
    public YamlNode Require(string key) =>
        Get(key) ?? throw Fail(m_Node, $"missing field '{key}'");

    public string? Text(string key)
    {
        var node = Get(key);
        return node is null ? null : Scalar(node, key);
    }

    public string RequireText(string key) => Scalar(Require(key), key);

    /// <summary>
    /// The range applies only to a value in the recipe; the fallback is returned unchecked.
    /// </summary>
    public double Number(string key, double fallback, double min, double max)
    {
        var node = Get(key);
        return node is null ? fallback : ToNumber(node, key, min, max);
    }

    public double RequireNumber(string key, double min, double max) => ToNumber(Require(key), key, min, max);

    public RecipeMap? Map(string key)
    {
        var node = Get(key);
        return node is null ? null : new RecipeMap(node, SourcePath, $"'{key}'");
    }

    public YamlSequenceNode RequireList(string key)
    {
        var node = Require(key);
        return node as YamlSequenceNode ?? throw Fail(node, $"'{key}' must be a list");
    }

    public T Choice<T>(string key, T fallback, IReadOnlyDictionary<string, T> choices)
    {
        var node = Get(key);
        if (node is null)
        {
            return fallback;
        }

        var text = Scalar(node, key);
        // Whether case matters is decided by the comparer of the caller's dictionary, and its keys
        // also form the list of allowed words in the error.
        return choices.TryGetValue(text, out var value)
            ? value
            : throw Fail(node, $"unknown {key} '{text}' (use {string.Join(", ", choices.Keys)})");
    }

    /// <summary>Throws for the first key of the mapping that no reader asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var entry in m_Node.Children)
        {
            // A key that is not a scalar is treated as an empty name, which is rejected unless a
            // reader asked for that name.
            var key = (entry.Key as YamlScalarNode)?.Value ?? "";
            if (!m_Read.Contains(key))
            {
                throw Fail(entry.Key, $"unknown field '{key}'");
            }
        }
    }

    public string Scalar(YamlNode node, string key) =>
        (node as YamlScalarNode)?.Value ?? throw Fail(node, $"'{key}' must be a single value");

    public double ToNumber(YamlNode node, string key, double min, double max)
    {
        var text = Scalar(node, key);
        // NaN has to be refused here, because it compares false with both limits and would pass
        // the range check below. Exponents are accepted, so 1e3 reads as 1000.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw Fail(node, $"'{key}' must be a number, got '{text}'");
        }

        // Both limits are inclusive: with a range of 0 to 1, a value of 1 passes and 1.5 fails.
        return value < min || value > max
            ? throw Fail(node, $"'{key}' must be between {Show(min)} and {Show(max)}, got {Show(value)}")
            : value;
    }

    private static string Show(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
