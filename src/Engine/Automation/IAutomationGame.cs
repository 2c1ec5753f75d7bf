namespace Engine.Automation;

/// <summary>
/// The game's side of the driver: it answers the conditions about game state (window, result, bag, selected,
/// flag, setting, collect, mission, unlocked; optionally input) and resolves its own locators
/// (gives:, item:, trigger:).
/// </summary>
public interface IAutomationGame
{
    /// <summary>Answers a condition by name (arguments as <see cref="Condition.Arguments"/>); null when it is
    /// not one the game knows. <paramref name="condition"/>.Negated is applied by the driver.</summary>
    ConditionResult? Evaluate(Condition condition);

    /// <summary>Resolves a game locator. Returns false when the game does not know the kind; true with a
    /// null object when it knows the kind but finds nothing.</summary>
    bool TryLocate(Locator locator, out GameObject? found);

    /// <summary>Where <c>name:</c> searches, in order (live mission, pop-ups, windows from the top layer
    /// down); empty to search the whole world.</summary>
    IEnumerable<GameObject> NameSearchRoots();

    /// <summary>Game state for <c>dump</c> (values that System.Text.Json can write).</summary>
    IReadOnlyDictionary<string, object?> DumpState();
}
