namespace Highkeep.Game.Presentation;

/// <summary>The pick-cards-or-upgrades dialog and the card notification.</summary>
public class ChoiceMenu : BasicMenu
{
}
