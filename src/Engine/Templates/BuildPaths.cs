/*
 * Walks a slash-separated path down the Children of a node tree, starting at the scope's root or,
 * after a leading '/', at its writer. The walk only descends; it returns the node it ends on, or
 * null with the reason in error.
 */
namespace Engine.Templates;

/// <summary>Resolves a path of node names from a scope's root, as <see cref="GameObject.Find"/> will on the built tree.</summary>
internal static class BuildPaths
{
    public static BuildNode? Resolve(PathScope scope, string path, out string? error)
    {
        error = null;
        if (path.Length == 0)
        {
            error = "empty path (write '.' for the template's root)";
            return null;
        }

        var current = scope.Root;
        if (path[0] == '/')
        {
            if (scope.Writer is null)
            {
                error = $"path '{path}': a leading '/' reaches the template that writes an override; elsewhere paths start at the root without it";
                return null;
            }

            current = scope.Writer;
        }

        // "/a/b" splits into "", "a" and "b"; skipping empty parts drops the leading slash, so "/"
        // alone gives the writer itself.
        foreach (var part in path.Split('/'))
        {
            if (part is "" or ".")
            {
                continue;
            }

            if (part == "..")
            {
                error = $"path '{path}' leaves the template (paths start at its root and stay inside it)";
                return null;
            }

            BuildNode? next = null;
            var matches = 0;
            foreach (var child in current.Children)
            {
                if (child.Name == part)
                {
                    // Counting goes on past the first match, so two children with the same name
                    // are reported instead of the first being taken.
                    next ??= child;
                    matches++;
                }
            }

            if (next is null)
            {
                error = $"path '{path}' resolves to nothing";
                return null;
            }

            if (matches > 1)
            {
                error = $"path '{path}' is ambiguous: '{current.Name}' has {matches} children named '{part}'";
                return null;
            }

            current = next;
        }

        return current;
    }
}
