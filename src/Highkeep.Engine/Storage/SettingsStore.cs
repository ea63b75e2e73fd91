using System.Text;
using System.Text.Json;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Storage;

/// <summary>
/// A small persistent store of integers by key, kept as a JSON object in one file. Every change is saved
/// at once unless <see cref="AutoSave"/> is off. A file that cannot be read gives one error line and an
/// empty store.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    public SettingsStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    public bool AutoSave { get; set; } = true;

    public IReadOnlyCollection<string> Keys => values.Keys;

    public static SettingsStore Open(DataDirectory directory, string fileName = DefaultFileName) =>
        new(directory.GetPath(fileName) ?? Path.Combine(directory.Root, DefaultFileName));

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Changed();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Changed();
    }

    public bool Save()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        return AtomicFile.WriteAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
    }

    private void Changed()
    {
        if (AutoSave)
        {
            Save();
        }
    }

    private void Load()
    {
        string? text = AtomicFile.TryReadAllText(FilePath);
        if (text is null)
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold a JSON object");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    throw new JsonException($"'{property.Name}' is not a 32-bit integer");
                }

                values[property.Name] = value;
            }
        }
        catch (JsonException ex)
        {
            values.Clear();
            Log.Error($"Settings file {FilePath} is unreadable ({ex.Message}); starting with empty settings");
        }
    }
}
