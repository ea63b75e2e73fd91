using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice i adds card i of its list, the later ones for a price.</summary>
public class Mystery08EventTheBuilders : MysteryEvent
{
    public List<CardDefinition> cardDefinitions = [];
}
