/*
 * Builds a RawContent in two passes: files are read one by one and their definitions registered by
 * id, then references are resolved once the last file is in, so an item may name one from a later
 * file. Load creates the tables, the reader and the problem list that the other methods share, and
 * sets reader.File before each file because problem lines quote it. LoadFile sends each top-level
 * property to LoadSettings or, element by element, to LoadDefinition. The first definition of an
 * id and the first readable settings win.
 */
using System.Reflection;
using System.Text.Json;
using Highkeep.Engine.Text;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// Reads every <c>data/*.json</c> of a content folder (comments and trailing commas allowed) in file-name order,
/// then fills references by id. Nothing here throws for bad data: each problem becomes a line and the object
/// it concerns is skipped.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// JSON nested deeper than MaxDepth makes Parse throw a JsonException, so it ends up reported
    /// as malformed JSON.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    public static RawContent Load(ContentSchema schema, string contentDir)
    {
        var raw = new RawContent();
        // There is one id table per reference base type, so an id may recur across kinds but not
        // within one, even when two families share that base type.
        var tables = schema.References.Kinds.ToDictionary(k => k.BaseType, _ => new Dictionary<string, object>(StringComparer.Ordinal));
        // The reader is handed the same problem list, so its findings and the loader's end up
        // together.
        var reader = new ContentReader(schema.AllowList, schema.References, raw.Problems, schema.ReservedFields);
        var shownRoot = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var dataDir = Path.Combine(contentDir, "data");
        if (!Directory.Exists(dataDir))
        {
            raw.Problems.Add(new ContentProblem($"{shownRoot}/data", "", "folder not found"));
            return raw;
        }

        // LoadDefinition adds to these lists without checking that they exist, so each family
        // needs one even when no file mentions it.
        foreach (var family in schema.Families)
        {
            raw.Families[family.Key] = [];
        }

        // Ordinal order is the same under any culture and decides which duplicate is kept. It
        // compares characters, not numbers, so "10.json" comes before "2.json".
        var files = Directory.GetFiles(dataDir, "*.json").Order(StringComparer.Ordinal).ToList();
        foreach (var file in files)
        {
            reader.File = $"{shownRoot}/data/{Path.GetFileName(file)}";
            if (new FileInfo(file).LinkTarget is not null)
            {
                // A link can point anywhere on the machine; content is read from plain files inside its folder.
                raw.Problems.Add(new ContentProblem(reader.File, "", "is a symbolic link; it was not read"));
                continue;
            }

            LoadFile(schema, raw, tables, reader, file);
        }

        // This must follow the loop, when the tables are full. A null result tells the reader that
        // no definition of that base type has the id.
        reader.Resolve((baseType, id) => tables.TryGetValue(baseType, out var table) && table.TryGetValue(id, out var found) ? found : null);
        return raw;
    }

    private static void LoadFile(
        ContentSchema schema,
        RawContent raw,
        Dictionary<Type, Dictionary<string, object>> tables,
        ContentReader reader,
        string file)
    {
        string text;
        try
        {
            (text, var badLines) = Utf8Text.Decode(File.ReadAllBytes(file));
            // Badly encoded lines are reported, but the decoded text is still parsed, so the rest
            // of the file can load.
            if (badLines.Count > 0)
            {
                raw.Problems.Add(new ContentProblem(reader.File, "", Utf8Text.Describe(badLines)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            raw.Problems.Add(new ContentProblem(reader.File, "", $"cannot be read: {e.Message}"));
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            raw.Problems.Add(new ContentProblem(reader.File, "", $"malformed JSON{where}: {FirstSentence(e.Message)}"));
            return;
        }

        // The elements are views into the document and become invalid once it is disposed, so all
        // reading from them happens inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                raw.Problems.Add(new ContentProblem(reader.File, "$", "expected an object holding family lists"));
                return;
            }

            foreach (var property in root.EnumerateObject())
            {
                var path = ContentReader.Child("$", property.Name);
                // Settings are handled before the family lookup because they are not in the family
                // list and do not have to be a JSON list.
                if (property.Name == ContentSchema.SettingsKey)
                {
                    LoadSettings(schema, raw, reader, property.Value, path);
                    continue;
                }

                var family = schema.Families.FirstOrDefault(f => f.Key == property.Name);
                if (family is null)
                {
                    var known = string.Join(", ", schema.Families.Select(f => f.Key).Append(ContentSchema.SettingsKey));
                    raw.Problems.Add(new ContentProblem(reader.File, path, $"unknown family \"{property.Name}\" (expected one of {known})"));
                    continue;
                }

                if (property.Value.ValueKind != JsonValueKind.Array)
                {
                    raw.Problems.Add(new ContentProblem(reader.File, path, "expected a list"));
                    continue;
                }

                // The index also advances past refused elements, so a reported path such as "[3]"
                // matches the position in the file.
                var index = 0;
                foreach (var element in property.Value.EnumerateArray())
                {
                    LoadDefinition(schema, raw, tables, reader, family, element, $"{path}[{index++}]");
                }
            }
        }
    }

    private static void LoadDefinition(
        ContentSchema schema,
        RawContent raw,
        Dictionary<Type, Dictionary<string, object>> tables,
        ContentReader reader,
        ContentFamily family,
        JsonElement element,
        string path)
    {
        // Taken before reading, so that a definition refused below for its id can be withdrawn
        // from the reader with ForgetSince.
        var mark = reader.Mark;
        var definition = reader.ReadDefinition(element, family.Type, path);
        if (definition is null)
        {
            return;
        }

        var id = UniqueIdOf(definition);
        if (string.IsNullOrEmpty(id))
        {
            raw.Problems.Add(new ContentProblem(reader.File, path, $"{family.Noun} without a UniqueID"));
            reader.ForgetSince(mark);
            return;
        }

        // The family's type must have a base type among the schema's reference kinds; otherwise
        // this lookup throws instead of reporting a problem.
        var table = tables[schema.References.BaseOf(family.Type)!];
        if (table.TryGetValue(id, out var first))
        {
            // The lookup succeeds because a definition enters the table and Origins together at
            // the end of this method.
            var (firstFile, firstPath) = raw.Origins[first];
            raw.Problems.Add(new ContentProblem(reader.File, ContentReader.Child(path, "UniqueID"),
                $"duplicate UniqueID \"{id}\" (first defined at {firstFile}: {firstPath})"));
            reader.ForgetSince(mark);
            return;
        }

        // These three belong together: the table serves duplicate checks and references, Origins
        // serves messages, and Families keeps the items in reading order.
        table[id] = definition;
        raw.Origins[definition] = (reader.File, path);
        raw.Families[family.Key].Add(definition);
    }

    private static void LoadSettings(ContentSchema schema, RawContent raw, ContentReader reader, JsonElement element, string path)
    {
        // Only settings that were read successfully block later ones; after a failed read, a
        // following file can still supply them.
        if (raw.Settings is not null)
        {
            var (firstFile, _) = raw.Origins[raw.Settings];
            raw.Problems.Add(new ContentProblem(reader.File, path, $"settings are already given in {firstFile}"));
            return;
        }

        var settings = reader.ReadDefinition(element, schema.SettingsType, path);
        if (settings is not null)
        {
            raw.Settings = settings;
            raw.Origins[settings] = (reader.File, path);
        }
    }

    /// <summary>The <c>UniqueID</c> field every content item carries, read by name so this works for any schema.</summary>
    public static string? UniqueIdOf(object definition) =>
        definition.GetType().GetField("UniqueID", BindingFlags.Public | BindingFlags.Instance)?.GetValue(definition) as string;

    private static string FirstSentence(string message)
    {
        // The exception text ends with its own zero-based position, which is cut off because the
        // caller prints a one-based one. "Bad value. LineNumber: 3" becomes "Bad value".
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.');
    }
}
