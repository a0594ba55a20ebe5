/*
 * Covers the overlap of two level-info panels: one is closed by its button, a second is shown
 * while the first is still going away, and an item is ticked on the second. The tick must survive
 * the first panel's end, reach the started level and cost one item.
 */
using Morvelin.Runtime;
using static Morvelin.Tests.BoardFixture;

namespace Morvelin.Tests.Map;

/// <summary>A level-info panel closed while the next one opens: the old panel's teardown leaves the new panel's choice alone.</summary>
public class LevelInfoTeardownTests
{
    [Fact]
    public void An_item_ticked_on_a_panel_opened_right_after_another_closed_reaches_the_level_and_is_charged()
    {
        using var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine, 40);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        PlayStart.UseLevelText(g.Engine, 40, FourByFour(Checker, target: "[target_s0]30[target_s0]", moves: 20));
        g.Record.GameBeforeItemColRowBreaker = 2;
        LevelLoader.Instance!.LoadLevel(40);
        UIManager.Instance!.ShowPanel(UIType.LevelInfo);
        g.Host.StepFor(0.4f);
        var closed = g.PanelOf<UILevelInfo>(UIType.LevelInfo);
        g.Tap(closed.btnClose!.Owner);

        // Within the half second the closed panel takes to go.
        UIManager.Instance.ShowPanel(UIType.LevelInfo);
        // 0.3 s here and 0.4 s after the tap put the tick inside the old panel's half second and
        // the checks beyond it.
        g.Host.StepFor(0.3f);
        var info = g.PanelOf<UILevelInfo>(UIType.LevelInfo);
        Assert.NotSame(closed, info);
        var slot = info.magicSelectContainer!.Find("ItemColRow")!;
        g.Tap(slot);
        g.Host.StepFor(0.4f);
        Assert.False(closed.IsAlive);

        Assert.True(slot.Find("ImageNumber/ImageGou")!.ActiveSelf);
        // The column-row item has id 0. An empty list here would mean that the old panel's
        // teardown had cleared the shared choice.
        Assert.Equal([0], g.Record.tempData.magicSelectList);
        g.Tap(info.btnPlay!.Owner);
        g.StepUntilScene(Configure.LevelPlay);
        g.Host.StepFor(3f);
        // The stock was 2, and starting the level with the item takes one.
        Assert.Equal(1, g.Record.GameBeforeItemColRowBreaker);
        g.Host.AssertNoExceptions();
    }
}
