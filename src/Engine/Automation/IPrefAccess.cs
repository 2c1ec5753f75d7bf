namespace Engine.Automation;

/// <summary>The key/value store as a script sees it: integers and texts by key.</summary>
public interface IPrefAccess
{
    bool HasKey(string key);

    /// <summary>The stored value as text (an integer in invariant digits), or null when absent.</summary>
    string? GetText(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);
}
