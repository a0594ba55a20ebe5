using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>A panel that counts its shows and redraws.</summary>
public class CountingPanel : BaseUIPanel
{
    public UIType type = UIType.Store;
    public int shows, refreshes;
    public override UIType GetUIType() => type;
    public override void Show() => shows++;
    public override void RefreshView() => refreshes++;
}

/// <summary>A panel that closes by sliding out: its type is free at once, its object goes 0.35 s later.</summary>
public sealed class SlidingPanel : CountingPanel
{
    public override void OnClose()
    {
        UIManager.Instance?.HidePanel(GetUIType(), false);
        GetComponent<ExPanel>()?.Hide();
        CallLater("DeactiveSelf", () => SceneObject.Destroy(Owner), 0.35f);
    }
}

public static class TestPanels
{
    /// <summary>Registers a popup template at the type's path carrying <typeparamref name="T"/>.</summary>
    public static void Register<T>(Engine engine, UIType type, bool closeButton = true) where T : CountingPanel, new() =>
        engine.Resources.RegisterTemplate(UIManager.GetUIPath(type)!, root =>
        {
            UiKit.Popup(root, new Vector2(400, 300), "Test", closeButton);
            root.AddComponent<ExPanel>();
            root.AddComponent(new T { type = type });
        });
}
