/*
 * Reads a loaded YAML tree in two passes: Convert turns it into scalars, sequences and mappings
 * that carry their line numbers, then ReadNode interprets the root mapping and recurses through
 * children and overrides. The helpers for single keys report a value of the wrong shape, and Text,
 * Bool and Vector then return null, so the setting counts as not written. One reader serves one
 * source: both passes add to the same Problems list, which the caller takes once ReadNode returns.
 */
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Engine.Templates;

/// <summary>Turns YAML nodes into template nodes, collecting faults instead of stopping at the first.</summary>
internal sealed class TemplateReader(string source)
{
    /// <summary>
    /// Used only in the unknown-key message; the keys accepted are the cases in ReadNode, so a new
    /// case needs adding here too.
    /// </summary>
    private const string NodeKeys = "name, active, tag, rect, instance, overrides, children, components";

    /// <summary>
    /// Where a node was written, which decides its rules: only a child must have a name or be an
    /// instance, and an override may not rename its node or take children, instance or overrides.
    /// </summary>
    public enum Role
    {
        Root,
        Child,
        Override,
    }

    public List<TemplateProblem> Problems { get; } = [];

    public TemplateValue Convert(YamlNode node)
    {
        var line = (int)node.Start.Line;
        switch (node)
        {
            case YamlScalarNode scalar:
                // Only an unquoted empty value, ~ or one of the null spellings means null; a
                // quoted "" or "null" stays text. The style is not kept afterwards, so a quoted
                // "true" later reads the same as a plain true.
                var isNull = scalar.Style == ScalarStyle.Plain && scalar.Value is null or "" or "~" or "null" or "Null" or "NULL";
                return new TemplateScalar(source, line, isNull ? null : scalar.Value ?? "");
            case YamlSequenceNode sequence:
                return new TemplateSequence(source, line, [.. sequence.Children.Select(Convert)]);
            case YamlMappingNode mapping:
                var fields = new List<TemplateField>();
                foreach (var (key, value) in mapping.Children)
                {
                    // A list or mapping used as a key is reported and its entry dropped, value
                    // included, so the rest of the mapping is still read.
                    if (key is YamlScalarNode { Value: { } name })
                    {
                        fields.Add(new TemplateField(name, source, (int)key.Start.Line, Convert(value)));
                    }
                    else
                    {
                        Problem((int)key.Start.Line, "key", "keys are plain names");
                    }
                }

                return new TemplateMapping(source, line, fields);
            default:
                return new TemplateScalar(source, line, null);
        }
    }

    public TemplateNode ReadNode(TemplateMapping map, Role role)
    {
        var node = new TemplateNode(source, map.Line);
        var builtins = new List<TemplateComponent>();
        var behaviours = new List<TemplateComponent>();
        foreach (var field in map.Fields)
        {
            switch (field.Name)
            {
                case "name":
                    if (role == Role.Override)
                    {
                        Problem(field, "an override cannot rename a node");
                    }
                    else
                    {
                        node.Name = Text(field);
                    }

                    break;
                case "active":
                    node.Active = Bool(field);
                    break;
                case "tag":
                    node.Tag = Text(field);
                    break;
                case "rect":
                    node.Rect = ReadRect(field);
                    break;
                case "components":
                    ReadBehaviours(field, behaviours);
                    break;
                case "children" when role != Role.Override:
                    ReadChildren(field, node);
                    break;
                case "instance" when role != Role.Override:
                    node.Instance = Text(field);
                    node.InstanceLine = field.Line;
                    break;
                case "overrides" when role != Role.Override:
                    ReadOverrides(field, node);
                    break;
                // Reached only by overrides, since the guarded cases above take these keys for the
                // other roles.
                case "children" or "instance" or "overrides":
                    Problem(field, "an override changes an existing node: it takes rect, active, tag and components only");
                    break;
                default:
                    if (BuiltinComponents.Find(field.Name) is not null)
                    {
                        ReadBuiltin(field, builtins);
                    }
                    else
                    {
                        Problem(field, $"unknown key (a node takes {NodeKeys}, {string.Join(", ", BuiltinComponents.Keys)})");
                    }

                    break;
            }
        }

        // Built-ins and behaviours were gathered apart because their keys may come in any order.
        // Built-ins are sorted by the order BuiltinComponents gives, not the written one, and
        // behaviours follow as written.
        node.Components.AddRange(builtins.OrderBy(c => BuiltinComponents.Order(c.Kind)));
        node.Components.AddRange(behaviours);
        // These checks wait until the whole mapping is read, since instance may be written after
        // children or components. The node is returned even when a check fails.
        if (node.Instance is not null && (node.Components.Count > 0 || node.Children.Count > 0))
        {
            Problem(node.Line, node.Name ?? node.Instance, "an instance node takes only name, active, tag, rect and overrides (change its parts through overrides)");
        }

        if (node.Instance is null && node.Overrides.Count > 0)
        {
            Problem(node.Line, node.Name ?? "overrides", "overrides belong to an instance node");
        }

        if (role == Role.Child && node.Name is null && node.Instance is null)
        {
            Problem(node.Line, "name", "a node needs a name");
        }

        return node;
    }

    private void ReadChildren(TemplateField field, TemplateNode node)
    {
        if (field.Value is not TemplateSequence sequence)
        {
            Problem(field, "children is a list of nodes");
            return;
        }

        foreach (var item in sequence.Items)
        {
            if (item is TemplateMapping child)
            {
                node.Children.Add(ReadNode(child, Role.Child));
            }
            else
            {
                Problem(item.Line, "children", "each child is a mapping");
            }
        }
    }

    private void ReadOverrides(TemplateField field, TemplateNode node)
    {
        if (field.Value is not TemplateMapping overrides)
        {
            Problem(field, "overrides map a path inside the instance to the changes of that node");
            return;
        }

        // Each key is a path, kept as text here and resolved during expansion, once the instance's
        // tree exists. The written order is kept, so of two entries reaching one node the later is
        // applied last.
        foreach (var entry in overrides.Fields)
        {
            if (entry.Value is TemplateMapping partial)
            {
                node.Overrides.Add(new TemplateOverride(entry.Name, source, entry.Line, ReadNode(partial, Role.Override)));
            }
            else
            {
                Problem(entry, "an override is a mapping of the node's changes");
            }
        }
    }

    private void ReadBuiltin(TemplateField field, List<TemplateComponent> builtins)
    {
        switch (field.Value)
        {
            case TemplateMapping mapping:
                builtins.Add(new TemplateComponent(field.Name, true, source, field.Line, mapping.Fields));
                break;
            // Writing image: true adds the component with no fields set; false or an empty value
            // ends in the fault below.
            case TemplateScalar { Text: "true" }:
                builtins.Add(new TemplateComponent(field.Name, true, source, field.Line, []));
                break;
            default:
                Problem(field, "a built-in component takes a mapping of its fields, or true for none");
                break;
        }
    }

    private void ReadBehaviours(TemplateField field, List<TemplateComponent> behaviours)
    {
        if (field.Value is not TemplateSequence sequence)
        {
            Problem(field, "components is a list of {type: ClassName, fields...}");
            return;
        }

        foreach (var item in sequence.Items)
        {
            if (item is not TemplateMapping mapping || mapping.Find("type") is not { } typeField)
            {
                Problem(item.Line, "components", "each component needs a type");
                continue;
            }

            if (Text(typeField) is { } type)
            {
                // The type key names the class, so it is left out of the fields to be bound. The
                // component's line is that of its type key, which is where a fault about an
                // unknown class points.
                behaviours.Add(new TemplateComponent(type, false, source, typeField.Line, [.. mapping.Fields.Where(f => f.Name != "type")]));
            }
        }
    }

    /// <summary>
    /// Collects the keys into nullable locals, so a null in the result means that part was not
    /// written or could not be read, which keeps it distinct from a written zero.
    /// </summary>
    private TemplateRect? ReadRect(TemplateField field)
    {
        if (field.Value is not TemplateMapping map)
        {
            Problem(field, "rect is a mapping (anchor, anchorMin, anchorMax, pivot, pos, size, scale, rot, stretch)");
            return null;
        }

        Vector2? anchorMin = null, anchorMax = null, pivot = null, pos = null, size = null, scale = null;
        float? rot = null;
        float[]? stretch = null;
        foreach (var entry in map.Fields)
        {
            switch (entry.Name)
            {
                case "anchor":
                    anchorMin = anchorMax = Vector(entry);
                    break;
                case "anchorMin":
                    anchorMin = Vector(entry);
                    break;
                case "anchorMax":
                    anchorMax = Vector(entry);
                    break;
                case "pivot":
                    pivot = Vector(entry);
                    break;
                case "pos":
                    pos = Vector(entry);
                    break;
                case "size":
                    size = Vector(entry);
                    break;
                case "scale":
                    // A single number scales both axes, so 2 becomes (2, 2); anything else must be
                    // a pair, or Vector reports it.
                    scale = TemplateScalars.TryFloat(entry.Value, out var uniform) ? new Vector2(uniform) : Vector(entry, "a number or [x, y]");
                    break;
                case "rot":
                    if (TemplateScalars.TryFloat(entry.Value, out var degrees))
                    {
                        rot = degrees;
                    }
                    else
                    {
                        Problem(entry, $"expected degrees, got {TemplateScalars.Describe(entry.Value)}");
                    }

                    break;
                case "stretch":
                    if (entry.Value is TemplateScalar { Text: "true" })
                    {
                        // True means four zero insets, which fills the parent exactly: size and
                        // pos both come out as zero.
                        stretch = new float[4];
                    }
                    else if (!TemplateScalars.TryFloats(entry.Value, 4, 4, out stretch))
                    {
                        // Cleared so that a failed read cannot reach the block below, which
                        // overwrites the anchors, size and pos.
                        stretch = null;
                        Problem(entry, "expected true or [left, bottom, right, top]");
                    }

                    break;
                default:
                    Problem(entry, "unknown rect key (anchor, anchorMin, anchorMax, pivot, pos, size, scale, rot, stretch)");
                    break;
            }
        }

        // Looks at which keys are present, not at their values, so the clash is reported even when
        // one of them could not be read. For each anchor, the key written last still decides.
        if (map.Find("anchor") is { } anchor && (map.Find("anchorMin") is not null || map.Find("anchorMax") is not null))
        {
            Problem(anchor, "write either anchor or anchorMin/anchorMax");
        }

        if (stretch is not null)
        {
            if (map.Fields.Any(f => f.Name is "anchor" or "anchorMin" or "anchorMax" or "pos" or "size"))
            {
                Problem(map.Find("stretch")!, "stretch sets the anchors, pos and size itself");
            }

            // Insets from the parent's edges, kept whatever the pivot is.
            var (left, bottom, right, top) = (stretch[0], stretch[1], stretch[2], stretch[3]);
            // With insets [10, 20, 30, 40] and no pivot written, size is (-40, -60), making the
            // rect 40 narrower and 60 shorter than its parent, and pos is (10 - 40 * 0.5, 20 - 60
            // * 0.5) = (-10, -10). With pivot (0, 0), pos would be (10, 20). The centre serves
            // only this sum; the returned Pivot stays null when not written.
            var p = pivot ?? new Vector2(0.5f, 0.5f);
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            size = new Vector2(-(left + right), -(bottom + top));
            pos = new Vector2(left - ((left + right) * p.X), bottom - ((bottom + top) * p.Y));
        }

        return new TemplateRect
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            Pivot = pivot,
            Pos = pos,
            Size = size,
            Scale = scale,
            Rot = rot,
        };
    }

    /// <summary>
    /// Demands exactly two numbers; a caller that also allows another shape passes its own wording
    /// for the message.
    /// </summary>
    private Vector2? Vector(TemplateField field, string expected = "[x, y]")
    {
        if (TemplateScalars.TryFloats(field.Value, 2, 2, out var values))
        {
            return new Vector2(values[0], values[1]);
        }

        Problem(field, $"expected {expected}, got {TemplateScalars.Describe(field.Value)}");
        return null;
    }

    /// <summary>
    /// Fails on a null scalar as well as on lists and mappings, so a name key left empty is a
    /// fault, while a quoted empty string passes. Numbers pass as text: name: 12 gives "12".
    /// </summary>
    private string? Text(TemplateField field)
    {
        if (field.Value is TemplateScalar { Text: { } text })
        {
            return text;
        }

        Problem(field, $"expected a name, got {TemplateScalars.Describe(field.Value)}");
        return null;
    }

    /// <summary>
    /// Matches lower-case true and false exactly; True, yes or 1 are faults and leave the setting
    /// null.
    /// </summary>
    private bool? Bool(TemplateField field)
    {
        switch (field.Value)
        {
            case TemplateScalar { Text: "true" }:
                return true;
            case TemplateScalar { Text: "false" }:
                return false;
            default:
                Problem(field, $"expected true or false, got {TemplateScalars.Describe(field.Value)}");
                return null;
        }
    }

    private void Problem(TemplateField field, string message) => Problem(field.Line, field.Name, message);

    private void Problem(int line, string subject, string message) => Problems.Add(new TemplateProblem(source, line, subject, message));
}
