using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Keeps a label showing a key's text in the current language, so a language chosen in the settings shows at
/// once on the screens that carry it. <see cref="format"/> may wrap the text (a value after a setting's name).
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";
    public Func<string, string>? format;

    private string shown = "\u0000";

    /// <summary>Sets the label now; also called every frame, where it costs a lookup and a compare.</summary>
    public void Refresh()
    {
        if (GetComponent<Label>() is not { } label)
        {
            return;
        }

        string text = MenuControl.Instance.GetLocalizedString(key);
        if (format != null)
        {
            text = format(text);
        }

        if (text != shown)
        {
            shown = text;
            label.text = text;
        }
    }

    protected override void Start() => Refresh();

    protected override void Update(float deltaTime) => Refresh();
}
