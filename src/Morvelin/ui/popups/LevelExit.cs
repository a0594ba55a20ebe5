using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Where the level's popups send the player: back to the map, or to a level's info panel over the level.</summary>
public static class LevelExit
{
    public const string MapScene = Configure.LevelSelect;

    /// <summary>Back to the map behind the loading canvas; <paramref name="onLoaded"/> runs once it stands.</summary>
    public static void ToMap(Action<Scene, SceneLoadMode>? onLoaded = null) => LoadingManager.Instance.LoadScene(MapScene, onLoaded);

    /// <summary>Back to the map after a win: the map opens the next level's info panel.</summary>
    public static void ToMapAfterWin() => ToMap((_, _) =>
    {
        if (SceneObject.FindObjectOfType<LevelSelectSceneController>() is { } map) map.win = true;
    });

    /// <summary>Reads the level again and opens its info panel over the level scene.</summary>
    public static void OpenLevelInfo(int level)
    {
        LevelLoader.Instance?.LoadLevel(level);
        UIManager.Instance?.ShowPanel(UIType.LevelInfo);
    }
}

/// <summary>The always-active object of the level's popups: it keeps their delayed calls while they are hidden.</summary>
public sealed class PopupHost : Component
{
    /// <summary>The host of a popup, or the popup itself when it stands alone.</summary>
    public static Component For(Component popup) =>
        popup.Owner.Parent?.GetComponentInParent<PopupHost>() ?? (Component?)SceneObject.FindObjectOfType<PopupHost>() ?? popup;
}
