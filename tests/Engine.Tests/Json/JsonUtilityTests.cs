/*
 * Pins down the exact text JsonUtility writes and the input it tolerates, with small nested record
 * types as samples. Written text is compared character by character, so member order, escaping and
 * the lack of whitespace are all part of the contract. Reading is judged by the values that end up
 * in the typed record, including those left at their initial values. The tests build their own
 * data and share no state, so they can run in any order.
 */
using System.Text.Json.Serialization;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonUtilityTests
{
    public sealed class GameData
    {
        public string[] Texts = [];
    }

    public sealed class GameDatas
    {
        public GameData[] Infos = [];
    }

    public sealed class ListRecord<T>
    {
        public List<T> target = [];
    }

    public sealed class MapRecord
    {
        public List<string> keys = [];
        public List<string> values = [];

        /// <summary>
        /// The attribute must hold in both directions: ToJson omits the dictionary, and FromJson
        /// ignores a "target" key in the text and leaves the empty initial value.
        /// </summary>
        [NonSerialized]
        public Dictionary<string, string> target = [];
    }

    public sealed class TipsInfo
    {
        public string ID = "";
        public string PicName = "";
        public int UseGold;
        public string Condition = "";
        public string InScene = "";
        public string TipLanguage = "";
    }

    public sealed class TipData
    {
        public List<TipsInfo> TipConfig = [];
    }

    public class BaseRecord
    {
        public int First = 1;
    }

    public sealed class MixedRecord : BaseRecord
    {
        /// <summary>
        /// Zeta stands before Alpha so that a writer sorting by name would fail the order test.
        /// </summary>
        public int Zeta = 2;
        public int Alpha = 3;

        /// <summary>
        /// Declared between the fields, yet expected last in the output, because properties are
        /// written after fields.
        /// </summary>
        public string Label { get; set; } = "p";

        [JsonIgnore]
        public string Hidden { get; set; } = "h";

        public float Scale = 1.5f;
        public ItemKind Kind = ItemKind.Combi;
    }

    /// <summary>
    /// Enums are written as numbers, so position matters: Combi is the fourth member and appears as
    /// 3. Inserting or reordering members changes the expected text.
    /// </summary>
    public enum ItemKind
    {
        Normal,
        BagPop,
        Tip,
        Combi,
    }

    [Fact]
    public void Data_table_record_is_written_compactly_and_read_back()
    {
        var table = new GameDatas
        {
            Infos = [new GameData { Texts = ["BagM1Item4", "猫", "1"] }, new GameData { Texts = ["a \"b\"", "c\\d"] }],
        };

        var json = JsonUtility.ToJson(table);

        Assert.Equal("{\"Infos\":[{\"Texts\":[\"BagM1Item4\",\"猫\",\"1\"]},{\"Texts\":[\"a \\\"b\\\"\",\"c\\\\d\"]}]}", json);
        var back = JsonUtility.FromJson<GameDatas>(json)!;
        Assert.Equal(["BagM1Item4", "猫", "1"], back.Infos[0].Texts);
        Assert.Equal(["a \"b\"", "c\\d"], back.Infos[1].Texts);
    }

    [Fact]
    public void List_and_map_records_keep_their_shapes_and_skip_unstored_fields()
    {
        var list = new ListRecord<string> { target = ["1_1", "2_3"] };
        Assert.Equal("{\"target\":[\"1_1\",\"2_3\"]}", JsonUtility.ToJson(list));
        Assert.Equal(["1_1", "2_3"], JsonUtility.FromJson<ListRecord<string>>("{\"target\":[\"1_1\",\"2_3\"]}")!.target);

        // The dictionary gets an entry here so that its absence from the text comes from being
        // skipped, not from being empty.
        var map = new MapRecord { keys = ["Mission1Finsh", "PassAllLevel"], values = ["1", "1"], target = new() { ["x"] = "y" } };
        var json = JsonUtility.ToJson(map);
        Assert.Equal("{\"keys\":[\"Mission1Finsh\",\"PassAllLevel\"],\"values\":[\"1\",\"1\"]}", json);

        var back = JsonUtility.FromJson<MapRecord>("{\"keys\":[\"a\"],\"values\":[\"1\"],\"target\":{\"z\":\"9\"}}")!;
        Assert.Equal(["a"], back.keys);
        Assert.Empty(back.target);
    }

    [Fact]
    public void Hint_table_round_trips_with_numbers_in_place()
    {
        var data = new TipData { TipConfig = [new TipsInfo { ID = "1_1", PicName = "Tip1", UseGold = 3, Condition = "A,B", TipLanguage = "500" }] };
        var json = JsonUtility.ToJson(data);

        // InScene was never set and is still written as an empty string, while UseGold appears as
        // a bare number.
        Assert.Equal("{\"TipConfig\":[{\"ID\":\"1_1\",\"PicName\":\"Tip1\",\"UseGold\":3,\"Condition\":\"A,B\",\"InScene\":\"\",\"TipLanguage\":\"500\"}]}", json);
        Assert.Equal("A,B", JsonUtility.FromJson<TipData>(json)!.TipConfig[0].Condition);
    }

    [Fact]
    public void Fields_come_in_declaration_order_base_first_then_properties()
    {
        Assert.Equal("{\"First\":1,\"Zeta\":2,\"Alpha\":3,\"Scale\":1.5,\"Kind\":3,\"Label\":\"p\"}", JsonUtility.ToJson(new MixedRecord()));
    }

    /// <summary>
    /// The cases cover, in order: a quoted number read as an int, names matched without regard to
    /// case, an unknown nested member with a trailing comma, both comment styles, and an empty
    /// object that leaves the initial values.
    /// </summary>
    [Theory]
    [InlineData("{\"UseGold\":\"12\",\"ID\":\"x\"}", "x", 12)]
    [InlineData("{\"useGold\":4,\"id\":\"lower\"}", "lower", 4)]
    [InlineData("{\"ID\":\"y\",\"Unknown\":[1,{\"a\":2}],}", "y", 0)]
    [InlineData("// a comment\n{\"ID\":\"z\",/* inline */\"UseGold\":1}", "z", 1)]
    [InlineData("{}", "", 0)]
    public void Reading_is_lenient(string json, string id, int gold)
    {
        var info = JsonUtility.FromJson<TipsInfo>(json)!;

        Assert.Equal(id, info.ID);
        Assert.Equal(gold, info.UseGold);
        Assert.Equal("", info.PicName);
    }

    [Fact]
    public void Missing_fields_keep_their_initial_values()
    {
        var record = JsonUtility.FromJson<MixedRecord>("{\"Alpha\":30}")!;

        Assert.Equal(30, record.Alpha);
        Assert.Equal(2, record.Zeta);
        Assert.Equal("p", record.Label);
        Assert.Equal(ItemKind.Combi, record.Kind);
    }

    /// <summary>
    /// The cases are a cut-off array, a string where a list belongs, plain words, and a complete
    /// object followed by a surplus brace. The last one shows that text after the value is not
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[\"a\"")]
    [InlineData("{\"keys\":\"notalist\"}")]
    [InlineData("not json")]
    [InlineData("{\"keys\":[\"a\"]}}")]
    public void Malformed_text_throws_a_format_exception_naming_the_type(string json)
    {
        // Assert.Throws wants exactly this type, so letting the JSON library's own exception
        // through would fail the test.
        var error = Assert.Throws<FormatException>(() => JsonUtility.FromJson<MapRecord>(json));

        Assert.Contains(nameof(MapRecord), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Blank text and the JSON literal null both mean "no record" and give a null reference,
    /// neither an exception nor a record with initial values.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("null")]
    public void Empty_text_gives_nothing(string? json)
    {
        Assert.Null(JsonUtility.FromJson<MapRecord>(json));
    }
}
