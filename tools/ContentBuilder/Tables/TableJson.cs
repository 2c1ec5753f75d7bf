using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ContentBuilder.Tables;

/// <summary>Writes the compact JSON the game reads its tables from: no spaces, fields in a fixed order.</summary>
public static class TableJson
{
    // Texts keep their Chinese and rich-text tags readable; the result is never embedded in HTML.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>{"Infos":[{"Texts":[…]},…]}</summary>
    public static string GameDatas(IEnumerable<IReadOnlyList<string>> rows) => Write(json =>
    {
        json.WriteStartObject();
        json.WriteStartArray("Infos");
        foreach (var row in rows)
        {
            json.WriteStartObject();
            json.WriteStartArray("Texts");
            foreach (var cell in row)
            {
                json.WriteStringValue(cell);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    });

    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            write(json);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
