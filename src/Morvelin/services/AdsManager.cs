using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The ad layer. This platform has no ad network, so no banner is ever ready: a banner request
/// answers failure at once (and nothing once advertising was removed).
/// </summary>
public sealed class AdsManager : ServiceComponent<AdsManager>
{

    /// <summary>Hides the bottom banner; no banner is ever shown on this platform, so there is nothing to hide.</summary>
    public void RequestHideBanner() { }

    /// <summary>Asks for the bottom banner.</summary>
    public void RequestShowBanner(Action? onSuccess, Action? onFail)
    {
        if (GameDataManager.Instance?.gameData?.removeAds == true) return;
        onFail?.Invoke();
    }
}
