/*
 * Pins down the text format of a saved run: the JSON field names and their order, the encrypted
 * Base64 wrapping, and how reading copes with damage. FullRecord supplies a filled record, which
 * the tests turn into text and back, compare with an encoding built directly on the platform's
 * DES, or spoil in different layers. The cipher key is process-wide state in StringUtil, so the
 * test that changes it must put the default back.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Xunit;

namespace Highkeep.Game.Tests.Run;

public class SaveProgressTests
{
    /// <summary>
    /// The expected names are compared as a sequence, so a field that is added, renamed or moved in
    /// the JSON fails the test until this list follows.
    /// </summary>
    private static readonly string[] FieldOrder =
    [
        "isAlive", "monarchMissingHP", "factionID", "deckCards", "tokens", "advItemIndex", "advItemStrings", "sfxVolume",
        "musicVolume", "currentSeed", "firstRun", "tutorialComplete", "difficultyLevel", "maxDifficultyLevel",
        "collectionIDs", "showSpells", "factionXPs",
    ];

    /// <summary>
    /// Each call returns a new record with new lists, so a caller may change its copy;
    /// SaveFileTests does so with the tokens.
    /// </summary>
    public static SaveProgress FullRecord() => new()
    {
        isAlive = true,
        monarchMissingHP = 7,
        factionID = "Thornmoot",
        deckCards =
        [
            new DeckCard { cardID = "Monarch", upgradeIDs = ["Sturdy", "Sturdy"] },
            new DeckCard { cardID = "Firebolt" },
        ],
        tokens = 12,
        advItemIndex = 9,
        advItemStrings = ["Battle1A", "CardEvent", "Shop"],
        sfxVolume = -5.5f,
        musicVolume = -10f,
        currentSeed = "a1b2c3",
        firstRun = true,
        tutorialComplete = true,
        difficultyLevel = 3,
        maxDifficultyLevel = 4,
        collectionIDs = ["Firebolt", "Ember"],
        showSpells = true,
        factionXPs = [300, 0, 1250],
    };

    [Fact]
    public void JsonHasTheSeventeenFieldsInOrderAndDeckCardsOnlyTheirIdentifiers()
    {
        using var json = JsonDocument.Parse(FullRecord().ToJson());
        // EnumerateObject yields members in document order, so this equality checks the order as
        // well as the names.
        Assert.Equal(FieldOrder, json.RootElement.EnumerateObject().Select(member => member.Name));
        var card = json.RootElement.GetProperty("deckCards")[0];
        Assert.Equal(["cardID", "upgradeIDs"], card.EnumerateObject().Select(member => member.Name));
    }

    public static TheoryData<string> Records() => new() { "full", "before any run" };

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryFieldSurvivesTheFile(string which)
    {
        // Rows carry a name rather than the record itself; any name other than "full" means a
        // record with nothing but its defaults.
        var record = which == "full" ? FullRecord() : new SaveProgress();
        var back = SaveProgress.CreateFromJSONString(record.SaveToString())!;
        // Comparing the two JSON texts covers every serialised field at once, so a new field needs
        // no extra assertion here.
        Assert.Equal(record.ToJson(), back.ToJson());
        Assert.Equal(record.deckCards.Count, back.deckCards.Count);
    }

    [Fact]
    public void TheSameRecordGivesTheSameFileAndTheFileIsOneLineOfBase64()
    {
        string first = FullRecord().SaveToString();
        // Equal records must give equal text, so the encoding cannot use a random salt or
        // initialisation vector.
        Assert.Equal(first, FullRecord().SaveToString());
        Assert.DoesNotContain('\n', first);
        // Padded Base64 comes in groups of four characters, so a remainder would mean stray
        // characters or lost padding.
        Assert.Equal(0, first.Length % 4);
    }

    [Fact]
    public void AFileMadeByAnIndependentEncoderLoadsAndOursDecodesIndependently()
    {
        // The format built from its layers with the platform's DES directly: UTF-16LE, DES-CBC, PKCS#7, IV = key.
        byte[] key = Encoding.ASCII.GetBytes(StringUtil.DefaultKey);
        // The JSON is written by hand so that the reader is not tested only against its own
        // writer. The sfxVolume of -5 has no fraction, which a float field must accept.
        string json = "{\"isAlive\":true,\"monarchMissingHP\":2,\"factionID\":\"Gloamspire\",\"deckCards\":[{\"cardID\":\"Imp\",\"upgradeIDs\":[]}],"
            + "\"tokens\":5,\"advItemIndex\":1,\"advItemStrings\":[\"X\"],\"sfxVolume\":-5,\"musicVolume\":-10.5,\"currentSeed\":\"zzzzzz\","
            + "\"firstRun\":false,\"tutorialComplete\":true,\"difficultyLevel\":0,\"maxDifficultyLevel\":1,\"collectionIDs\":[],"
            + "\"showSpells\":false,\"factionXPs\":[10,20,30]}";
#pragma warning disable CA5351
        using var des = DES.Create();
#pragma warning restore CA5351
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        // The key's bytes serve as the initialisation vector too, which works because DES takes
        // eight bytes for both.
        using var encryptor = des.CreateEncryptor(key, key);
        byte[] plain = Encoding.Unicode.GetBytes(json);
        string file = Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));

        // First direction: text from the independent encoder must load through the game's reader.
        var record = SaveProgress.CreateFromJSONString(file)!;
        Assert.Equal("Gloamspire", record.factionID);
        Assert.Equal(-10.5f, record.musicVolume);
        Assert.Equal([10, 20, 30], record.factionXPs);
        Assert.Equal("Imp", Assert.Single(record.deckCards).cardID);

        // Second direction: the game's own text is decrypted with the platform's cipher and must
        // equal the record's JSON exactly, without a byte order mark in front.
        using var decryptor = des.CreateDecryptor(key, key);
        byte[] ours = Convert.FromBase64String(record.SaveToString());
        string decoded = Encoding.Unicode.GetString(decryptor.TransformFinalBlock(ours, 0, ours.Length));
        Assert.False(decoded.StartsWith('\uFEFF'));
        Assert.Equal(record.ToJson(), decoded);
    }

    public static TheoryData<string, string> Damaged()
    {
        // Rows fail at different layers: some are not Base64, some do not decrypt, and those made
        // with Crypt decrypt properly but hold text that is no valid record. The random bytes fill
        // five whole DES blocks (40 / 8), so their length is not what is wrong with them; the cast
        // wraps at 256, so i = 7 gives 259 - 256 = 3.
        string good = FullRecord().SaveToString();
        return new()
        {
            { "empty", "" },
            { "not Base64", "this is not base64!" },
            { "bad padding", Convert.ToBase64String(new byte[16]) },
            { "random bytes", Convert.ToBase64String(Enumerable.Range(0, 40).Select(i => (byte)(i * 37)).ToArray()) },
            { "truncated", good[..(good.Length / 2)] },
            { "not JSON", StringUtil.Crypt("hello") },
            { "JSON null", StringUtil.Crypt("null") },
            { "wrong type", StringUtil.Crypt("{\"tokens\":\"many\"}") },
            { "list of the wrong kind", StringUtil.Crypt("{\"deckCards\":5}") },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedTextIsNoRecordWithAReasonAndNeverAnException(string what, string text)
    {
        var record = SaveProgress.TryRead(text, out string problem);
        Assert.Null(record);
        // The row's name is the failure message, so a missing reason can be traced to its kind of
        // damage.
        Assert.False(string.IsNullOrEmpty(problem), what);
    }

    [Fact]
    public void ASaveUnderAnotherKeyDoesNotRead()
    {
        string good = FullRecord().SaveToString();
        try
        {
            // The key is static, so it affects every later read and write in the process until the
            // finally block restores it, even when an assertion fails. An eight-character key is
            // accepted; "short", with five, is refused.
            Assert.True(StringUtil.SetKey("otherKey"));
            Assert.Null(SaveProgress.TryRead(good, out _));
            Assert.False(StringUtil.SetKey("short"));
        }
        finally
        {
            StringUtil.SetKey(StringUtil.DefaultKey);
        }
    }

    [Fact]
    public void NullsInsideTheRecordBecomeEmptyRatherThanMissingCards()
    {
        string json = "{\"deckCards\":[null,{\"cardID\":null,\"upgradeIDs\":null}],\"advItemStrings\":null,\"collectionIDs\":[null,\"A\"],\"unknownLater\":1}";
        var record = SaveProgress.CreateFromJSONString(StringUtil.Crypt(json))!;
        // The null entry is dropped, while the card with a null cardID is kept with an empty one,
        // so two entries become one card. The field unknownLater is ignored and does not stop the
        // load.
        var card = Assert.Single(record.deckCards);
        Assert.Equal("", card.cardID);
        Assert.Empty(card.upgradeIDs);
        Assert.Empty(record.advItemStrings);
        Assert.Equal(["A"], record.collectionIDs);
    }
}
