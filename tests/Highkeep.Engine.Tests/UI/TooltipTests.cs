/*
 * Wires a Tooltip panel and a TooltipTrigger together by hand and moves the pointer on and off the
 * trigger's node to see the panel show and hide.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.UI;

public class TooltipTests
{
    [Fact]
    public void Resting_on_a_trigger_shows_its_text_and_leaving_hides_it()
    {
        var host = new HeadlessHost();
        var panel = host.Root.CreateChild("Tooltip", new Vector2(340f, 80f));
        var tooltip = panel.AddComponent<Tooltip>();
        tooltip.label = panel.CreateChild("Text").AddComponent<Label>();
        tooltip.group = panel.AddComponent<CanvasGroup>();
        var badge = host.Root.CreateChild("Badge", new Vector2(60f, 60f));
        // The 60 wide badge covers x from -230 to -170, so the first pointer position is its
        // centre and the second is far outside it.
        badge.AnchoredPosition = new Vector2(-200f, 0f);
        badge.AddComponent<PointerTarget>();
        var trigger = badge.AddComponent<TooltipTrigger>();
        trigger.tooltip = tooltip;
        trigger.text = "Costs <b>2</b> mana";

        host.MovePointer(new Vector2(-200f, 0f));
        Assert.True(tooltip.IsShowing);
        // The tags must arrive in the label's text unchanged.
        Assert.Equal("Costs <b>2</b> mana", tooltip.label.text);

        host.MovePointer(new Vector2(400f, 300f));
        Assert.False(tooltip.IsShowing);
    }
}
