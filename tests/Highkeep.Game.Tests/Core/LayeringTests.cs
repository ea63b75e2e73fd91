/*
 * Guards the dependency direction of the game assembly by reading its compiled types with
 * reflection. BackReferences walks each type in the rules namespaces, TypesUsedBy collects the
 * types named in its base, fields, signatures and method bodies, and TypesInBody decodes the
 * instructions of a body to find the rest. Pairs that end in an upper namespace are compared with
 * the Allowed table in both directions, so a new reference fails the test and so does a table
 * entry that no longer applies. Nested types are charged to their outermost type, which is why the
 * table needs top-level names only.
 */
using System.Reflection;
using System.Reflection.Emit;
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.Core;

/// <summary>
/// The rules (core/ and mechanics/) never reach into the menus, views and run screens, except through the
/// references listed here. Signatures and method bodies are both read, so a call hidden in a body counts.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// Matched by In as a whole namespace or as a prefix followed by a dot, so sub-namespaces are
    /// covered too.
    /// </summary>
    private static readonly string[] RulesNamespaces = ["Highkeep.Game.Core", "Highkeep.Game.Mechanics"];
    private static readonly string[] UpperNamespaces = ["Highkeep.Game.Presentation", "Highkeep.Game.Run", "Highkeep.Game.ContentLoading"];

    /// <summary>
    /// The hub holds every menu and the run's state; the battle is a menu (with its pointer hooks), holds
    /// its visuals control, which every broadcast event is told of, and reads its battle definition and the
    /// hero's state (deck, difficulty, wounds) from the run. Both of those are run data that the rules read
    /// in place; everything else reaches the upper layers only through the hub or the battle.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["MenuControl"] = ["*"],
        ["BattleMenu"] = ["BasicMenu", "VisualsControl", "VisibleGameItem", "AdventureItemBattleDefinition", "HeroMenu"],
        ["GameEvent"] = ["VisualsControl"],
        ["Player"] = ["HeroMenu", "AdventureItemBattleDefinition"],
        ["FactionPool"] = ["HeroMenu", "Faction"],
        ["AbilityRules"] = ["HeroMenu"],
        ["CardDefinition"] = ["HeroMenu"],
        ["Wave"] = ["AdventureItemBattleDefinition"],
        ["AIControl"] = ["AdventureItemBattleDefinition"],
    };

    [Fact]
    public void TheRulesReachUpOnlyThroughTheListedReferences()
    {
        var found = BackReferences();
        // A reference known to exist must be found; otherwise a scan that returned nothing would
        // pass the check for unexpected references.
        Assert.Contains(found, r => r.from == "BattleMenu" && r.to == "VisualsControl");
        // A source type without a table entry is unexpected whatever it points to; "*" accepts any
        // target.
        var unexpected = found
            .Where(r => !Allowed.TryGetValue(r.from, out var to) || !(to.Contains("*") || to.Contains(r.to)))
            .Select(r => r.from + " -> " + r.to)
            .ToList();
        Assert.True(unexpected.Count == 0, "rules types reaching up: " + string.Join(", ", unexpected));

        // The list stays exact: a reference that is gone comes off it.
        var unused = Allowed.SelectMany(a => a.Value.Where(to => to != "*").Select(to => (a.Key, to)))
            .Where(a => !found.Contains(a))
            .Select(a => a.Key + " -> " + a.to)
            .ToList();
        // Entries marked "*" were left out above because they name no particular target that could
        // be missing.
        Assert.True(unused.Count == 0, "listed but no longer used: " + string.Join(", ", unused));
    }

    /// <summary>
    /// The dot keeps a longer name from matching by accident: Highkeep.Game.Runner would not count
    /// as Highkeep.Game.Run. A type without a namespace belongs to neither group.
    /// </summary>
    private static bool In(Type? type, string[] namespaces) =>
        type?.Namespace is { } ns && namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal));

    /// <summary>
    /// The bodies of lambdas and iterators live in nested types, so climbing to the top charges
    /// their references to the class a reader would look in.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    private static HashSet<(string from, string to)> BackReferences()
    {
        var result = new HashSet<(string from, string to)>();
        foreach (var type in typeof(BattleMenu).Assembly.GetTypes().Where(t => In(t, RulesNamespaces)))
        {
            string from = Outermost(type).Name;
            foreach (var used in TypesUsedBy(type))
            {
                // Reduces a constructed generic type to its definition, so that different type
                // arguments give one and the same target.
                var target = Outermost(used.IsGenericType ? used.GetGenericTypeDefinition() : used);
                if (In(target, UpperNamespaces))
                {
                    result.Add((from, target.Name));
                }
            }
        }

        return result;
    }

    /// <summary>
    /// DeclaredOnly leaves inherited members to the scan of the type that declares them; otherwise
    /// a derived type would be blamed for its base's references.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        if (type.BaseType != null)
        {
            yield return type.BaseType;
        }

        foreach (var field in type.GetFields(Everything))
        {
            yield return field.FieldType;
        }

        // GetMethods returns no constructors, so they are added here. Property and event accessors
        // are methods, which brings them in without a separate pass.
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                yield return info.ReturnType;
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return parameter.ParameterType;
            }

            foreach (var used in TypesInBody(method))
            {
                yield return used;
            }
        }
    }

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value returns, so the lookup key in TypesInBody
    /// must be built the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types named by the tokens of a method body: members' declaring types and their types.</summary>
    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        // Abstract methods, for example, have no body; the null result ends the sequence with no
        // types.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
        {
            yield break;
        }

        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which ResolveMember can resolve
        // only with the arguments of the declaring type and method. Null is passed where there are
        // none.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE is the prefix of two-byte instructions. The bytes FE 01 become 0xFE01, which as
            // a short is -511, the key under which the dictionary holds that opcode.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // Each case must move i past exactly the operand's size. One byte too many or too few
            // and the next read would take operand bytes for an opcode.
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, i);
                    MemberInfo? member = null;
                    // C# forbids yield return in a try block that has a catch, so the member is
                    // resolved here and its types are returned afterwards. A token that fails to
                    // resolve leaves member null, matches no case below and is skipped.
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                    }

                    // An InlineTok operand can name a type, a field or a method, so the choice
                    // rests on what was resolved and not on the operand kind.
                    switch (member)
                    {
                        case Type named:
                            yield return named;
                            break;
                        case FieldInfo field:
                            yield return field.DeclaringType!;
                            yield return field.FieldType;
                            break;
                        case MethodBase called:
                            yield return called.DeclaringType!;
                            // A constructor is a MethodBase without a return type, so for it the
                            // declaring type is enough.
                            if (called is MethodInfo calledInfo)
                            {
                                yield return calledInfo.ReturnType;
                            }

                            break;
                    }

                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count followed by one 4-byte target per entry: three
                    // targets take 4 + 12 = 16 bytes.
                    i += 4 + (4 * BitConverter.ToInt32(il, i));
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                default:
                    // The remaining operand kinds, such as strings, 32-bit integers, long branches
                    // and 32-bit floats, take 4 bytes.
                    i += 4;
                    break;
            }
        }
    }
}
