namespace Highkeep.Game.Presentation;

/// <summary>The intro pictures shown before the tutorial battle.</summary>
public class CutsceneMenu : BasicMenu
{
}
