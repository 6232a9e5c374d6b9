/*
 * Pins the profile file names, the profile cipher and the JSON form of the records to fixed
 * values, so that a change which would leave existing profiles unfound or unreadable fails here.
 * The expected digests and cipher text come from outside HashLib, which a mere round trip could
 * not replace, since it also passes when both directions change alike. The tests need no game
 * runtime and share only the constants.
 */
using System.Security.Cryptography;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Tests.Persistence;

public sealed class HashLibTests
{
    private const string PassPhrase = "Kx7#pQ2!vM9@wL4$zR8%tN6&b";

    // Made with an independent implementation of the same published algorithms.
    private const string SoundJson = "{\"isSound\":true,\"volumeSound\":1,\"isMusic\":true,\"volumeMusic\":0.5,\"isVibrate\":true}";
    /// <summary>
    /// Belongs to exactly this PassPhrase and SoundJson; changing either calls for a new cipher
    /// text. A fixed text can be compared because the same input enciphers to the same output.
    /// </summary>
    private const string SoundCipher = "FEbhSk9/jHrcpWk1DK3H3Jfi5aav1ZVh0XMUkO8hpSFybLJU1J3V8kB56n8Z/0+rlvxmW8ixvNMa9gwRYzlil6AjbQhGKLktA9CuwGtsXZMrjlxk8Eb+Gx4/GlLYJBDKWF6DHtEmpSpTxM7DF6ny0bT0As3XJKy4";

    [Fact]
    public void File_names_are_decimal_digest_digits_that_differ_per_data_name()
    {
        var sound = HashLib.GetHashStringAndDeviceID(PassPhrase, "sound.data");
        var player = HashLib.GetHashStringAndDeviceID(PassPhrase, "player.data");
        Assert.Equal("56208126119149255109227581472020712278243", sound);
        Assert.NotEqual(sound, player);
        Assert.All(new[] { sound, player }, name =>
        {
            // An MD5 digest has 16 bytes, each written in one to three decimal digits without
            // padding, which gives 16 to 48 digits.
            Assert.InRange(name.Length, 16, 48);
            Assert.True(name.All(char.IsAsciiDigit));
        });
    }

    // Digests made with an independent MD5 implementation.
    [Theory]
    [InlineData("Kx7#pQ2!vM9@wL4$zR8%tN6&b", "sound.data", "56208126119149255109227581472020712278243")]
    [InlineData("Kx7#pQ2!vM9@wL4$zR8%tN6&b", "player.data", "20314329149140942051551321273125761321179")]
    [InlineData("Stillhouse fuzz phrase 25", "sound.data", "2132021122812122022917114123630188821591067")]
    [InlineData("Stillhouse fuzz phrase 25", "player.data", "382341521958192130921201472071338731231177")]
    [InlineData("0123456789ABCDEFGHIJKLMNO", "sound.data", "106178121154718116631811121878525537098")]
    [InlineData("0123456789ABCDEFGHIJKLMNO", "player.data", "6625011986939126911249161133192233226192")]
    public void File_names_for_known_pass_phrases(string passPhrase, string dataName, string expected) =>
        Assert.Equal(expected, HashLib.GetHashStringAndDeviceID(passPhrase, dataName));

    [Fact]
    public void The_cipher_matches_the_published_algorithm_both_ways()
    {
        Assert.Equal(SoundCipher, HashLib.EncryptAndDeviceID(PassPhrase, SoundJson));
        Assert.Equal(SoundJson, HashLib.DecryptAndDeviceID(PassPhrase, SoundCipher));
    }

    /// <summary>
    /// AAAA is valid base64 for three bytes, so it gets past the decoding that stops the first
    /// text; this is why two kinds of exception are accepted.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("")]
    public void Text_that_is_not_a_cipher_fails_with_a_format_or_crypto_error(string text)
    {
        // Record.Exception gives null when nothing is thrown, and null matches neither type, so a
        // silent success fails the test too.
        var exception = Record.Exception(() => HashLib.DecryptAndDeviceID(PassPhrase, text));
        Assert.True(exception is FormatException or CryptographicException, exception?.GetType().Name);
    }

    [Fact]
    public void A_cut_short_cipher_does_not_decode()
    {
        // Eight base64 characters carry six bytes, so 120 bytes become 114: the text is still
        // valid base64 and only the decryption can refuse it.
        var cut = SoundCipher[..^8];
        Assert.ThrowsAny<Exception>(() => HashLib.DecryptAndDeviceID(PassPhrase, cut));
        // The digest is upper-cased first to show that the comparison ignores letter case.
        Assert.True(HashLib.VerifyMd5Hash("abc", HashLib.GetHashString("abc").ToUpperInvariant()));
    }

    [Fact]
    public void Records_round_trip_as_json_by_field_name_and_ignore_unknown_keys()
    {
        var player = new PlayerSerializable { Gold = 12, Language = "Tiếng Việt", IsFirstOpen = true, JsonGameData = "{\"a\":1}" };
        var json = RecordJson.Write(player);
        // Fixes the key order and the empty Id as well as the names, since text comparisons
        // elsewhere rely on them.
        Assert.StartsWith("{\"Id\":\"\",\"Gold\":12,\"Language\":", json, StringComparison.Ordinal);
        var back = RecordJson.Read<PlayerSerializable>(json);
        Assert.Equal(player.Language, back.Language);
        Assert.Equal(player.JsonGameData, back.JsonGameData);
        // Extra is unknown and Language is absent: the first is ignored and not written back, the
        // second takes its default.
        var older = RecordJson.Read<PlayerSerializable>("{\"Gold\":3,\"Extra\":[1,2],\"NumberOfDay\":2}");
        Assert.Equal(3, older.Gold);
        Assert.Equal("English", older.Language);
        Assert.DoesNotContain("Extra", RecordJson.Write(older), StringComparison.Ordinal);
    }
}
