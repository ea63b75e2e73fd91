namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The definition classes that content refers to by <c>UniqueID</c> rather than writing inline, each with the
/// word used for it in problem lines. A field typed as one of these (or a subclass) takes an id string.
/// </summary>
public sealed class ReferenceKinds(IReadOnlyList<(Type BaseType, string Noun)> kinds)
{
    public IReadOnlyList<(Type BaseType, string Noun)> Kinds { get; } = kinds;

    /// <summary>The family base a field of this type refers into, or none when values of the type are written inline.</summary>
    public Type? BaseOf(Type declared) =>
        Kinds.Select(k => k.BaseType).FirstOrDefault(b => b.IsAssignableFrom(declared));

    public string NounOf(Type baseType) =>
        Kinds.FirstOrDefault(k => k.BaseType == baseType).Noun ?? baseType.Name;
}
