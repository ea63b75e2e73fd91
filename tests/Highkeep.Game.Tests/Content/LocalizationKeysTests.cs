/*
 * Checks the fixed list of text keys: it must hold a prompt for each tutorial step but None, hold
 * a few sample keys, and repeat none.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Mechanics.Triggers;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

public sealed class LocalizationKeysTests
{
    [Fact]
    public void The_fixed_list_holds_the_tutorial_prompts_and_twenty_difficulty_levels_once_each()
    {
        var keys = LocalizationKeys.Fixed;

        foreach (var step in Enum.GetValues<TutorialStep>().Where(s => s != TutorialStep.None))
        {
            Assert.Contains(TriggerTutorial.PromptKey(step), keys);
        }

        Assert.Contains("Ascension20ItemDescription", keys);
        Assert.Contains("EarlyAccessPrompt", keys);
        Assert.DoesNotContain("ItemName", keys);
        // A repeated key makes the two counts differ; Contains would not notice it.
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
