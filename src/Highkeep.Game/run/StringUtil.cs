using System.Security.Cryptography;
using System.Text;

namespace Highkeep.Game.Run;

/// <summary>
/// The save file's two layers below the JSON: UTF-16LE text (no byte-order mark) enciphered with DES-CBC and
/// PKCS#7 under an 8-byte key that is also the IV, written as standard Base64. The key comes from the content's
/// settings; <see cref="DefaultKey"/> is used until they are read.
/// </summary>
public static class StringUtil
{
    /// <summary>The shipped key, the same as the content's "saveKey" setting.</summary>
    public const string DefaultKey = "kT4wQm9e";

    private static byte[] key = Encoding.ASCII.GetBytes(DefaultKey);

    private static readonly UnicodeEncoding Utf16LeNoBom = new(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>Sets the key: exactly 8 printable ASCII characters, else the key is left as it was and false returned.</summary>
    public static bool SetKey(string text)
    {
        if (text.Length != 8 || text.Any(c => c is < ' ' or > '~'))
        {
            return false;
        }

        key = Encoding.ASCII.GetBytes(text);
        return true;
    }

    public static string Crypt(string text)
    {
        using var des = CreateCipher();
        byte[] plain = Utf16LeNoBom.GetBytes(text);
        return Convert.ToBase64String(des.EncryptCbc(plain, key, PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> on bad Base64 and <see cref="CryptographicException"/> on bad padding.</summary>
    public static string Decrypt(string text)
    {
        using var des = CreateCipher();
        byte[] cipher = Convert.FromBase64String(text.Trim());
        byte[] plain = des.DecryptCbc(cipher, key, PaddingMode.PKCS7);
        return Utf16LeNoBom.GetString(plain);
    }

    // The save format fixes DES; nothing secret rests on it, it only keeps casual edits out of the file.
#pragma warning disable CA5351
    private static DES CreateCipher()
    {
        var des = DES.Create();
        des.Key = key;
        return des;
    }
#pragma warning restore CA5351
}
