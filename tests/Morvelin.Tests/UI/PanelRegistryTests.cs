/*
 * Checks how UIManager opens, finds and frees panels by UIType. A test builds a UiGame, which
 * supplies the manager, the panel canvas and a headless host, and registers a test panel class for
 * the type it needs. It then opens and closes through the manager and steps the host, because
 * starting, sliding and scene changes take effect over frames. UIManager.Instance and Messenger
 * are static, so what one panel leaves registered there can be seen by whatever comes next.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class PanelRegistryTests
{
    /// <summary>
    /// The paths can't be built from the enum names: BuyBeforeItem maps to PanelBuyGameBeforeItem.
    /// None, Discount and the bare number 99 must give null rather than throw, since a null path is
    /// how the manager learns that a type can't be opened.
    /// </summary>
    [Theory]
    [InlineData(UIType.None, null)]
    [InlineData(UIType.Discount, null)]
    [InlineData(UIType.RaycastMask, "Prefabs/UI/PanelRaycastMask")]
    [InlineData(UIType.Store, "Prefabs/UI/PanelStore")]
    [InlineData(UIType.BuyBeforeItem, "Prefabs/UI/PanelBuyGameBeforeItem")]
    [InlineData(UIType.LevelInfo, "Prefabs/UI/PanelLevelInfo")]
    [InlineData(UIType.DailyReward, "Prefabs/UI/PanelDailyReward")]
    [InlineData(UIType.Discount0999, "Prefabs/UI/PanelDiscount0999")]
    [InlineData(UIType.Discount9999, "Prefabs/UI/PanelDiscount9999")]
    [InlineData((UIType)99, null)]
    public void Each_type_has_its_template_path(UIType type, string? path) => Assert.Equal(path, UIManager.GetUIPath(type));

    [Fact]
    public void A_panel_opens_once_under_the_panel_canvas_and_an_open_type_is_left_alone_or_shown_again()
    {
        using var g = new UiGame();
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);

        g.Manager.ShowPanel(UIType.Store);
        var panel = g.Manager.GetPanel(UIType.Store);
        Assert.NotNull(panel);
        Assert.Same(g.Canvas, panel.Parent);
        var view = panel.GetComponent<CountingPanel>()!;
        Assert.Equal(1, view.shows);
        Assert.NotNull(view.btnClose); // bound at creation

        // The two calls differ on an open type. ShowPanel leaves the panel alone, so shows stays
        // at 1; ShowAndGetPanel returns the same object but shows it again, so shows becomes 2.
        // Neither may add a second live child to the canvas.
        g.Manager.ShowPanel(UIType.Store);
        Assert.Equal(1, view.shows);
        Assert.Single(g.Canvas.Children, c => c.IsAlive);

        Assert.Same(panel, g.Manager.ShowAndGetPanel(UIType.Store));
        Assert.Equal(2, view.shows);
        Assert.Single(g.Canvas.Children, c => c.IsAlive);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_close_button_frees_the_type_and_the_next_open_makes_a_fresh_panel()
    {
        using var g = new UiGame();
        TestPanels.Register<CountingPanel>(g.Engine, UIType.BuyLife);
        var first = g.Manager.ShowAndGetPanel(UIType.BuyLife)!;
        g.Host.Step();

        g.Tap(first.Find("Content/ButtonClose")!);
        Assert.False(first.IsAlive);
        // The lookup has to be empty right after the tap. A leftover entry would make the next
        // open return the dead panel instead of building another.
        Assert.Null(g.Manager.GetPanel(UIType.BuyLife));

        var second = g.Manager.ShowAndGetPanel(UIType.BuyLife);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Nothing_opens_for_a_type_without_a_path_a_missing_template_or_a_scene_without_the_canvas()
    {
        using var g = new UiGame();
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Rank);
        Assert.Null(g.Manager.ShowAndGetPanel(UIType.None));
        Assert.Null(g.Manager.ShowAndGetPanel(UIType.Discount));
        Assert.Null(g.Manager.ShowAndGetPanel(UIType.Discount0999)); // no template registered
        g.Manager.ShowPanel(UIType.Discount0999);

        // Rank has a registered template and a path, so the inactive canvas is the only thing that
        // can stop it here. Opening the same type once the canvas is back proves that.
        g.Canvas.SetActive(false);
        Assert.Null(g.Manager.ShowAndGetPanel(UIType.Rank));
        g.Canvas.SetActive(true);
        // Failed attempts must leave no entry behind, or the type would count as open with nothing
        // on screen.
        Assert.Equal(0, g.Manager.OpenCount);
        Assert.NotNull(g.Manager.ShowAndGetPanel(UIType.Rank));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void An_older_sliding_panel_going_away_leaves_the_newer_panel_of_its_type_open()
    {
        using var g = new UiGame();
        TestPanels.Register<SlidingPanel>(g.Engine, UIType.LevelInfo);
        var older = g.Manager.ShowAndGetPanel(UIType.LevelInfo)!;
        g.Host.Step();

        // Closing frees the type at once, but the object lives on until its slide ends, so for a
        // while two panels of one type exist.
        older.GetComponent<SlidingPanel>()!.OnClose();
        Assert.Null(g.Manager.GetPanel(UIType.LevelInfo)); // free at once
        Assert.True(older.IsAlive);                         // still sliding out
        g.Host.StepFor(0.1f);
        var newer = g.Manager.ShowAndGetPanel(UIType.LevelInfo)!;
        Assert.NotSame(older, newer);

        // The newer panel opens 0.1 s into the slide, and by 0.4 s the older one is destroyed. Its
        // going must not clear the entry by type alone: that would drop the newer panel from the
        // registry while it is still on screen.
        g.Host.StepFor(0.3f);
        Assert.False(older.IsAlive);
        Assert.True(newer.IsAlive);
        Assert.Same(newer, g.Manager.GetPanel(UIType.LevelInfo));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_input_mask_opens_without_a_show_and_a_mask_lost_with_its_scene_does_not_block_the_next()
    {
        using var g = new UiGame();
        g.RegisterScene("Next");
        g.Manager.ShowPanel(UIType.RaycastMask);
        var mask = g.Manager.GetPanel(UIType.RaycastMask)!;
        // The mask has no BaseUIPanel, so the manager must cope with a panel that has nothing to
        // show or close and is taken down through HidePanel.
        Assert.Null(mask.GetComponent<BaseUIPanel>());
        g.Manager.HidePanel(UIType.RaycastMask, true);
        g.Host.Step();
        Assert.False(mask.IsAlive);

        g.Manager.ShowPanel(UIType.RaycastMask);
        var lost = g.Manager.GetPanel(UIType.RaycastMask)!;
        // Nobody hides this mask; the scene change destroys it. If the manager still took the dead
        // object for an open panel, the next ShowPanel would do nothing and GetPanel would find no
        // live mask.
        g.Engine.Scenes.Load("Next");
        g.Host.Step();
        Assert.False(lost.IsAlive);
        g.Manager.ShowPanel(UIType.RaycastMask);
        var again = g.Manager.GetPanel(UIType.RaycastMask);
        Assert.NotNull(again);
        Assert.Same(g.Canvas, again.Parent);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Leaving_a_scene_destroys_its_panels_and_frees_their_types_while_the_manager_stays()
    {
        using var g = new UiGame();
        g.RegisterScene("Next");
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);
        TestPanels.Register<CountingPanel>(g.Engine, UIType.QuitGame);
        int destroyed = 0;
        // Only the store panel gets the handler, so the count is 1 although two panels go.
        // OpenCount covers the other one.
        g.Manager.ShowAndGetPanel(UIType.Store)!.GetComponent<CountingPanel>()!.OnDestroyedEvent = () => destroyed++;
        g.Manager.ShowPanel(UIType.QuitGame);

        g.Engine.Scenes.Load("Next");
        g.Host.Step();
        Assert.Equal(1, destroyed);
        Assert.Equal(0, g.Manager.OpenCount);
        Assert.Same(g.Manager, UIManager.Instance);
        Assert.True(g.Manager.IsAlive);
        Assert.NotNull(g.Manager.ShowAndGetPanel(UIType.Store));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_the_instance()
    {
        using var g = new UiGame();
        // The first manager already holds Instance when this one is added. The check is on the
        // owner, so the whole object has to go and not just the component, and Instance must not
        // move to the copy.
        var copy = new SceneObject("Services").AddComponent<UIManager>();
        g.Host.Step();
        Assert.False(copy.Owner.IsAlive);
        Assert.Same(g.Manager, UIManager.Instance);
    }

    [Fact]
    public void A_panel_redraws_on_every_refresh_from_its_first_frame_and_stops_listening_when_it_goes()
    {
        using var g = new UiGame();
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);
        // The count is compared with this starting value, not with zero, because other objects may
        // be listening too.
        int before = Messenger.ListenerCount(MessageEvents.UI_Refresh);
        var panel = g.Manager.ShowAndGetPanel(UIType.Store)!;
        var view = panel.GetComponent<CountingPanel>()!;
        Messenger.Broadcast(MessageEvents.UI_Refresh); // not yet started
        Assert.Equal(0, view.refreshes);

        // The panel begins listening in its first frame, so the broadcast before this step is
        // missed and the two after it give 2. Once the panel is closed, a further broadcast must
        // leave the count at 2; a listener left behind would be called on a destroyed panel.
        g.Host.Step();
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        Assert.Equal(2, view.refreshes);

        view.OnClose();
        g.Host.Step();
        Assert.Equal(before, Messenger.ListenerCount(MessageEvents.UI_Refresh));
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        Assert.Equal(2, view.refreshes);
        g.Host.AssertNoExceptions();
    }
}
