using System.Security.Cryptography;
using System.Text.Json;

namespace Stillhouse.Game.Persistence;

/// <summary>Records to and from the enciphered text of a profile file. Decoding never throws: damage is a reason.</summary>
public static class ProfileCodec
{
    public static string Encode<T>(string passPhrase, T record) => HashLib.EncryptAndDeviceID(passPhrase, RecordJson.Write(record));

    /// <summary>The record in <paramref name="cipherText"/>, or false with what was wrong with it.</summary>
    public static bool TryDecode<T>(string passPhrase, string cipherText, out T record, out string reason) where T : new()
    {
        record = new T();
        reason = "";
        string json;
        try
        {
            json = HashLib.DecryptAndDeviceID(passPhrase, cipherText);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException or ArgumentException)
        {
            reason = "not an enciphered profile (" + exception.Message + ")";
            return false;
        }
        return TryReadJson(json, out record, out reason);
    }

    /// <summary>The record in the JSON text, or false with what was wrong with it.</summary>
    public static bool TryReadJson<T>(string json, out T record, out string reason) where T : new()
    {
        record = new T();
        reason = "";
        try
        {
            record = RecordJson.Read<T>(json);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            reason = "not a profile record (" + exception.Message + ")";
            return false;
        }
    }
}
