using System.Text;

namespace Highkeep.Engine.Random;

/// <summary>
/// Turns seed text into the generator's 32-bit seed with FNV-1a over UTF-8. string.GetHashCode is
/// randomized per process and would break continued runs.
/// </summary>
public static class SeedHash
{
    public static int Hash(string text)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text ?? string.Empty))
        {
            hash ^= b;
            hash = unchecked(hash * 16777619);
        }

        return unchecked((int)hash);
    }
}
