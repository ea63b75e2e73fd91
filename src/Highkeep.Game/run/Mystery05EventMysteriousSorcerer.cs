namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choices give a spell upgrade or a spell of a rolled rarity.</summary>
public class Mystery05EventMysteriousSorcerer : MysteryEvent;
