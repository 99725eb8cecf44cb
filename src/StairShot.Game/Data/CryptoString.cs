using System.Security.Cryptography;
using System.Text;
using StairShot.Game.Core;

namespace StairShot.Game.Data;

/// <summary>
/// At-rest cipher of the downloaded meta file: AES-128-CBC, PKCS#7 padding, the IV
/// equal to the key, Base64 text. It is obfuscation of a cached copy of public data
/// (the key ships in the build), not a protection of secrets.
/// </summary>
public static class CryptoString
{
    // The session's key and IV; a new session starts from the built-in ones.
    private sealed class Keys
    {
        public byte[]? Key = Encoding.UTF8.GetBytes(DeploymentSettings.MetaCipherKey);
        public byte[]? IV = Encoding.UTF8.GetBytes(DeploymentSettings.MetaCipherKey);
    }

    // Without a session (a table built outside the game) the built-in key applies.
    private static Keys Saved => GameSession.CurrentOrNone is { } session ? session.Find<Keys>() ?? Store(new Keys()) : new Keys();

    private static Keys Store(Keys keys)
    {
        GameSession.Current.Set(keys);
        return keys;
    }

    public static byte[]? Key
    {
        get => Saved.Key;
        set => Saved.Key = value;
    }

    public static byte[]? IV
    {
        get => Saved.IV;
        set => Saved.IV = value;
    }

    /// <summary>Enciphers the UTF-8 bytes of the text and returns Base64.</summary>
    public static string Encrypt(string originalStr)
    {
        ArgumentNullException.ThrowIfNull(originalStr);
        var plain = Encoding.UTF8.GetBytes(originalStr);
        var saved = Saved;
        if (saved.Key == null || saved.IV == null)
        {
            // Only without the built-in values: a key for this session alone.
            saved.Key = RandomNumberGenerator.GetBytes(32);
            saved.IV = RandomNumberGenerator.GetBytes(16);
        }
        using var aes = CreateAes();
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>
    /// Deciphers Base64 text read as UTF-8; copies written as ASCII by earlier builds read the same.
    /// Raises on bad Base64, a wrong key or bad padding.
    /// </summary>
    public static string Decrypt(string encryptedStr)
    {
        ArgumentNullException.ThrowIfNull(encryptedStr);
        var cipher = Convert.FromBase64String(encryptedStr);
        using var aes = CreateAes();
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    private static Aes CreateAes()
    {
        var saved = Saved;
        if (saved.Key == null || saved.IV == null)
            throw new InvalidOperationException("savedKey and savedIV must be non-null.");
        var aes = Aes.Create();
        aes.Key = (byte[])saved.Key.Clone();
        aes.IV = (byte[])saved.IV.Clone();
        return aes;
    }
}
