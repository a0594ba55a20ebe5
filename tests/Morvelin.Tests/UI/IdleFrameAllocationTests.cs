/*
 * Measures the managed memory that running frames allocate while several kinds of interface are on
 * screen together. It builds a popup with buttons, a scrolling list and the loading canvas, runs
 * frames until they have settled, then compares the thread's allocation counter before and after
 * 300 more. A single byte allocated in those frames fails the test.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>An open popup, a soft-masked list and the turning loading canvas allocate nothing in a steady frame.</summary>
public class IdleFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_a_popup_a_faded_list_and_the_loading_canvas_allocates_nothing()
    {
        using var g = new UiGame();
        g.Engine.Presentation.DrawsFrames = true; // drawn as the window draws it
        TestPanels.Register<CountingPanel>(g.Engine, UIType.Store);
        var panel = g.Manager.ShowAndGetPanel(UIType.Store)!;
        var content = panel.Find("Content")!;
        UiKit.Button("ButtonBuy", content, "green", "Buy", new Vector2(0, -60), new Vector2(200, 80));
        var sw = UiKit.IconButton("ButtonMusic", content, "Textures/ui/icon_music", new Vector2(-150, -60));
        UiContent.AddAnimator(sw.Owner, UiContent.ButtonAnimator);
        sw.Owner.AddComponent(new EXButton());
        panel.GetComponent<ExPanel>()!.Show(panel.Find("EndPos")!.LocalPosition);

        var viewObj = UiKit.Element("Scroll View", g.Canvas, new Vector2(0, 200), new Vector2(400, 200));
        var view = viewObj.AddComponent<ScrollView>();
        var list = new SceneObject("Content", viewObj);
        view.Content = list.AddComponent<RectTransform>().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1200), Vector2.Zero);
        // The eighth row sits at -1020 in a view 200 high, so the list holds rows both inside and
        // outside the visible part.
        for (int i = 0; i < 8; i++) UiKit.Label($"Row{i}", list, $"Row {i}", 24, new Vector2(0, -40 - 140 * i), new Vector2(300, 40));
        viewObj.AddComponent<ExScrollRect>();
        LoadingManager.Instance.InstantiateCanvasLoading();

        void Frame(int i)
        {
            // The pointer moves every frame, so pointer handling is measured too. At frame 40 it
            // is at (80, 180), since 440 wraps at 400 and 680 wraps at 600.
            g.Engine.Input.MovePointer(new Vector2(40 + i * 11 % 400, 100 + i * 17 % 600));
            g.Host.Step();
        }
        // The first 300 frames absorb one-time costs such as compiling methods and filling caches,
        // which would otherwise be counted.
        for (int i = 0; i < 300; i++) Frame(i);
        // The counter covers only the current thread, so allocations made on other threads do not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        g.Host.AssertNoExceptions();
        Assert.Equal(0, allocated);
    }
}
