namespace Highkeep.Game.Run;

/// <summary>The mystery event whose every choice gives a token.</summary>
public class Mystery01EventTaxBreak : MysteryEvent
{
    public override void PressedChoice(int index)
    {
        Hero.tokens += 1;
        ShowResult(index);
    }
}
