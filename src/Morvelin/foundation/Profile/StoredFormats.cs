using System.Security.Cryptography;

namespace Morvelin;

/// <summary>
/// The serializer learns a type the first time it reads or writes one, and the cipher loads its library
/// on its first use: together about a tenth of a second for the profile, which the boot would pay in the
/// shown frame that first reads it. <see cref="WarmAhead"/> pays it on a worker while the window opens.
/// </summary>
public static class StoredFormats
{
    /// <summary>
    /// Writes and reads back an empty profile (its record, ledger and day included) the way the profile
    /// file and the cloud copy do, and runs the cipher once. Touches no file and no game state.
    /// </summary>
    public static Task WarmAhead(CancellationToken stop) => Task.Run(() =>
    {
        var profile = new ProfileData { GameData = new GameData(), GrantedPurchases = [""], GrantedProducts = new() { [""] = "" }, DailyRewardClaimed = 0 };
        JsonService.ToObject<ProfileData>(JsonService.ToJson(profile, false));
        stop.ThrowIfCancellationRequested();
        var cloud = new ProfileSync { GameData = new GameData(), GrantedPurchases = [""], GrantedProducts = new() { [""] = "" } };
        ProfileSync.TryParse(cloud.ToJson(), out _);
        stop.ThrowIfCancellationRequested();
        using var aes = Aes.Create();
        aes.Key = new byte[32];
        var iv = new byte[16];
        aes.DecryptCbc(aes.EncryptCbc(new byte[1], iv, PaddingMode.PKCS7), iv, PaddingMode.PKCS7);
    }, stop);
}
