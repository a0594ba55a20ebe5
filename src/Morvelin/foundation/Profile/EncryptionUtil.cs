using System.Security.Cryptography;
using System.Text;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Enciphers the profile: Base64(IV ‖ AES-256-CBC-PKCS#7(UTF-8 text)) with a fresh random IV per call.
/// The key is the setting "profile-key"; it is never logged or shown.
/// </summary>
public static class EncryptionUtil
{
    public const string KeySetting = "profile-key";

    // The default the game ships with; files written under one key open only under the same key.
    const string BuiltInKey = "Q7m2Vx9pLr4Tz8Wc1Nb6Hy3Jd5Ks0Fa!";

    const int IvLength = 16;

    /// <summary>The cipher password of the running game: 32 ASCII characters.</summary>
    public static string KEY => Engine.Current.Settings.Get(KeySetting, BuiltInKey);

    /// <summary>The AES-256 key: the password's UTF-8 bytes.</summary>
    public static byte[] KEY_BYTES => KeyBytes(KEY, KeySetting);

    /// <summary>The bytes of a 32-character password; the message names the setting, never the value.</summary>
    public static byte[] KeyBytes(string password, string settingName)
    {
        var bytes = Encoding.UTF8.GetBytes(password);
        if (bytes.Length != 32) throw new InvalidOperationException($"The setting '{settingName}' must hold 32 ASCII characters.");
        return bytes;
    }

    /// <summary>Why the running game's key cannot encipher the profile (naming the setting, never its value); null when it can.</summary>
    public static string? KeyProblem(Engine engine)
    {
        try
        {
            KeyBytes(engine.Settings.Get(KeySetting, BuiltInKey), KeySetting);
            return null;
        }
        catch (InvalidOperationException e) { return e.Message; }
    }

    public static string Encrypt(string? plainText)
    {
        if (string.IsNullOrEmpty(plainText)) throw new ArgumentException("Nothing to encipher.", nameof(plainText));
        using var aes = Aes.Create();
        aes.Key = KEY_BYTES;
        aes.GenerateIV();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), aes.IV, PaddingMode.PKCS7);
        var whole = new byte[IvLength + cipher.Length];
        aes.IV.CopyTo(whole, 0);
        cipher.CopyTo(whole, IvLength);
        return Convert.ToBase64String(whole);
    }

    /// <summary>The plain text, or null for empty input, bad Base64, a short text, a wrong key or bad padding.</summary>
    public static string? Decrypt(string? cipherText)
    {
        if (string.IsNullOrEmpty(cipherText)) return null;
        try
        {
            var whole = Convert.FromBase64String(cipherText);
            if (whole.Length < IvLength) return null;
            using var aes = Aes.Create();
            aes.Key = KEY_BYTES;
            var plain = aes.DecryptCbc(whole.AsSpan(IvLength), whole.AsSpan(0, IvLength), PaddingMode.PKCS7);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
