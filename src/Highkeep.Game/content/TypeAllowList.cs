using System.Reflection;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The classes a <c>"type"</c> in content may name: the game's own concrete subclasses of a few command-family
/// bases. Content can never name an arbitrary type, so a data file cannot make the game build anything else.
/// </summary>
public sealed class TypeAllowList
{
    private readonly Dictionary<string, Type?> byName = new(StringComparer.Ordinal);

    public TypeAllowList(Assembly assembly, IEnumerable<Type> bases)
    {
        var baseList = bases.ToList();
        Bases = baseList;
        foreach (var type in SafeGetTypes(assembly))
        {
            if (!type.IsClass || type.IsAbstract || type.IsGenericTypeDefinition || !type.IsPublic)
            {
                continue;
            }

            if (!baseList.Any(b => type.IsSubclassOf(b)) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            // Two families must never share a class name; if they ever do, the name is refused rather than guessed.
            byName[type.Name] = byName.ContainsKey(type.Name) ? null : type;
        }
    }

    public IReadOnlyList<Type> Bases { get; }

    public IEnumerable<Type> Types => byName.Values.OfType<Type>();

    /// <summary>Whether values of this declared type are written with a <c>"type"</c>.</summary>
    public bool IsPolymorphic(Type declared) => Bases.Any(b => declared == b || declared.IsSubclassOf(b));

    public Type? Find(string name) => byName.TryGetValue(name, out var type) ? type : null;

    public bool IsAmbiguous(string name) => byName.TryGetValue(name, out var type) && type is null;

    private static IEnumerable<Type> SafeGetTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
