namespace Highkeep.Game.Core;

/// <summary>Base of every designer-authored content item.</summary>
public class GameItem
{
    public string UniqueID = "";

    /// <summary>Picture path under content/art, without extension.</summary>
    public string sprite = "";

    /// <summary>
    /// The authored object's own name, used in content error lines; the loader sets it to where the
    /// object was defined. Empty means "use the identifier".
    /// </summary>
    public string objectName = "";

    public string GetObjectName() => string.IsNullOrEmpty(objectName) ? UniqueID : objectName;

    /// <summary>A missing text shows its key, so a gap in the table is visible rather than blank.</summary>
    public string GetName() => MenuControl.Instance.GetLocalizedText(UniqueID + "ItemName");

    public virtual string GetDescription()
    {
        string text = MenuControl.Instance.GetLocalizedText(UniqueID + "ItemDescription");
        for (int pass = 0; pass < 10; pass++)
        {
            int open = text.IndexOf("{{", StringComparison.Ordinal);
            int close = text.IndexOf("}}", StringComparison.Ordinal);
            if (open < 0 || close < 0 || close < open)
            {
                continue;
            }

            string id = text.Substring(open + 2, close - open - 2);
            GameItem? item = MenuControl.Instance.GetCardDefinitionByID(id);
            item ??= MenuControl.Instance.GetEffectDefinitionByID(id);
            if (item != null)
            {
                text = text.Replace("{{" + id + "}}", "<b>" + item.GetName() + "</b>", StringComparison.Ordinal);
            }
        }

        return text;
    }
}
