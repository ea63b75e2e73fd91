/*
 * Checks the repository's own art mapping against its content data. ContentDir finds the checkout
 * by climbing from the test's output folder, ArtMap.Parse reads the mapping, and
 * ContentScan.Pictures lists the picture uses that need a line in it.
 */
using Xunit;

namespace Highkeep.Art.Tests;

/// <summary>The shipped mapping against the shipped content (icon names are checked by the tool, which needs npm).</summary>
public sealed class RealMappingTests
{
    private static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Both the mapping and tools/art must be present, so a folder that holds only a copy
            // of the content is passed over and the climb goes on.
            if (File.Exists(Path.Combine(candidate, "art", ArtBuild.MapFile)) && Directory.Exists(Path.Combine(dir.FullName, "tools", "art")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("no checkout with content/art above the test's folder");
    }

    [Fact]
    public void Every_picture_the_content_names_has_a_valid_line_and_the_default_is_mapped()
    {
        var content = ContentDir();
        using var reader = File.OpenText(Path.Combine(content, "art", ArtBuild.MapFile));
        // The predicate accepts any icon name, while palettes are still checked against the real
        // list.
        var (entries, errors) = ArtMap.Parse(reader, _ => true, Palettes.Names);

        Assert.Empty(errors);
        var mapped = entries.Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        var uses = ContentScan.Pictures(content);
        // Without this floor, a scan that found nothing would let the next check pass on an empty
        // list.
        Assert.True(uses.Count > 400, $"only {uses.Count} picture uses found");
        Assert.Empty(uses.Where(u => !mapped.Contains(u.Path)).Select(u => $"{u.File}: {u.JsonPath}: {u.Path}"));
        Assert.Contains(ArtBuild.DefaultPicture, mapped);
    }
}
