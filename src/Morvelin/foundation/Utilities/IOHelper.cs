using System.Security.Cryptography;
using System.Text;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The alternative save file: the player record as Base64(AES-ECB(JSON)) under the setting
/// "alt-save-key". No game flow uses it; the profile file is the storage in use.
/// </summary>
public static class IOHelper
{
    public const string KeySetting = "alt-save-key";

    // The default the game ships with; the file opens only under the key it was written with.
    const string BuiltInKey = "Zr8Kq3Wm6Tn1Vb4Xc7Hd0Jf5Lg2Ps9Y";

    static string SaveFileKey => Engine.Current.Settings.Get(KeySetting, BuiltInKey);

    public static bool IsFileExists(string fileName) => File.Exists(fileName);

    public static bool IsDirectoryExists(string fileName) => Directory.Exists(fileName);

    public static void CreateFile(string fileName, string content) => AtomicFile.WriteText(fileName, content);

    public static void CreateDirectory(string fileName) => Directory.CreateDirectory(fileName);

    public static string SerializeObject(object pObject) => JsonService.ToJson(pObject, false);

    public static object? DeserializeObject(string pString, Type pType) =>
        System.Text.Json.JsonSerializer.Deserialize(pString, pType, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

    // ECB is the format of this file; it is kept so existing files stay readable.
    public static string RijndaelEncrypt(string pString, string pKey)
    {
        using var aes = Aes.Create();
        aes.Key = EncryptionUtil.KeyBytes(pKey, KeySetting);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(pString), PaddingMode.PKCS7));
    }

    public static string RijndaelDecrypt(string pString, string pKey)
    {
        using var aes = Aes.Create();
        aes.Key = EncryptionUtil.KeyBytes(pKey, KeySetting);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(pString), PaddingMode.PKCS7));
    }

    public static void SetData(string fileName, object pObject)
    {
        Log.Error("Write data local data: ....");
        CreateFile(fileName, RijndaelEncrypt(SerializeObject(pObject), SaveFileKey));
    }

    public static object? GetData(string fileName, Type pType) =>
        DeserializeObject(RijndaelDecrypt(BoundedFile.ReadAllText(fileName), SaveFileKey), pType);
}
