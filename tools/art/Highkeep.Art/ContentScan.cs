/*
 * Collects the picture paths named in the content JSON, in a stable order: files by ordinal name,
 * then document order. Pictures parses one file at a time and Walk descends through it, adding to
 * one shared list and building a JSON path as it goes. A path used twice is listed twice, each
 * time with its own location.
 */
using System.Text.Json;

namespace Highkeep.Art;

/// <summary>A picture a content file names, with what the painter needs to know about the thing it shows.</summary>
public sealed record PictureUse(string Path, string File, string JsonPath, string CardType, string Rarity);

/// <summary>Reads content/data/*.json the way the game does (comments and trailing commas allowed) and lists every picture path.</summary>
public static class ContentScan
{
    private static readonly string[] PictureFields = ["sprite", "castleBackground"];
    private static readonly string[] PictureLists = ["cutsceneSprites"];

    public static List<PictureUse> Pictures(string contentDir)
    {
        var uses = new List<PictureUse>();
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (var file in Directory.GetFiles(Path.Combine(contentDir, "data"), "*.json").Order(StringComparer.Ordinal))
        {
            // Walk copies what it needs into strings, so the list stays valid after the document
            // is disposed.
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            Walk(doc.RootElement, "$", $"data/{Path.GetFileName(file)}", uses);
        }

        return uses;
    }

    /// <summary>
    /// Recurses through arrays and objects; other values end the descent. The location grows on the
    /// way down, so the sprite of the fourth item in a top-level array is reported as $[3].sprite.
    /// </summary>
    private static void Walk(JsonElement element, string at, string file, List<PictureUse> uses)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                Walk(item, $"{at}[{i++}]", file, uses);
            }

            return;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        // Read from the object that directly holds the picture; nested objects do not inherit
        // them.
        var cardType = Text(element, "cardType");
        var rarity = Text(element, "rarity");
        foreach (var property in element.EnumerateObject())
        {
            var here = $"{at}.{property.Name}";
            if (PictureFields.Contains(property.Name) && property.Value.ValueKind == JsonValueKind.String)
            {
                var path = property.Value.GetString() ?? "";
                if (path.Length > 0)
                {
                    uses.Add(new PictureUse(path, file, here, cardType, rarity));
                }
            }
            else if (PictureLists.Contains(property.Name) && property.Value.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var item in property.Value.EnumerateArray())
                {
                    // A null or empty entry is skipped, but a number or object here makes
                    // GetString throw.
                    if (item.GetString() is { Length: > 0 } path)
                    {
                        uses.Add(new PictureUse(path, file, $"{here}[{i}]", "", ""));
                    }

                    // Counts skipped entries too, so the reported index matches the position in
                    // the file.
                    i++;
                }
            }
            else
            {
                Walk(property.Value, here, file, uses);
            }
        }
    }

    /// <summary>
    /// Gives a number as its raw text, so a card type of 5 arrives as "5" and Painter can match
    /// either the name or the number. Missing or other kinds give an empty string.
    /// </summary>
    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number => value.GetRawText(),
            _ => "",
        } : "";
}
