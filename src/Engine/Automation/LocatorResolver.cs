/*
 * Finds the object for a locator by one of three routes: paths through the world, names and
 * handlers through an ordered list of search roots, and the remaining kinds through the game.
 * Names and handlers return the first match, so root order decides between duplicates. Each
 * failing route sets a reason for the caller to show. Buttons supplies the walk that handler
 * searches use.
 */
using System.Globalization;

namespace Engine.Automation;

/// <summary>Finds the object a locator names in the live world.</summary>
public static class LocatorResolver
{
    /// <summary>The object, or null with the reason in <paramref name="problem"/>.</summary>
    public static GameObject? Resolve(IAutomationHost host, Locator locator, out string problem)
    {
        problem = "";
        var world = host.World;
        switch (locator.Kind)
        {
            case LocatorKind.Path:
                // The world's own lookup goes first, then the path is tried relative to each root.
                // No active check is made here, so callers must test that themselves.
                var byPath = world.FindByPath(locator.Value) ?? FindUnderRoots(world, locator.Value);
                if (byPath is null)
                {
                    problem = "no object at that path";
                }

                return byPath;
            case LocatorKind.Name:
                foreach (var root in SearchRoots(host))
                {
                    if (World.FindByName(root, locator.Value) is { } named)
                    {
                        return named;
                    }
                }

                problem = "no active object of that name";
                return null;
            case LocatorKind.Handler:
                foreach (var root in SearchRoots(host))
                {
                    if (FindHandler(root, locator) is { } button)
                    {
                        return button;
                    }
                }

                problem = locator.Argument is null
                    ? "no active button calls that handler"
                    : "no active button calls that handler with that argument";
                return null;
            default:
                if (host.Game is not { } game)
                {
                    problem = $"{locator.Kind.ToString().ToLowerInvariant()}: needs the game's automation support, and none is registered";
                    return null;
                }

                // False means the game does not know the kind; true with a null object means it
                // looked and found nothing. The two get different reasons.
                if (!game.TryLocate(locator, out var found))
                {
                    problem = $"the game does not resolve {locator.Kind.ToString().ToLowerInvariant()}: locators";
                    return null;
                }

                if (found is null || !found.ActiveInHierarchy)
                {
                    problem = "the game found no active object for it";
                    return null;
                }

                return found;
        }
    }

    /// <summary>The text of a stored call's argument as a script writes it (invariant numbers).</summary>
    public static string ArgumentText(object? argument) => argument switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => argument.ToString() ?? "",
    };

    /// <summary>The active buttons below a root, in drawing order, with their handlers.</summary>
    public static IEnumerable<(GameObject Button, PersistentCall Call)> Buttons(GameObject root)
    {
        // An inactive or destroyed object ends the walk for its whole subtree.
        if (!root.ActiveInHierarchy || root.IsDestroyed)
        {
            yield break;
        }

        if (root.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
        {
            // A button with several stored calls is yielded once per call, so the same object can
            // appear repeatedly.
            foreach (var call in button.OnClick.Calls)
            {
                yield return (root, call);
            }
        }

        // The copy keeps the walk valid if the caller changes the children between two yielded
        // items.
        foreach (var child in root.Children.ToArray())
        {
            foreach (var pair in Buttons(child))
            {
                yield return pair;
            }
        }
    }

    private static GameObject? FindHandler(GameObject root, Locator locator)
    {
        foreach (var (button, call) in Buttons(root))
        {
            // Without an argument the first button calling the method wins. With one, texts are
            // compared: "handler:Btn_X(2)" matches a stored integer 2, whose text is "2".
            if (call.Method == locator.Value && (locator.Argument is null || ArgumentText(call.Argument) == locator.Argument))
            {
                return button;
            }
        }

        return null;
    }

    private static GameObject? FindUnderRoots(World world, string path)
    {
        foreach (var root in world.Roots)
        {
            // A result that is the root itself does not count; only an object below it does.
            if (!root.IsDestroyed && root.Find(path) is { } found && found != root)
            {
                return found;
            }
        }

        return null;
    }

    private static IEnumerable<GameObject> SearchRoots(IAutomationHost host)
    {
        var roots = host.Game?.NameSearchRoots().ToList();
        // The game's roots replace the world's rather than adding to them; with no game or an
        // empty list, the search covers every world root.
        return roots is { Count: > 0 } ? roots : [.. host.World.Roots];
    }
}
