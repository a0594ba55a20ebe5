/*
 * Checks two panels that end something: the level's test panel, which wins the level at a tap, and
 * the quit dialog, which asks the app to quit. The first test loads a level scene directly, the
 * second works over the open map, and both tap through the pointer once the panel has had frames
 * to settle.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>The level's test panel and the quit dialog's quit button.</summary>
public class TestPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_panel_shows_its_pass_button_only_with_the_switch_on_and_it_wins_with_three_stars(bool on)
    {
        using var g = new MapGame();
        // Not the newest level, so no tutorial lies over the screen.
        var record = PlayStart.StartWithoutBoot(g.Engine, 10);
        // Set before the level scene loads, so the panel finds the switch already in place when it
        // starts.
        record.useCheatUI = on;
        LevelLoader.Instance!.LoadLevel(3);
        g.Engine.Scenes.Load(Configure.LevelPlay);
        g.Host.StepFor(3.5f);
        // With the switch off the panel's object is inactive, and a plain search would not return
        // it.
        var cheat = SceneObject.FindObjectOfType<UICheat>(includeInactive: true)!;
        Assert.Equal(on, cheat.Owner.ActiveSelf);
        Assert.False(cheat.textResolution!.Owner.ActiveSelf);
        if (!on) return;
        g.Tap(cheat.btnPassGame!.Owner);
        var board = SceneObject.FindObjectOfType<Morvelin.Board>()!;
        Assert.Equal((GameState.GameWin, 3), (board.state, board.star));
        Assert.True(board.winUI!.isShow);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_quit_dialog_fades_in_and_its_quit_button_closes_the_game()
    {
        using var g = new MapGame();
        g.OpenMap();
        UIManager.Instance!.ShowPanel(UIType.QuitGame);
        var quit = g.PanelOf<UIQuitGame>(UIType.QuitGame);
        var backdrop = quit.GetComponent<UIImage>()!;
        g.Host.Step();
        Assert.InRange(backdrop.Color.A, 0f, 0.1f);
        g.Host.StepFor(0.4f);
        // The fade ends near 152/255, about 0.596; the upper bound of 0.65 catches a backdrop that
        // goes on darkening.
        Assert.InRange(backdrop.Color.A, 152f / 255f, 0.65f);
        UIManager.Instance.ShowPanel(UIType.QuitGame);
        // Asking for the dialog while it is open must not stack a second one.
        Assert.Equal(1, UIManager.Instance.OpenCount);
        g.Tap(quit.btnQuit!.Owner);
        Assert.True(g.Engine.App.QuitRequested);
    }
}
