/*
 * Pins down how ArtMap.Parse turns mapping text into entries and errors, including the exact
 * wording of the messages. The tests go through one helper that supplies a small fixed icon set
 * and the real palette names, so no icon package or file is needed. Bad input is expected back as
 * a list of errors beside the entries that were still good, not as an exception.
 */
using Xunit;

namespace Highkeep.Art.Tests;

public sealed class ArtMapTests
{
    /// <summary>
    /// "dragon" is left out on purpose of the rows below: it is the unknown icon they rely on.
    /// </summary>
    private static readonly HashSet<string> Icons = ["castle", "flame", "hand", "wolf-head"];

    /// <summary>
    /// The palettes are the real ones, so adding or renaming one also changes the list of known
    /// names expected in the "lava" row.
    /// </summary>
    private static (List<ArtEntry> Entries, List<ArtMapError> Errors) Parse(string text) =>
        ArtMap.Parse(new StringReader(text), Icons.Contains, Palettes.Names);

    [Fact]
    public void Lines_become_entries_with_their_line_numbers_skipping_comments_and_blanks()
    {
        // Comment, header and blank line take numbers 1 to 3, so the entries are 4 and 5. The text
        // also covers a comment ahead of the header, spaces around a field and a composition
        // written with a capital.
        var (entries, errors) = Parse("# pictures\npath,icons,palette,composition\n\ncards/ember-hound, wolf-head ,ember,single\nmystery/fire-hand,hand+flame,keep,Over\n");

        Assert.Empty(errors);
        // The entries are compared field by field, with the icons compared by content, because two
        // separate lists with the same names are not equal by default.
        Assert.Equal(
            [new ArtEntry(4, "cards/ember-hound", ["wolf-head"], "ember", Composition.Single), new ArtEntry(5, "mystery/fire-hand", ["hand", "flame"], "keep", Composition.Over)],
            entries, (a, b) => a.Line == b.Line && a.Path == b.Path && a.Icons.SequenceEqual(b.Icons) && a.Palette == b.Palette && a.Composition == b.Composition);
    }

    /// <summary>
    /// Each row breaks one rule and expects one message. The row with composition "3" matters
    /// because Enum.TryParse on its own accepts numbers as well as names. The row with
    /// "castle+dragon+hand" shows that the unknown icon alone is named, not the whole group.
    /// </summary>
    [Theory]
    [InlineData("cards/a,dragon,ember,single", "line 2: unknown icon \"dragon\"")]
    [InlineData("cards/a,castle+dragon+hand,ember,trio", "line 2: unknown icon \"dragon\"")]
    [InlineData("cards/a,castle+flame+hand+wolf-head,ember,trio", "line 2: icons \"castle+flame+hand+wolf-head\": name one to three icons joined with '+'")]
    [InlineData("cards/a,castle++hand,ember,trio", "line 2: icons \"castle++hand\": name one to three icons joined with '+'")]
    [InlineData("cards/a,castle,lava,single", "line 2: unknown palette \"lava\" (known: bane, boon, dawn, ember, gloam, grave, keep, mire, missing, raider, rift, storm, thorn)")]
    [InlineData("cards/a,castle,ember,sideways", "line 2: unknown composition \"sideways\" (known: single, before, over, pair, trio, emblem, banner, vista, relic, scene, tile, missing)")]
    [InlineData("cards/a,castle,ember,3", "line 2: unknown composition \"3\" (known: single, before, over, pair, trio, emblem, banner, vista, relic, scene, tile, missing)")]
    [InlineData("cards/a,castle,ember", "line 2: expected 4 fields (path, icons, palette, composition), found 3")]
    [InlineData("../secrets,castle,ember,single", "line 2: path \"../secrets\" must be relative, with '/' between folders, no \"..\" and no extension")]
    [InlineData("/etc/a,castle,ember,single", "line 2: path \"/etc/a\" must be relative, with '/' between folders, no \"..\" and no extension")]
    [InlineData("cards/a.png,castle,ember,single", "line 2: path \"cards/a.png\" must be relative, with '/' between folders, no \"..\" and no extension")]
    public void A_bad_line_is_an_error_with_its_line_number_and_is_left_out(string line, string error)
    {
        // The bad line sits between the header and a good line, so its number is 2 and the good
        // line proves that parsing goes on after an error.
        var (entries, errors) = Parse($"path,icons,palette,composition\n{line}\ncards/b,castle,ember,single\n");

        Assert.Equal(error, Assert.Single(errors).ToString());
        Assert.Equal("cards/b", Assert.Single(entries).Path);
    }

    [Fact]
    public void A_path_mapped_twice_names_the_first_line()
    {
        var (_, errors) = Parse("path,icons,palette,composition\ncards/a,castle,ember,single\n# again\ncards/a,flame,ember,single\n");

        Assert.Equal("line 4: path \"cards/a\" is already mapped on line 2", Assert.Single(errors).ToString());
    }

    /// <summary>
    /// The second row is a valid data line, yet without a header it gives only the header error.
    /// </summary>
    [Theory]
    [InlineData("", "line 1: the mapping is empty; it needs the header \"path,icons,palette,composition\"")]
    [InlineData("cards/a,castle,ember,single\n", "line 1: the first line must be the header \"path,icons,palette,composition\"")]
    public void The_header_is_required(string text, string error)
    {
        var (_, errors) = Parse(text);

        Assert.Equal(error, Assert.Single(errors).ToString());
    }
}
