using System.Text.Json;
using System.Text.Json.Serialization;
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>
/// Everything the save file holds: the run in progress, the progress kept between runs and the two volumes.
/// The JSON members follow the declaration order below, which is the file's order.
/// </summary>
public class SaveProgress
{
    public bool isAlive;
    public int monarchMissingHP;
    public string? factionID;
    public List<DeckCard> deckCards = [];
    public int tokens;
    public int advItemIndex;
    public List<string> advItemStrings = [];
    public float sfxVolume;
    public float musicVolume;
    public string? currentSeed;
    public bool firstRun;
    public bool tutorialComplete;
    public int difficultyLevel;
    public int maxDifficultyLevel;
    public List<string> collectionIDs = [];
    public bool showSpells;
    public List<int> factionXPs = [];

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A save from a newer build may carry members this one does not know; they are ignored, not fatal.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = new SaveTypeResolver(),
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public string SaveToString() => StringUtil.Crypt(ToJson());

    /// <summary>A record from its plain JSON (as <see cref="ToJson"/> writes it); throws on text that does not parse.</summary>
    public static SaveProgress? FromJson(string json)
    {
        var record = JsonSerializer.Deserialize<SaveProgress>(json, Options);
        record?.Normalize();
        return record;
    }

    /// <summary>
    /// The record in a save file's text: an empty text is parsed as it is (and so gives none), anything else is
    /// deciphered first. Throws on text that does not decipher or parse; callers treat that as no record.
    /// </summary>
    public static SaveProgress? CreateFromJSONString(string jsonString)
    {
        string json = jsonString.Length == 0 ? jsonString : StringUtil.Decrypt(jsonString);
        if (json.Length == 0)
        {
            return null;
        }

        var record = JsonSerializer.Deserialize<SaveProgress>(json, Options);
        record?.Normalize();
        return record;
    }

    /// <summary>
    /// The record in a save file's text, or null with the reason when the text is not a readable save. Never
    /// throws: a damaged file is a game condition, not a fault.
    /// </summary>
    public static SaveProgress? TryRead(string text, out string problem)
    {
        problem = "";
        if (text.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }

        try
        {
            var record = CreateFromJSONString(text);
            if (record == null)
            {
                problem = "the file holds no record";
            }

            return record;
        }
        catch (FormatException)
        {
            problem = "the text is not Base64";
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            problem = "the text does not decipher under the save key";
        }
        catch (JsonException ex)
        {
            problem = "the record is not valid: " + ex.Message.ReplaceLineEndings(" ");
        }
        catch (ArgumentException ex)
        {
            problem = "the text does not decode: " + ex.Message.ReplaceLineEndings(" ");
        }

        return null;
    }

    // JSON null in a list or for a list would otherwise reach the game as a missing deck or a null card.
    private void Normalize()
    {
        deckCards ??= [];
        deckCards.RemoveAll(card => card == null);
        foreach (var card in deckCards)
        {
            card.cardID ??= "";
            card.upgradeIDs ??= [];
            card.upgradeIDs.RemoveAll(id => id == null);
        }

        advItemStrings ??= [];
        advItemStrings.RemoveAll(id => id == null);
        collectionIDs ??= [];
        collectionIDs.RemoveAll(id => id == null);
        factionXPs ??= [];
    }
}
