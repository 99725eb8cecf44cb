/*
 * Checks the scrambling of stored text, where each UTF-16 unit is XORed with the low 16 bits of
 * the key, so the same call with the same key both scrambles and restores.
 */
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Core;

public class ScrambleTests
{
    [Theory]
    [InlineData("PlayerCoins", 0x2B71)]
    [InlineData("", 12345)]
    [InlineData("注意! 中文", -7)]
    [InlineData("\uD800 lone surrogate", 0x5EED2B71)]
    public void Scrambling_twice_gives_back_the_text_and_keeps_the_length(string text, int key)
    {
        var once = Utility.Encrypt(text, key);

        Assert.Equal(text.Length, once.Length);
        Assert.Equal(text, Utility.Encrypt(once, key));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0x2B71)]
    [InlineData(int.MinValue + 3)]
    public void Only_the_low_16_bits_of_the_key_matter(int key)
    {
        const string text = "BestScore-12";
        var expected = Utility.Encrypt(text, key);

        // Adding or taking away multiples of 65536 changes the high half alone; the smallest key
        // wraps round here, hence unchecked.
        Assert.Equal(expected, Utility.Encrypt(text, unchecked(key + 65536)));
        Assert.Equal(expected, Utility.Encrypt(text, unchecked(key - 65536 * 3)));
        Assert.Equal(expected, Utility.Encrypt(text, key & 0xFFFF));
    }

    [Fact]
    public void Each_unit_is_xored_with_the_key()
    {
        // 0x01 ^ 0x30 is 0x31 and 0x00 ^ 0x30 is 0x30.
        Assert.Equal("\u0031\u0030", Utility.Encrypt("\u0001\u0000", 0x30));
    }
}
