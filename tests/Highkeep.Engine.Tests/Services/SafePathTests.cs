/*
 * Checks how a relative name is joined to a root folder. CombineWithoutLinks refuses a path that
 * passes through a symbolic link, while Combine accepts that same path because its name is well
 * formed. The links and files are real ones in temporary folders, so the test account must be
 * allowed to create symbolic links.
 */
using Highkeep.Engine.Storage;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class SafePathTests
{
    [Fact]
    public void A_link_inside_the_root_is_refused_for_content_while_plain_files_pass()
    {
        using var dir = new TempDirectory();
        using var outside = new TempDirectory();
        File.WriteAllText(outside.File("secret.png"), "x");
        Directory.CreateDirectory(dir.File("cards"));
        File.WriteAllText(dir.File("cards/plain.png"), "x");
        File.CreateSymbolicLink(dir.File("cards/linked.png"), outside.File("secret.png"));
        Directory.CreateSymbolicLink(dir.File("elsewhere"), outside.Path);

        Assert.Equal(dir.File("cards/plain.png"), SafePath.CombineWithoutLinks(dir.Path, "cards/plain.png"));
        Assert.Null(SafePath.CombineWithoutLinks(dir.Path, "cards/linked.png"));
        // Here the file itself is plain and its parent folder is the link, so checking the last
        // segment alone would not be enough.
        Assert.Null(SafePath.CombineWithoutLinks(dir.Path, "elsewhere/secret.png"));
        Assert.NotNull(SafePath.Combine(dir.Path, "elsewhere/secret.png"));
        // A missing file is not a link, so its path still resolves.
        Assert.NotNull(SafePath.CombineWithoutLinks(dir.Path, "cards/not-there-yet.png"));
    }

    [Theory]
    [InlineData("cards/.. /.. /x")]
    [InlineData("cards/ ../x")]
    [InlineData("cards/\u0007bell")]
    [InlineData("/abs/path.png")]
    public void Names_that_could_climb_out_or_hide_characters_are_refused(string name)
    {
        Assert.False(SafePath.IsSafeRelativeName(name));
        Assert.Null(SafePath.Combine("/tmp/root", name));
    }
}
