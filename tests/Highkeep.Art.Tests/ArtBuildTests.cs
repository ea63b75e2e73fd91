/*
 * Runs ArtBuild.Run against a throwaway folder tree and checks its exit code, its messages and the
 * files it leaves. The constructor lays out the content, art and icon folders, Run adds the
 * mapping and calls the tool, and Dispose removes the tree. xUnit builds a new instance for each
 * test, so no pictures carry over from one test to another.
 */
using Xunit;

namespace Highkeep.Art.Tests;

/// <summary>The tool end to end on a small content folder and a two-icon set in place of the npm package.</summary>
public sealed class ArtBuildTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hk-art-" + Guid.NewGuid().ToString("N"));

    public ArtBuildTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "data"));
        Directory.CreateDirectory(Path.Combine(root, "content", "art"));
        var icons = Path.Combine(root, "node", "node_modules", "@iconify-json", "game-icons");
        Directory.CreateDirectory(icons);
        // Only "help" and "castle" exist here, so a mapping that names any other icon must fail.
        File.WriteAllText(Path.Combine(icons, "icons.json"), """
            {"prefix": "game-icons", "icons": {
              "help": {"body": "<path fill=\"currentColor\" d=\"M256 32a224 224 0 1 0 0 448a224 224 0 1 0 0-448z\"/>"},
              "castle": {"body": "<path fill=\"currentColor\" d=\"M96 448V160h64v64h64v-96h64v96h64v-64h64v288z\"/>"}
            }, "width": 512, "height": 512}
            """);
        // The comment and the trailing comma are not strict JSON, so the content reader has to
        // accept both for these tests to pass.
        File.WriteAllText(Path.Combine(root, "content", "data", "cards.json"), """
            // a mapped card and one that was forgotten
            {"cards": [
              {"UniqueID": "Keep", "sprite": "cards/keep", "rarity": "Epic", "cardType": "Minion"},
              {"UniqueID": "Forgotten", "sprite": "cards/forgotten", "cardType": "Spell"},
            ]}
            """);
    }

    private string Art(string path) => Path.Combine(root, "content", "art", path + ".png");

    /// <summary>
    /// Overwrites the mapping and runs the tool once. Pictures and sheets from an earlier call in
    /// the same test stay, which the check for unchanged output needs.
    /// </summary>
    private (int Code, string Output, string Error) Run(string map)
    {
        File.WriteAllText(Path.Combine(root, "content", "art", ArtBuild.MapFile), map);
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new ArtOptions(Path.Combine(root, "content"), Path.Combine(root, "sheets"), Path.Combine(root, "node"), "");
        return (ArtBuild.Run(options, output, error), output.ToString(), error.ToString());
    }

    [Fact]
    public void Mapped_pictures_are_painted_and_an_unmapped_one_gets_the_default_with_a_warning()
    {
        var (code, output, error) = Run("path,icons,palette,composition\nui/missing,help,missing,missing\ncards/keep,castle,keep,single\n");

        // The tool's error text is the assertion message, so a failed run shows its cause.
        Assert.True(code == 0, error);
        Assert.Contains("warning: data/cards.json: $.cards[1].sprite: picture \"cards/forgotten\" has no line in art-map.csv; it gets the default picture", output, StringComparison.Ordinal);
        // The default is recognised by comparing bytes with ui/missing. The comparison with
        // cards/keep then shows that a mapped picture does not get the default too.
        Assert.Equal(File.ReadAllBytes(Art("ui/missing")), File.ReadAllBytes(Art("cards/forgotten")));
        Assert.NotEqual(File.ReadAllBytes(Art("ui/missing")), File.ReadAllBytes(Art("cards/keep")));
        Assert.True(File.Exists(Path.Combine(root, "sheets", "events-and-interface.png")));

        // A second run paints the same bytes and rewrites nothing.
        var again = Run("path,icons,palette,composition\nui/missing,help,missing,missing\ncards/keep,castle,keep,single\n");
        Assert.Contains("(0 changed)", again.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_icon_stops_the_tool_with_the_line_number_and_writes_nothing()
    {
        var (code, _, error) = Run("path,icons,palette,composition\nui/missing,help,missing,missing\n# the keep\ncards/keep,castle+dragon,keep,before\n");

        Assert.Equal(1, code);
        Assert.Contains("content/art/art-map.csv: line 4: unknown icon \"dragon\"", error, StringComparison.Ordinal);
        // The line for ui/missing is valid and comes first, so its absence shows that the mapping
        // is checked before painting starts.
        Assert.False(File.Exists(Art("ui/missing")));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
