/*
 * Turns a parsed template into a tree of build nodes, following instance references into other
 * templates. A plain node is built and its children recursed into; an instance node expands the
 * named template first, then has its overrides and finally its own settings applied through the
 * same Apply step. The chain of template names being expanded is shared down the recursion to stop
 * cycles. Faults go into the caller's problem list, so expansion carries on past them.
 */
namespace Engine.Templates;

/// <summary>
/// Expands a template into the nodes that become objects: instances are replaced by their template's tree with
/// the overrides merged in, and each field remembers the root its paths start from.
/// </summary>
internal sealed class TemplateExpander(TemplateTypes types, Func<string, TemplateNode?> templates, List<TemplateProblem> problems)
{
    public BuildNode Expand(TemplateNode template)
    {
        problems.AddRange(template.Problems);
        var name = Path.GetFileNameWithoutExtension(template.Source);
        return ExpandNode(template, null, [name], name);
    }

    private BuildNode ExpandNode(TemplateNode node, BuildNode? scope, List<string> chain, string? defaultName)
    {
        if (node.Instance is { } instance)
        {
            return ExpandInstance(node, instance, scope, chain);
        }

        var built = new BuildNode(node.Name ?? defaultName ?? "Unnamed", node.Source, node.Line);
        // A template's root arrives with no scope and becomes its own; the nodes below it inherit
        // that root.
        scope ??= built;
        Apply(built, node, new PathScope(scope, null), merge: false);
        foreach (var child in node.Children)
        {
            built.Children.Add(ExpandNode(child, scope, chain, null));
        }

        return built;
    }

    private BuildNode ExpandInstance(TemplateNode node, string name, BuildNode? writer, List<string> chain)
    {
        BuildNode instance;
        // With a > b > a, the chain holds a and b when a is met again, so the recursion ends here.
        // An empty node takes its place, as for a missing template, so the surrounding tree still
        // expands and later faults are found.
        if (chain.Contains(name))
        {
            Problem(node.Source, node.InstanceLine, "instance", $"template '{name}' contains itself ({string.Join(" > ", chain)} > {name})");
            instance = new BuildNode(name, node.Source, node.Line);
        }
        else if (templates(name) is not { } template)
        {
            Problem(node.Source, node.InstanceLine, "instance", $"template '{name}' not found");
            instance = new BuildNode(name, node.Source, node.Line);
        }
        else
        {
            problems.AddRange(template.Problems);
            chain.Add(name);
            instance = ExpandNode(template, null, chain, name);
            // Popped so that sibling nodes may instance the same template; only nesting counts as
            // a cycle.
            chain.RemoveAt(chain.Count - 1);
            foreach (var change in node.Overrides)
            {
                var target = BuildPaths.Resolve(new PathScope(instance, null), change.Path, out var error);
                if (target is null)
                {
                    Problem(change.Source, change.Line, "override", error!);
                    continue;
                }

                Apply(target, change.Node, new PathScope(instance, writer ?? instance), merge: true);
            }
        }

        // Last, so the instance node's own name and layout place it in the outer template.
        if (node.Name is not null)
        {
            instance.Name = node.Name;
        }

        Apply(instance, node, new PathScope(instance, null), merge: true);
        return instance;
    }

    private void Apply(BuildNode target, TemplateNode node, PathScope scope, bool merge)
    {
        if (node.Active is { } active)
        {
            target.Active = active;
        }

        if (node.Tag is { } tag)
        {
            target.Tag = tag;
        }

        target.Rect = target.Rect.With(node.Rect);
        foreach (var component in node.Components)
        {
            var type = component.IsBuiltin ? BuiltinComponents.Find(component.Kind) : FindType(component);
            // Without merge, each written component gets its own entry, even two of one type. With
            // merge, the first match receives the fields and a component with no match is added.
            // An unresolved type is null, so the match falls back to Kind.
            var existing = merge
                ? target.Components.Find(c => c.IsBuiltin == component.IsBuiltin && (type is not null ? c.Type == type : c.Kind == component.Kind))
                : null;
            if (existing is null)
            {
                existing = new BuildComponent(component, type);
                target.Add(existing);
            }

            existing.Merge(component.Fields, scope);
        }
    }

    private Type? FindType(TemplateComponent component)
    {
        var type = types.Find(component.Kind, out var error);
        if (type is null)
        {
            Problem(component.Source, component.Line, "type", error!);
        }

        return type;
    }

    private void Problem(string source, int line, string subject, string message) =>
        problems.Add(new TemplateProblem(source, line, subject, message));
}
