using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// Opacity, interactivity and pointer blocking for a whole subtree. Opacity multiplies down the tree;
/// a group that does not block the pointer makes its whole subtree transparent to hits; a
/// non-interactable group turns off the buttons and sliders below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksPointer = true;

    /// <summary>Starts afresh: the groups above do not count for this subtree.</summary>
    public bool ignoreParentGroups;

    protected override bool AddLookTo(ref HashCode hash)
    {
        hash.Add(alpha);
        hash.Add(ignoreParentGroups);
        return true;
    }

    /// <summary>False when any enabled group from the node up (to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is not { enabled: true })
            {
                continue;
            }

            if (!group.interactable)
            {
                return false;
            }

            if (group.ignoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }

    /// <summary>The opacity the node is drawn with: the product of the enabled groups from it up.</summary>
    public static float EffectiveAlpha(Node node)
    {
        var alpha = 1f;
        for (var current = node; current != null; current = current.Parent)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is not { enabled: true })
            {
                continue;
            }

            alpha *= group.alpha;
            if (group.ignoreParentGroups)
            {
                break;
            }
        }

        return alpha;
    }
}
