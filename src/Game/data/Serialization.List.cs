/*
 * Holds the caller's own list, not a copy, under the field target.
 */
namespace Game;

/// <summary>A saved list: {"target":[…]}.</summary>
public sealed class Serialization<T>
{
    public List<T> target = [];

    public Serialization()
    {
    }

    public Serialization(List<T> target) => this.target = target;
}
