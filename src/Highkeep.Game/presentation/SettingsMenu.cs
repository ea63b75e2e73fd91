namespace Highkeep.Game.Presentation;

/// <summary>Volumes, the tutorial skip, the return to the main menu and, in test mode, the developer commands.</summary>
public class SettingsMenu : BasicMenu
{
}
