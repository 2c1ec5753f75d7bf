using System.Text.Json.Serialization;

namespace Game;

/// <summary>A saved map: {"keys":[…],"values":[…]}; entry i of values belongs to entry i of keys.</summary>
public sealed class Serialization<TKey, TValue> where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> target = [];

    public Serialization()
    {
    }

    public Serialization(Dictionary<TKey, TValue> target)
    {
        this.target = target;
        keys = [.. target.Keys];
        values = [.. target.Values];
    }

    /// <summary>Rebuilds the map from the pairs present in both lists; a repeated key is a damaged file.</summary>
    public Dictionary<TKey, TValue> ToMap()
    {
        var map = new Dictionary<TKey, TValue>();
        var count = Math.Min(keys.Count, values.Count);
        for (var i = 0; i < count; i++)
        {
            if (!map.TryAdd(keys[i], values[i]))
            {
                throw new InvalidDataException($"The key '{keys[i]}' is stored twice.");
            }
        }

        target = map;
        return map;
    }
}
