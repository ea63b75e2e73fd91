using Highkeep.Engine.Backend;
using Highkeep.Engine.Input;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Every keyboard shortcut of the game, by name, with its default keys: the one table the controls screen lists
/// and the key map shows. A new shortcut is one row here and one "Action" + name text in the localization table.
/// Scopes: <see cref="FocusGroup.Scope"/> on every screen with buttons (and the overlays over the battle),
/// <see cref="Battle"/> on the battle screen with nothing over it, <see cref="Holding"/> while the battle screen
/// holds a picked card; the holding keys take precedence over the battle's, so the two may share keys.
/// </summary>
public static class KeyActions
{
    public const string Battle = "Battle";
    public const string Holding = "Holding";

    public const string Fullscreen = "Fullscreen";
    public const string OpenSettings = "OpenSettings";
    public const string EndTurn = "EndTurn";
    public const string SkipPlayback = "SkipPlayback";
    public const string PlayCard = "PlayCard";
    public const string CancelCard = "CancelCard";
    public const string NextTarget = "NextTarget";
    public const string FloorUp = "FloorUp";
    public const string FloorDown = "FloorDown";
    public const string InsertLeft = "InsertLeft";
    public const string InsertRight = "InsertRight";
    public const string BattleLog = "BattleLog";
    public const string BattleLogEarlier = "BattleLogEarlier";
    public const string BattleLogLater = "BattleLogLater";

    public const int HandKeys = 9;
    public const int FloorKeys = 3;

    public static readonly KeyAction[] Table =
    [
        new(Fullscreen, KeyAction.Everywhere, Key.F11),
        .. FocusGroup.Actions,
        new(OpenSettings, Battle, Key.Escape),
        new(EndTurn, Battle, Key.Space),
        new(SkipPlayback, Battle, Key.S),
        new(BattleLog, Battle, Key.L),
        new(BattleLogEarlier, Battle, Key.PageUp),
        new(BattleLogLater, Battle, Key.PageDown),
        .. Enumerable.Range(1, HandKeys).Select(i => new KeyAction(PickCard(i), Battle, Key.D0 + i)),
        new(PlayCard, Holding, Key.Enter),
        new(CancelCard, Holding, Key.Escape),
        new(NextTarget, Holding, Key.Tab),
        new(FloorUp, Holding, Key.Up),
        new(FloorDown, Holding, Key.Down),
        new(InsertLeft, Holding, Key.Left),
        new(InsertRight, Holding, Key.Right),
        .. Enumerable.Range(1, FloorKeys).Select(i => new KeyAction(Floor(i), Holding, Key.D0 + i)),
    ];

    /// <summary>The action that picks hand card <paramref name="number"/> (1 is the leftmost).</summary>
    public static string PickCard(int number) => "PickCard" + number;

    /// <summary>The action that sends a picked unit to floor <paramref name="number"/> (1 is the bottom).</summary>
    public static string Floor(int number) => "Floor" + number;

    /// <summary>The localization key of an action's name.</summary>
    public static string LabelKey(string action) => "Action" + action;

    public static KeyBindings CreateBindings() => new(Table);
}
