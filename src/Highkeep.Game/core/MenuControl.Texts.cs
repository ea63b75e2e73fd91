using Highkeep.Engine.Diagnostics;

namespace Highkeep.Game.Core;

/// <summary>Display texts and the choice of language.</summary>
public partial class MenuControl
{
    public const string EnglishLanguage = "English";

    /// <summary>The languages a player can choose; the value names are the table's column names.</summary>
    public enum Languages
    {
        English = 0,
        Chinese = 1,
        ChineseTraditional = 2,
    }

    // Each gap is reported once per hub: the screens ask for the same texts every time they redraw.
    private readonly HashSet<string> reportedMissingKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissingTranslations = new(StringComparer.Ordinal);

    /// <summary>
    /// A key's text in the current language. A key the table knows but has no text for in that language
    /// shows its English text (a half-translated table stays readable); a key the table lacks gives
    /// <paramref name="defaultString"/>, or the key itself, so a gap is visible rather than blank.
    /// </summary>
    public string GetLocalizedString(string stringToLocalize, string? defaultString = null) =>
        Lookup(stringToLocalize, defaultString, localizedTexts.CurrentLanguage);

    /// <summary>As <see cref="GetLocalizedString"/>, always in English: for comparing names with fixed English words.</summary>
    public string GetEnglishString(string stringToLocalize, string? defaultString = null) =>
        Lookup(stringToLocalize, defaultString, EnglishLanguage);

    /// <summary>Makes the language with this number of <see cref="Languages"/> current; an unknown number changes nothing.</summary>
    public void SetLanguage(int languageInt)
    {
        if (!Enum.IsDefined(typeof(Languages), languageInt))
        {
            Log.Error("Unknown language number " + languageInt + "; the language stays " + localizedTexts.CurrentLanguage);
            return;
        }

        string language = ((Languages)languageInt).ToString();
        localizedTexts.CurrentLanguage = language;
        Log.Debug("Language: " + language);
    }

    private string Lookup(string key, string? defaultString, string language)
    {
        var texts = localizedTexts;
        if (texts.TryGetText(key, language, out string text))
        {
            if (text.Length == 0 && language != EnglishLanguage && texts.TryGetText(key, EnglishLanguage, out string english))
            {
                if (english.Length > 0 && reportedMissingTranslations.Add(language + "/" + key))
                {
                    Log.Debug($"No {language} text for \"{key}\"; the English text is shown");
                }

                text = english;
            }

            if (text != key)
            {
                return text.Replace("\\n", "\n", StringComparison.Ordinal);
            }
        }
        else if (defaultString == null && texts != NoLocalizedTexts.Instance && reportedMissingKeys.Add(key))
        {
            Log.Error($"Missing text \"{key}\"; the key is shown instead");
        }

        return defaultString ?? key;
    }
}
