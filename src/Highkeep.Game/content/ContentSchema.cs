namespace Highkeep.Game.ContentLoading;

/// <summary>One family array of the data files: its top-level key, the class its objects are read as, and the word for one of them.</summary>
public sealed record ContentFamily(string Key, Type Type, string Noun);

/// <summary>
/// What the data files may hold: the family arrays, the one settings object, the classes a <c>"type"</c> may name
/// and the definition classes that are referred to by id.
/// </summary>
public sealed class ContentSchema(
    IReadOnlyList<ContentFamily> families,
    Type settingsType,
    TypeAllowList allowList,
    ReferenceKinds references,
    IReadOnlySet<string>? reservedFields = null)
{
    public const string SettingsKey = "settings";

    public IReadOnlyList<ContentFamily> Families { get; } = families;

    public Type SettingsType { get; } = settingsType;

    public TypeAllowList AllowList { get; } = allowList;

    public ReferenceKinds References { get; } = references;

    /// <summary>Public fields the loader fills itself, which content may not write.</summary>
    public IReadOnlySet<string> ReservedFields { get; } = reservedFields ?? new HashSet<string>();
}
