namespace Highkeep.Game.Core;

/// <summary>
/// What the game needs from the localization table: whether a key has text, the text itself in the current
/// language or in a named one, and the current language. The engine's table implements it; until one is
/// attached the hub knows no texts. A source that knows one language only answers every language from it.
/// </summary>
public interface ILocalizedTextSource
{
    /// <summary>False for an unknown key; a known key without text in the language gives true and an empty text.</summary>
    bool TryGetText(string key, out string text);

    bool TryGetText(string key, string language, out string text) => TryGetText(key, out text);

    /// <summary>The language names the source holds texts for, in table order.</summary>
    IReadOnlyList<string> Languages => ["English"];

    string CurrentLanguage
    {
        get => "English";
        set { }
    }
}

/// <summary>The hub's source before a real table is attached: every key is missing.</summary>
public sealed class NoLocalizedTexts : ILocalizedTextSource
{
    public static readonly NoLocalizedTexts Instance = new();

    public bool TryGetText(string key, out string text)
    {
        text = key;
        return false;
    }
}
