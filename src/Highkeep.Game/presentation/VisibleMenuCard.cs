/*
 * Adds the snapshot's name and rules text to what the base card view draws, each only when its
 * label is set.
 */
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>The card as menus show it: the battle view with its name and rules text.</summary>
public class VisibleMenuCard : VisibleCard
{
    public Label? nameText;
    public Label? descriptionText;

    public override void RenderData(VisibleCardData newData)
    {
        base.RenderData(newData);
        if (nameText != null)
        {
            nameText.text = newData.nameText;
        }

        if (descriptionText != null)
        {
            descriptionText.text = ParchmentInk.Darken(newData.descriptionText);
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        // Without the remapping, a cloned card would go on writing into the labels of the card it
        // was copied from.
        nameText = map.MapOrNull(nameText);
        descriptionText = map.MapOrNull(descriptionText);
    }
}
