using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Stillhouse.Game.Persistence;

/// <summary>
/// The profile cipher: file names from an MD5 digest written as decimal byte values, and records enciphered as
/// Base64(TripleDES-ECB-PKCS7(Base64(json))) under a two-key Triple DES key that is the MD5 digest of the pass phrase.
/// The pass phrase comes from the game's settings and is never logged.
/// </summary>
public static class HashLib
{
    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>The 16 MD5 bytes of the text, each as its decimal number, joined without separators.</summary>
    public static string GetHashString(string text)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(text));
        var builder = new StringBuilder(48);
        foreach (var b in digest) builder.Append(b.ToString(CultureInfo.InvariantCulture));
        return builder.ToString();
    }

    /// <summary>The file name of a data name: the digest of the pass phrase followed by the name.</summary>
    public static string GetHashStringAndDeviceID(string passPhrase, string text) => GetHashString(passPhrase + text);

    public static bool VerifyMd5Hash(string input, string hash) =>
        string.Equals(GetHashString(input), hash, StringComparison.OrdinalIgnoreCase);

    public static string EncryptAndDeviceID(string passPhrase, string text)
    {
        using var cipher = CreateCipher(passPhrase);
        using var encryptor = cipher.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(Base64Encode(text));
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    /// <summary>Reverses <see cref="EncryptAndDeviceID"/>; throws <see cref="FormatException"/> or
    /// <see cref="CryptographicException"/> when the text is not such a cipher.</summary>
    public static string DecryptAndDeviceID(string passPhrase, string cipherText)
    {
        var bytes = Convert.FromBase64String(cipherText.Trim());
        if (bytes.Length == 0) throw new FormatException("The cipher text is empty.");
        using var cipher = CreateCipher(passPhrase);
        using var decryptor = cipher.CreateDecryptor();
        var plain = decryptor.TransformFinalBlock(bytes, 0, bytes.Length);
        return Base64Decode(Encoding.UTF8.GetString(plain));
    }

    // The 16-byte digest is a two-key Triple DES key (K1 K2, K3 = K1); spelled out as 24 bytes because some
    // platforms refuse 16-byte keys.
    private static TripleDES CreateCipher(string passPhrase)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(passPhrase));
        var key = new byte[24];
        Array.Copy(digest, 0, key, 0, 16);
        Array.Copy(digest, 0, key, 16, 8);
        var cipher = TripleDES.Create();
        cipher.Mode = CipherMode.ECB;
        cipher.Padding = PaddingMode.PKCS7;
        cipher.Key = key;
        return cipher;
    }
}
