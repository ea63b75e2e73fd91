namespace Highkeep.Game.Presentation;

/// <summary>The keyword glossary.</summary>
public class GlossaryMenu : BasicMenu
{
}
