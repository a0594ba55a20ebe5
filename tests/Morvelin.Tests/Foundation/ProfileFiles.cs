using Morvelin.Extention.Tolvane.Utils;

namespace Morvelin.Tests;

/// <summary>Reads and writes the profile file of the running game the way a test needs to.</summary>
public static class ProfileFiles
{
    public static string Path => FilePaths.Profile;

    public static string ReadJson() => EncryptionUtil.Decrypt(File.ReadAllText(Path)) ?? throw new InvalidDataException("The profile file does not decipher.");

    public static void WriteJson(string json) => File.WriteAllText(Path, EncryptionUtil.Encrypt(json));

    public static ProfileData Read() => JsonService.ToObject<ProfileData>(ReadJson());
}
