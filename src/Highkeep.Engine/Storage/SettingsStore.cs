using System.Text;
using System.Text.Json;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Storage;

/// <summary>
/// A small persistent store of integers by key, kept as a JSON object in one file with a backup of the
/// previous good file beside it, like the other files of the data folder. Every change is saved at once unless
/// <see cref="AutoSave"/> is off. A value of the wrong kind is skipped with one line and the others kept; a file
/// that cannot be read at all falls back to the backup, and is kept aside by the next save instead of lost.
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

    public string BackupPath => FilePath + DataDirectory.BackupSuffix;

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

        return AtomicFile.WriteAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n", BackupPath, IsJsonObject);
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

        if (!IsJsonObject(text))
        {
            string? backup = AtomicFile.TryReadAllText(BackupPath);
            bool useBackup = backup is not null && IsJsonObject(backup);
            Log.Error($"Settings file {FilePath} is unreadable; "
                + (useBackup ? "its backup was used" : "starting with default settings") + "; the next save keeps it aside");
            if (!useBackup)
            {
                return;
            }

            text = backup!;
        }

        using var document = JsonDocument.Parse(text);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
            {
                Log.Error($"Settings file {FilePath}: '{property.Name}' is not a 32-bit integer; that setting keeps its default");
                continue;
            }

            values[property.Name] = value;
        }
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
