/*
 * Pins the JSON shape of saved maps and lists, and how a saved map is rebuilt from its two
 * parallel lists.
 */
using Engine.Json;

namespace Game.Tests.data;

public class SerializationTests
{
    [Fact]
    public void A_map_is_saved_as_parallel_key_and_value_lists()
    {
        var map = new Dictionary<string, string> { ["Mission1Finsh"] = "1", ["PassAllLevel"] = "1" };

        var json = JsonUtility.ToJson(new Serialization<string, string>(map));

        // Keys and values are matched by position, so both lists must keep the same order.
        Assert.Equal("{\"keys\":[\"Mission1Finsh\",\"PassAllLevel\"],\"values\":[\"1\",\"1\"]}", json);
    }

    [Fact]
    public void Loading_keeps_only_the_pairs_present_in_both_lists()
    {
        // Three keys meet two values, so "c" has no partner and is dropped without an exception.
        var record = JsonUtility.FromJson<Serialization<string, string>>("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[\"1\",\"2\"]}")!;

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, record.ToMap());
    }

    [Fact]
    public void A_key_stored_twice_is_a_damaged_record()
    {
        var record = JsonUtility.FromJson<Serialization<string, string>>("{\"keys\":[\"a\",\"a\"],\"values\":[\"1\",\"2\"]}")!;

        // The JSON itself parses; the duplicate is found when ToMap builds the dictionary, and is
        // reported as InvalidDataException.
        Assert.Throws<InvalidDataException>(record.ToMap);
    }

    [Fact]
    public void A_list_is_saved_under_target()
    {
        Assert.Equal("{\"target\":[\"1_1\",\"1_2\"]}", JsonUtility.ToJson(new Serialization<string>(["1_1", "1_2"])));
    }
}
