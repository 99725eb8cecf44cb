using System.Security.Cryptography;
using System.Text;
using StairShot.Game.Core;

namespace StairShot.Game.Online;

/// <summary>
/// At-rest cipher of the downloaded meta file: AES-128-CBC, PKCS#7 padding, the IV
/// equal to the key, Base64 text. It is obfuscation of a cached copy of public data
/// (the key ships in the build), not a protection of secrets.
/// </summary>
public static class CryptoString
{
    private static byte[]? savedKey = Encoding.UTF8.GetBytes(DeploymentSettings.MetaCipherKey);
    private static byte[]? savedIV = Encoding.UTF8.GetBytes(DeploymentSettings.MetaCipherKey);

    public static byte[]? Key
    {
        get => savedKey;
        set => savedKey = value;
    }

    public static byte[]? IV
    {
        get => savedIV;
        set => savedIV = value;
    }

    /// <summary>Back to the built-in key and IV.</summary>
    internal static void UseBuiltInKey()
    {
        savedKey = Encoding.UTF8.GetBytes(DeploymentSettings.MetaCipherKey);
        savedIV = Encoding.UTF8.GetBytes(DeploymentSettings.MetaCipherKey);
    }

    /// <summary>Enciphers the UTF-8 bytes of the text and returns Base64.</summary>
    public static string Encrypt(string originalStr)
    {
        ArgumentNullException.ThrowIfNull(originalStr);
        var plain = Encoding.UTF8.GetBytes(originalStr);
        if (savedKey == null || savedIV == null)
        {
            // Only without the built-in values: a key for this process alone.
            savedKey = RandomNumberGenerator.GetBytes(32);
            savedIV = RandomNumberGenerator.GetBytes(16);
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
        if (savedKey == null || savedIV == null)
            throw new InvalidOperationException("savedKey and savedIV must be non-null.");
        var aes = Aes.Create();
        aes.Key = (byte[])savedKey.Clone();
        aes.IV = (byte[])savedIV.Clone();
        return aes;
    }
}
