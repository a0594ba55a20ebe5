using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Where the level's popups send the player: the map, or the level-info panel of a level. Until the map and
/// the level-info panel exist, both open a level straight into "Play": the map's next level (the newest
/// unlocked one), or the level to replay.
/// </summary>
public static class LevelExit
{
    public const string MapScene = "LevelSelect";

    /// <summary>Back to the map; <paramref name="onLoaded"/> runs once it stands.</summary>
    public static void ToMap(Action<Scene, SceneLoadMode>? onLoaded = null)
    {
        var engine = Engine.Current;
        if (engine.Scenes.IsRegistered(MapScene))
        {
            LoadingManager.Instance.LoadScene(MapScene, onLoaded);
            return;
        }
        int next = GameDataManager.Instance is { } record ? Math.Clamp(record.LevelProgress, 1, record.totalLevelNum) : 1;
        LevelLoader.Instance?.LoadLevel(next);
        LoadingManager.Instance.LoadScene(Configure.LevelPlay);
    }

    /// <summary>Reads the level again and opens its level-info panel over the level scene.</summary>
    public static void OpenLevelInfo(int level)
    {
        LevelLoader.Instance?.LoadLevel(level);
        var path = UIManager.GetUIPath(UIType.LevelInfo);
        if (UIManager.Instance is { } manager && path != null && Engine.Current.Resources.Exists<ObjectTemplate>(path))
        {
            manager.ShowPanel(UIType.LevelInfo);
            return;
        }
        LoadingManager.Instance.LoadScene(Configure.LevelPlay);
    }
}

/// <summary>The always-active object of the level's popups: it keeps their delayed calls while they are hidden.</summary>
public sealed class PopupHost : Component
{
    /// <summary>The host of a popup, or the popup itself when it stands alone.</summary>
    public static Component For(Component popup) =>
        popup.Owner.Parent?.GetComponentInParent<PopupHost>() ?? (Component?)SceneObject.FindObjectOfType<PopupHost>() ?? popup;
}
