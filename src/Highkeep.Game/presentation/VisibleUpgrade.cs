/*
 * Fills an optional label and picture from an upgrade definition, while the base class forwards
 * pointer events to the menu.
 */
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>An upgrade on screen: its picture and its description.</summary>
public class VisibleUpgrade : VisibleGameItem
{
    public UpgradeDefinition? upgradeDefinition;
    public Label? text;
    public Image? image;

    public void RenderUpgrade(UpgradeDefinition definition)
    {
        upgradeDefinition = definition;
        // The menu's hooks are handed only the view, so the upgrade is kept here for them to read
        // back.
        item = definition;
        if (text != null)
        {
            text.text = definition.GetDescription();
        }

        if (image != null)
        {
            var sprite = ViewKit.LoadArt(definition.sprite);
            image.sprite = sprite;
            // With no sprite the picture's node is hidden; a later render that finds one shows it
            // again.
            image.Node.SetActive(sprite != null);
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        text = map.MapOrNull(text);
        image = map.MapOrNull(image);
    }
}
