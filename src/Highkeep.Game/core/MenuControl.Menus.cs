/*
 * Creates the info and deck menus along with the hub.
 */
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Core;

public partial class MenuControl
{
    public InfoMenu infoMenu = new();
    public BasicMenu deckMenu = new();
}
