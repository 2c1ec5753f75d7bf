using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// A persistent store of integers and texts under text keys, kept as one JSON object in the data folder
/// ({"Gold":3,"Language":"2"}: numbers are integers, strings are texts). Writes go to memory; the file is
/// saved at the end of a frame that changed something (when attached to a world), on <see cref="Save"/>
/// and on <see cref="Flush"/>. A key holds one value: setting a text replaces an integer and the other way round.
/// Main thread only.
/// </summary>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "KeyValueStore.json";

    /// <summary>Suffix of the copy a damaged store file is moved to, so it is not overwritten.</summary>
    public const string DamagedSuffix = ".bad";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Action _endOfFrame;
    private int _version;
    private int _savedVersion;
    private int _failedVersion = -1;

    public KeyValueStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        _endOfFrame = SaveIfChanged;
        Load();
    }

    /// <summary>The store kept in <see cref="DefaultFileName"/> in a data folder.</summary>
    public static KeyValueStore InFolder(string dataFolder) => new(Path.Combine(dataFolder, DefaultFileName));

    public string FilePath { get; }

    /// <summary>Times the file has been written (a burst of changes within one frame counts once).</summary>
    public int SaveCount { get; private set; }

    public bool HasUnsavedChanges => _version != _savedVersion;

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var value) && value is int number ? number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var value) && value is string text ? text : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(Checked(key), out var old) && old is int number && number == value)
        {
            return;
        }

        _values[key] = value;
        _version++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(Checked(key), out var old) && old is string text && text == value)
        {
            return;
        }

        _values[key] = value;
        _version++;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key)))
        {
            _version++;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _version++;
        }
    }

    /// <summary>Saves at the end of every frame of this world that changed the store.</summary>
    public void AttachTo(World world) => world.AddEndOfFrameHandler(_endOfFrame);

    public void DetachFrom(World world) => world.RemoveEndOfFrameHandler(_endOfFrame);

    /// <summary>Writes the file now if anything changed since the last save; false when the write failed.</summary>
    public bool Save()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }

        var version = _version;
        try
        {
            SafeFile.Write(FilePath, WriteJson);
            _savedVersion = version;
            SaveCount++;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _failedVersion = version;
            Log.Error($"KeyValueStore: could not save {FilePath}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Saves outstanding changes; the host calls it when the game quits.</summary>
    public bool Flush() => Save();

    private void SaveIfChanged()
    {
        // A failed write is retried on the next change or flush, not every frame.
        if (HasUnsavedChanges && _version != _failedVersion)
        {
            Save();
        }
    }

    private void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            if (value is int number)
            {
                writer.WriteNumber(key, number);
            }
            else
            {
                writer.WriteString(key, (string)value);
            }
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var text = SafeFile.ReadAllText(FilePath);
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"expected an object, found {document.RootElement.ValueKind}");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        _values[property.Name] = number;
                        break;
                    case JsonValueKind.String:
                        _values[property.Name] = property.Value.GetString()!;
                        break;
                    default:
                        Log.Warning($"KeyValueStore: ignored {property.Name}, not an integer or a text");
                        break;
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            Log.Error($"KeyValueStore: {FilePath} is damaged or unreadable ({exception.Message}); starting empty. {SetAside()}");
        }
    }

    private string SetAside()
    {
        var aside = FilePath + DamagedSuffix;
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            return $"The old file was kept as {aside}.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({exception.Message}).";
        }
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
