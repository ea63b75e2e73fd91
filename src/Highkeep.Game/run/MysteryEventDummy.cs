namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choices only show their results.</summary>
public class MysteryEventDummy : MysteryEvent;
