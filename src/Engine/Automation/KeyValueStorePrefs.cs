/*
 * Adapts a KeyValueStore to the script's view, where a value of either type is read as text.
 */
using System.Globalization;
using Engine.Storage;

namespace Engine.Automation;

/// <summary>The key/value store as <c>pref</c> conditions and <c>set pref</c> see it.</summary>
public sealed class KeyValueStorePrefs(KeyValueStore store) : IPrefAccess
{
    /// <summary>
    /// Passed as the default to GetString, so that getting it back signals an entry without text.
    /// </summary>
    private const string Missing = "\u0000";

    public bool HasKey(string key) => store.HasKey(key);

    public string? GetText(string key)
    {
        if (!store.HasKey(key))
        {
            return null;
        }

        var text = store.GetString(key, Missing);
        // Getting the marker back for an existing key means the entry is read as an integer.
        return text != Missing ? text : store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }

    public void SetInt(string key, int value) => store.SetInt(key, value);

    public void SetString(string key, string value) => store.SetString(key, value);
}
