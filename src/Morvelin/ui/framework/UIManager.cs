using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Opens, finds and closes the on-demand panels by type. A panel is a copy of the template at its type's
/// path, made under the scene's "CanvasUI2" and registered until it closes; at most one per type.
/// The first manager is the instance and is kept across scenes; a later copy destroys its object.
/// </summary>
public sealed class UIManager : ServiceComponent<UIManager>
{
    public const string uiPathRoot = "Prefabs/UI/";

    /// <summary>The canvas object every panel hangs under.</summary>
    public const string CanvasName = "CanvasUI2";

    readonly Dictionary<UIType, SceneObject> registry = new();

    /// <summary>The template path of a type; null for the types that have none.</summary>
    public static string? GetUIPath(UIType type) => type switch
    {
        UIType.None or UIType.Discount => null,
        UIType.BuyBeforeItem => uiPathRoot + "PanelBuyGameBeforeItem",
        _ when Enum.IsDefined(type) => uiPathRoot + "Panel" + type,
        _ => null,
    };

    /// <summary>Opens the panel of a type unless one is open already (the open one is left as it is).</summary>
    public void ShowPanel(UIType type)
    {
        var path = GetUIPath(type);
        if (string.IsNullOrEmpty(path) || GetPanel(type) != null) return;
        Open(type, path);
    }

    /// <summary>Opens the panel, or shows the open one again, and answers its object (null when it cannot open).</summary>
    public SceneObject? ShowAndGetPanel(UIType type)
    {
        Log.Debug("Show reward");
        var path = GetUIPath(type);
        if (string.IsNullOrEmpty(path))
        {
            Log.Debug("222222Show reward");
            return null;
        }
        if (GetPanel(type) is { } open)
        {
            Log.Debug("Show reward1111111");
            open.GetComponent<BaseUIPanel>()?.Show();
            return open;
        }
        var made = Open(type, path);
        if (made != null) Log.Debug("Show reward3333333333333");
        return made;
    }

    SceneObject? Open(UIType type, string path)
    {
        var canvas = SceneObject.FindInScene(CanvasName);
        if (canvas == null)
        {
            Log.Debug("Show reward4444444");
            return null;
        }
        var template = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(path) ?? Engine.Resources.Load<ObjectTemplate>(path);
        if (template == null)
        {
            Log.Error("The panel template '" + path + "' is missing.");
            return null;
        }
        var panel = template.Instantiate(canvas);
        if (!panel.ActiveSelf) panel.SetActive(true);
        if (GetPanel(type) == null) registry[type] = panel;
        panel.GetComponent<BaseUIPanel>()?.Show();
        return panel;
    }

    /// <summary>Forgets the open panel of a type, destroying it when asked; a type not open is ignored.</summary>
    public void HidePanel(UIType type, bool destroy)
    {
        if (!registry.TryGetValue(type, out var panel)) return;
        registry.Remove(type);
        if (destroy && panel.IsAlive) SceneObject.Destroy(panel);
    }

    /// <summary>
    /// A panel going away frees its type only while the registry still holds that very panel: a panel that
    /// slid out after its type was opened again must not take the newer one with it.
    /// </summary>
    public void HidePanel(UIType type, SceneObject panel)
    {
        if (registry.TryGetValue(type, out var held) && held == panel) registry.Remove(type);
    }

    /// <summary>The open panel of a type, or null. An entry whose object is gone (a mask destroyed with its scene) is dropped.</summary>
    public SceneObject? GetPanel(UIType type)
    {
        if (!registry.TryGetValue(type, out var panel)) return null;
        if (panel.IsAlive) return panel;
        registry.Remove(type);
        return null;
    }

    /// <summary>How many panels are open, for checks.</summary>
    public int OpenCount
    {
        get
        {
            int n = 0;
            foreach (var p in registry.Values) if (p.IsAlive) n++;
            return n;
        }
    }
}
