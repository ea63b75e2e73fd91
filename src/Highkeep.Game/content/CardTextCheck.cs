using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Highkeep.Game.Core;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// Checks that a card's text says what the card does, in every language that has the text: each keyword the card
/// carries (an effect, trigger, ability or stat named after a keyword, found through its starting effects, its
/// abilities and the effects those apply) is named in its text, and each number written in its text is a value
/// of its stats, charges or abilities. A player reads only the text, so a keyword missing from it is a rule the
/// player cannot know, and a number that matches nothing is a promise the card does not keep.
/// </summary>
public static partial class CardTextCheck
{
    public static List<ContentProblem> Run(GameContent content)
    {
        var keywords = content.Settings.keywords.Select(k => k.keyword).Where(k => k.Length > 0).ToList();
        var problems = new List<ContentProblem>();
        foreach (var card in content.Cards.Where(c => !c.UniqueID.Contains("Test", StringComparison.Ordinal)))
        {
            var (file, path) = content.Where(card);
            var key = card.UniqueID + "ItemDescription";
            foreach (var message in Problems(card, keywords, content.Localization, key))
            {
                problems.Add(new ContentProblem(file, path, message));
            }
        }

        // Only a table the content writes is held to its texts: content that keeps the built-in one says nothing of it.
        var (settingsFile, settingsPath) = content.Where(content.Settings);
        problems.AddRange(DifficultyTexts(content.Settings.difficultyRaises, content.Localization)
            .Select(message => new ContentProblem(settingsFile, settingsPath + ".difficultyRaises", message)));
        return problems;
    }

    /// <summary>
    /// The difficulty levels that raise enemy stats: each language's "Ascension" + level text must write every
    /// amount the level adds and no other number, since the level list is all a player reads of them.
    /// </summary>
    internal static IEnumerable<string> DifficultyTexts(IReadOnlyList<DifficultyRaise> raises, ContentLocalization localization)
    {
        foreach (var level in raises.GroupBy(r => r.level).OrderBy(g => g.Key))
        {
            var amounts = level.Select(r => Math.Abs(r.amount)).ToHashSet();
            var key = "Ascension" + level.Key.ToString(CultureInfo.InvariantCulture) + "ItemDescription";
            foreach (var language in ContentLocalization.Languages)
            {
                var text = localization.Get(key, language);
                if (string.IsNullOrEmpty(text))
                {
                    continue;
                }

                var written = Number().Matches(Markup().Replace(text, " ")).Select(m => int.Parse(m.Value, NumberStyles.None, CultureInfo.InvariantCulture)).ToHashSet();
                foreach (var missing in amounts.Where(a => !written.Contains(a)).Order())
                {
                    yield return $"{language}: \"{key}\" does not say {missing}, which difficulty level {level.Key} adds";
                }

                foreach (var extra in written.Where(w => !amounts.Contains(w)).Order())
                {
                    yield return $"{language}: \"{key}\" says {extra}, which difficulty level {level.Key} does not add";
                }
            }
        }
    }

    /// <summary>What one card's texts lack, one line per language and missing thing.</summary>
    internal static IEnumerable<string> Problems(CardDefinition card, IReadOnlyList<string> keywords, ContentLocalization localization, string key)
    {
        var (carried, values) = Carried(card, keywords);
        foreach (var language in ContentLocalization.Languages)
        {
            var text = localization.Get(key, language);
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            var plain = Markup().Replace(text, " ");
            foreach (var keyword in carried)
            {
                var name = localization.Get(keyword + "KeywordName", language);
                if (!string.IsNullOrEmpty(name) && !plain.Contains(name, StringComparison.OrdinalIgnoreCase))
                {
                    yield return $"{language}: \"{key}\" does not name {keyword} (\"{name}\"), which the card carries";
                }
            }

            foreach (var number in Number().Matches(plain).Select(m => m.Value).Distinct())
            {
                if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !values.Contains(n))
                {
                    yield return $"{language}: \"{key}\" says {number}, which is no stat, charge or ability value of the card";
                }
            }
        }
    }

    /// <summary>The keywords a card carries and every number its stats, charges and abilities hold.</summary>
    internal static (SortedSet<string> Keywords, HashSet<int> Values) Carried(CardDefinition card, IReadOnlyList<string> keywords)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var values = new HashSet<int>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var field in Fields(card.GetType()))
        {
            Walk(field.GetValue(card), keywords, found, values, seen);
        }

        return (found, values);
    }

    /// <summary>
    /// Follows effects, triggers, abilities, modifiers and stats, but not into other cards: a summoned unit's
    /// keywords belong to that unit's own text.
    /// </summary>
    private static void Walk(object? value, IReadOnlyList<string> keywords, SortedSet<string> found, HashSet<int> values, HashSet<object> seen)
    {
        switch (value)
        {
            case null or string or CardDefinition or UpgradeDefinition:
                return;
            case int n:
                values.Add(Math.Abs(n));
                return;
            case float f when f == MathF.Round(f):
                values.Add((int)MathF.Abs(f));
                return;
            case bool or float or double:
                return;
            case Enum e:
                Name(e.ToString(), keywords, found);
                return;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    Stat(entry.Key, entry.Value, keywords, found, values);
                }

                return;
            case IEnumerable list:
                foreach (var item in list)
                {
                    Walk(item, keywords, found, values, seen);
                }

                return;
        }

        var type = value.GetType();
        if (type.IsValueType || !seen.Add(value))
        {
            return;
        }

        if (value is CardStat stat)
        {
            Stat(stat.statID, stat.value, keywords, found, values);
            return;
        }

        if (value is EffectDefinition effect)
        {
            // A keyword's own effect is explained by the keyword; what it does inside (Echo's Fleeting copy) is not the card's.
            var keyword = keywords.FirstOrDefault(k => effect.UniqueID == k || effect.UniqueID == k + "Effect");
            if (keyword is not null)
            {
                found.Add(keyword);
                return;
            }
        }
        else
        {
            Name(type.Name, keywords, found);
        }

        foreach (var field in Fields(type))
        {
            Walk(field.GetValue(value), keywords, found, values, seen);
        }
    }

    /// <summary>A stat counts as its keyword (Armor) only when the card has some of it.</summary>
    private static void Stat(object? statID, object? value, IReadOnlyList<string> keywords, SortedSet<string> found, HashSet<int> values)
    {
        if (value is not int n)
        {
            return;
        }

        values.Add(Math.Abs(n));
        if (n != 0 && statID is not null)
        {
            Name(statID.ToString() ?? "", keywords, found);
        }
    }

    private static void Name(string name, IReadOnlyList<string> keywords, SortedSet<string> found)
    {
        foreach (var keyword in keywords.Where(k => name.Contains(k, StringComparison.Ordinal)))
        {
            found.Add(keyword);
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.Name is not "UniqueID" and not "sprite" and not "rarity");

    [GeneratedRegex(@"\{\{[^}]*\}\}|<[^>]*>")]
    private static partial Regex Markup();

    // Digits inside a Latin word (a name such as Bounty01) are no number the player reads.
    [GeneratedRegex(@"(?<![A-Za-z\d])\d+(?![A-Za-z\d])")]
    private static partial Regex Number();
}
