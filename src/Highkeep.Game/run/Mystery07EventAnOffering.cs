namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice i gives a unit of faction i.</summary>
public class Mystery07EventAnOffering : MysteryEvent;
