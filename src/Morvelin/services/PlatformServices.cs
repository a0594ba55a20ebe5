using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The outside services' objects, as the first scene holds them beside the game's own services.</summary>
public static class PlatformServices
{
    /// <summary>Adds every outside service (the ones already there are kept) to the boot object.</summary>
    public static void AddTo(SceneObject services)
    {
        Add<FirebaseHelper>(services);
        Add<GameSupporter>(services);
        Add<FirebaseMessage>(services);
        Add<TrackingLog>(services);
        Add<AndroidSDKManager>(services);
        Add<AdsManager>(services);
        Add<AltAds>(services);
        Add<Purchaser>(services);
        Add<DatabaseHelper>(services);
        Add<LocalPushManager>(services);
        Add<RateSystem>(services);
    }

    static void Add<T>(SceneObject services) where T : Component, new()
    {
        if (services.GetComponent<T>() == null) services.AddComponent<T>();
    }
}
