using Highkeep.Engine.Random;

namespace Highkeep.Game.Core;

public static class IListExtensions
{
    /// <summary>
    /// Forward Fisher-Yates with the hub's generator: n items take exactly n - 1 draws, and 0 or 1
    /// items take none.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(MenuControl.Random);

    /// <summary>The same shuffle with the given generator: the rules pass their battle's.</summary>
    public static void Shuffle<T>(this IList<T> list, RandomGenerator random)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
