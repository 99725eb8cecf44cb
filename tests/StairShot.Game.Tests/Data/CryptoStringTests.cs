/*
 * Pins the cipher used for the game's data text: round trips, the exact algorithm, and the
 * behaviour with a replaced or missing key. Encrypt and Decrypt both work with the current
 * CryptoString.Key and IV. Some tests replace these and do not put them back; the others count on
 * the session that the base class builds for each test to start with the built-in key.
 */
using System.Security.Cryptography;
using System.Text;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Data;

public class CryptoStringTests : GlobalTestBase
{
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("exactly sixteen!")]
    [InlineData("[GUNS],,\nid,damage\n0,5\r\n[END]\n")]
    public void Deciphering_gives_back_any_ascii_text(string text) =>
        Assert.Equal(text, CryptoString.Decrypt(CryptoString.Encrypt(text)));

    /// <summary>
    /// PKCS7 padding adds 1 to 16 bytes, never none: 15 characters fill one block, while 16 need a
    /// second block of padding alone.
    /// </summary>
    [Theory]
    [InlineData("", 16)]
    [InlineData("fifteen chars!!", 16)]
    [InlineData("exactly sixteen!", 32)]
    public void The_cipher_text_is_whole_padded_blocks_in_base64(string text, int cipherBytes) =>
        Assert.Equal(cipherBytes, Convert.FromBase64String(CryptoString.Encrypt(text)).Length);

    [Fact]
    public void It_is_aes_128_cbc_with_the_key_as_iv_over_the_built_in_key_text()
    {
        var key = Encoding.UTF8.GetBytes("St41rSh0t#Meta!K");
        using var aes = Aes.Create();
        aes.Key = key;
        // Worked out with the platform's own AES, so a change of mode, padding or key in
        // CryptoString shows even where its own round trip would still succeed.
        var expected = Convert.ToBase64String(aes.EncryptCbc("hello meta"u8, key, PaddingMode.PKCS7));

        Assert.Equal(16, key.Length);
        Assert.Equal(key, CryptoString.Key);
        Assert.Equal(key, CryptoString.IV);
        Assert.Equal(expected, CryptoString.Encrypt("hello meta"));
    }

    [Theory]
    [InlineData("café 中文")]
    [InlineData("[GUNS]\n1,沙漠之鹰,5\n[END]\n")]
    public void Text_outside_ascii_comes_back_unchanged(string text) =>
        Assert.Equal(text, CryptoString.Decrypt(CryptoString.Encrypt(text)));

    [Fact]
    public void A_copy_enciphered_from_ascii_bytes_by_an_earlier_build_still_deciphers()
    {
        // Earlier builds turned every character above 127 into "?" before enciphering.
        var key = Encoding.UTF8.GetBytes("St41rSh0t#Meta!K");
        using var aes = Aes.Create();
        aes.Key = key;
        // The cipher text is sound but the lost characters are gone, so "?" is the best that can
        // come back.
        var old = Convert.ToBase64String(aes.EncryptCbc(Encoding.ASCII.GetBytes("caf\u00e9 \u4e2d"), key, PaddingMode.PKCS7));

        Assert.Equal("caf? ?", CryptoString.Decrypt(old));
    }

    /// <summary>
    /// The first text fails as base64. The second is valid base64, but four characters give three
    /// bytes, which is not a whole block.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all, has commas")]
    [InlineData("QUJD")]
    public void Text_that_is_not_cipher_text_raises(string text) =>
        Assert.ThrowsAny<Exception>(() => CryptoString.Decrypt(text));

    [Fact]
    public void Deciphering_with_another_key_never_gives_back_the_text()
    {
        var cipher = CryptoString.Encrypt("[ENEMIES]\nID\n0,10\n[END]\n");
        CryptoString.Key = "0123456789abcdef"u8.ToArray();
        CryptoString.IV = "0123456789abcdef"u8.ToArray();

        // A wrong key has two possible outcomes: usually the padding check fails and raises, but
        // by chance it can pass and give garbled text. Both are accepted.
        try
        {
            Assert.NotEqual("[ENEMIES]\nID\n0,10\n[END]\n", CryptoString.Decrypt(cipher));
        }
        catch (CryptographicException)
        {
        }
    }

    [Fact]
    public void Without_a_key_deciphering_fails_and_enciphering_makes_one_for_the_process()
    {
        CryptoString.Key = null;
        CryptoString.IV = null;

        // This has to come before Encrypt, which makes a key and so ends the keyless state.
        var error = Assert.Throws<InvalidOperationException>(() => CryptoString.Decrypt("QUJD"));
        Assert.Equal("savedKey and savedIV must be non-null.", error.Message);

        var cipher = CryptoString.Encrypt("abc");
        // The generated key has 32 bytes, where the built-in one has 16. It stays in place after
        // Encrypt, which is why the Decrypt below succeeds.
        Assert.Equal(32, CryptoString.Key!.Length);
        Assert.Equal("abc", CryptoString.Decrypt(cipher));
    }

    [Fact]
    public void The_key_arrays_handed_out_are_not_changed_by_enciphering()
    {
        // The copy is needed: if Key hands out the same array each time, comparing it with itself
        // would hide a change.
        var before = (byte[])CryptoString.Key!.Clone();
        CryptoString.Encrypt("x");
        Assert.Equal(before, CryptoString.Key);
    }
}
