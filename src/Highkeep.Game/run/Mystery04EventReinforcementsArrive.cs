namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice offers three units of a rolled rarity.</summary>
public class Mystery04EventReinforcementsArrive : MysteryEvent;
