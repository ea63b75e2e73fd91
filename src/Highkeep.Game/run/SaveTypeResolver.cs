using System.Text.Json.Serialization.Metadata;
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>
/// Keeps the save's JSON to the record's plain fields: a deck card is only its identifier and upgrade
/// identifiers, whatever else the class grows, and members come in declaration order.
/// </summary>
internal sealed class SaveTypeResolver : DefaultJsonTypeInfoResolver
{
    public SaveTypeResolver()
    {
        Modifiers.Add(KeepSaveMembers);
    }

    private static void KeepSaveMembers(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        if (info.Type == typeof(DeckCard))
        {
            for (int i = info.Properties.Count - 1; i >= 0; i--)
            {
                string name = info.Properties[i].Name;
                if (name is not (nameof(DeckCard.cardID) or nameof(DeckCard.upgradeIDs)))
                {
                    info.Properties.RemoveAt(i);
                }
            }
        }

        var order = info.Type.GetFields().Select(field => field.Name).ToList();
        var sorted = info.Properties.OrderBy(property => order.IndexOf(property.Name)).ToList();
        info.Properties.Clear();
        foreach (var property in sorted)
        {
            info.Properties.Add(property);
        }
    }
}
