namespace Highkeep.Game.Core;

/// <summary>
/// What the rules need from the localization table: whether a key has text, and the text itself in the
/// current language. The engine's table implements it; until one is attached the hub knows no texts.
/// </summary>
public interface ILocalizedTextSource
{
    bool TryGetText(string key, out string text);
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
