namespace Highkeep.Game.Core;

/// <summary>A faction's tint for card frames of one card type.</summary>
public class CardColorForCardType
{
    public CardType cardType;
    public Rgba color = new(1f, 1f, 1f, 1f);
}
