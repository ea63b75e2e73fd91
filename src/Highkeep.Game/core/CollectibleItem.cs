/*
 * Adds a rarity and a tag list to authored content items.
 */
namespace Highkeep.Game.Core;

public class CollectibleItem : GameItem
{
    public Rarity rarity;
    public List<ItemTag> itemTags = [];
}
