using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The closing screen of a finished run.</summary>
public class AftermathMenu : BasicMenu
{
}
