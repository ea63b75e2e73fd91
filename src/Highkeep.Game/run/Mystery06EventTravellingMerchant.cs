namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice opens the unit or the spell shop.</summary>
public class Mystery06EventTravellingMerchant : MysteryEvent;
