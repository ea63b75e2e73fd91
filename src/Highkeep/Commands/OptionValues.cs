using System.CommandLine.Parsing;
using System.Globalization;
using Highkeep.Game.ContentLoading;

namespace Highkeep.Commands;

/// <summary>
/// Parsers for option values that report a bad value as a parse error (a message, the help, exit 1) instead of
/// leaving a value that cannot be read for a validator to trip over.
/// </summary>
public static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; anything else is <paramref name="message"/>.</summary>
    public static Func<ArgumentResult, int> WholeNumber(int min, int max, string message) => result =>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        result.AddError($"{message} (not \"{text}\")");
        return default;
    };

    /// <summary>The language names the content's text files have columns for, in the order they are listed.</summary>
    public static string LanguageList => string.Join(", ", ContentLocalization.Languages);

    /// <summary>One of the game's languages in any letter case, given back as the column name.</summary>
    public static string? Language(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var found = ContentLocalization.Languages.FirstOrDefault(l => string.Equals(l, text, StringComparison.OrdinalIgnoreCase));
        if (found is null)
        {
            result.AddError($"--language takes one of {LanguageList} (not \"{text}\")");
        }

        return found;
    }
}
