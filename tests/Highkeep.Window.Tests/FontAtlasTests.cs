/*
 * Exercises AtlasCache with plain strings in place of glyph atlases, and TrueTypeCmap with a real
 * font and with bytes that are no font. The cache tests work in frames: sizes are looked up, added
 * on a miss, and EndFrame then returns what was dropped. Time passes only through EndFrame, so the
 * results depend on the order of calls and not on a clock.
 */
using Highkeep.Engine.Raylib;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>Which glyph atlases the font library keeps, and which characters a face can draw; no display needed.</summary>
public sealed class FontAtlasTests
{
    [Fact]
    public void The_least_recently_used_atlases_go_first_and_a_size_in_use_never_goes()
    {
        var cache = new AtlasCache<int, string>(capacity: 2, inUseFrames: 3);
        var freed = new List<string>();
        void Frame(params int[] used)
        {
            foreach (var size in used)
            {
                // Size 18 is added only once, so it outlives the others only because a successful
                // TryGet counts as use.
                if (!cache.TryGet(size, out _))
                {
                    cache.Add(size, "atlas " + size);
                }
            }

            freed.AddRange(cache.EndFrame());
        }

        // A zoom draws five sizes in five frames while 18 stays on screen throughout.
        Frame(18, 20);
        Frame(18, 24);
        Frame(18, 28);
        // Four atlases exceed the capacity of 2, but size 20, drawn in frame 1, is still within
        // the three-frame window.
        Assert.Empty(freed);
        Assert.Equal(4, cache.Count);

        Frame(18, 32);
        Frame(18, 36);
        // Size 20 has left the window by frame 4 and 24 by frame 5; 28, drawn in frame 3, is still
        // inside it.
        Assert.Equal(["atlas 20", "atlas 24"], freed);

        // At rest only 18 and 36 are drawn: the cache shrinks to its capacity, keeping both.
        Frame(18, 36);
        Frame(18, 36);
        Frame(18, 36);
        Assert.Equal(["atlas 20", "atlas 24", "atlas 28", "atlas 32"], freed);
        Assert.Equal([18, 36], cache.Keys.Order());
    }

    [Fact]
    public void Over_capacity_with_every_size_in_use_nothing_is_dropped()
    {
        // Capacity gives way to use: three sizes drawn each frame all stay, although the limit is
        // 1.
        var cache = new AtlasCache<int, string>(capacity: 1, inUseFrames: 2);
        for (var frame = 0; frame < 10; frame++)
        {
            foreach (var size in new[] { 14, 16, 21 })
            {
                if (!cache.TryGet(size, out _))
                {
                    cache.Add(size, "atlas " + size);
                }
            }

            Assert.Empty(cache.EndFrame());
        }

        Assert.Equal(3, cache.Count);
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('—', true)]
    [InlineData('中', false)]
    [InlineData('あ', false)]
    public void The_character_map_tells_which_characters_a_face_has(char character, bool present)
    {
        var path = Path.Combine(Path.GetDirectoryName(GameProcess.FindGameAssembly())!, "content", "fonts", "NotoSans-Regular.ttf");
        var cmap = TrueTypeCmap.Read(File.ReadAllBytes(path));

        // Checked first because an unreadable map reports every character as present, which would
        // let the true cases pass unparsed.
        Assert.True(cmap.Readable);
        Assert.Equal(present, cmap.HasGlyph(character));
    }

    [Fact]
    public void A_file_without_a_readable_character_map_is_taken_to_have_every_character()
    {
        var cmap = TrueTypeCmap.Read("not a font, only some bytes"u8.ToArray());

        Assert.False(cmap.Readable);
        // The real font above lacks this character, so a true here comes from the fallback.
        Assert.True(cmap.HasGlyph('中'));
    }
}
