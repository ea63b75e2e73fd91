using System.Text;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The keyword glossary: every keyword of the designer's list with its explanation, in list order, and beside it
/// the key map from the player's current bindings.
/// </summary>
public class GlossaryMenu : BasicMenu
{
    /// <summary>The glossary's text; none headless.</summary>
    public Label? promptText;

    /// <summary>The screen's heading; none headless.</summary>
    public Label? titleText;

    /// <summary>The key map column; none headless.</summary>
    public Label? keyMapText;

    /// <summary>
    /// The text is made when the screen opens rather than once at start-up, so it follows a change of language.
    /// </summary>
    public override void ShowMenu(bool instantly)
    {
        if (promptText != null)
        {
            promptText.text = ParchmentInk.OnPanel(GlossaryText());
        }

        if (keyMapText != null)
        {
            keyMapText.text = KeyMapText();
        }

        if (titleText != null)
        {
            titleText.text = "<b>" + MenuControl.Instance.GetLocalizedString("GlossaryTitle", "Glossary") + "</b>";
        }

        base.ShowMenu(instantly);
    }

    /// <summary>Every shortcut with the keys it has now, under a heading.</summary>
    public static string KeyMapText() =>
        "<b><color=" + Palette.Gold.ToHex() + ">" + MenuControl.Instance.GetLocalizedString("KeyMapTitle") + "</color></b>\n"
        + KeyMap.Text(MenuControl.Instance.keyBindings);

    /// <summary>One paragraph per keyword: its name in its colour, then its explanation.</summary>
    public static string GlossaryText()
    {
        var hub = MenuControl.Instance;
        var info = hub.infoMenu;
        var text = new StringBuilder();
        foreach (string keyword in info.keywordStrings)
        {
            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append("<b><color=").Append(info.GetHEXColorForKeyword(keyword)).Append('>')
                .Append(hub.GetLocalizedString(keyword + "KeywordName", keyword)).Append("</color></b>  ")
                .Append(hub.GetLocalizedString(keyword + "KeywordDescription"));
        }

        return text.ToString();
    }
}
