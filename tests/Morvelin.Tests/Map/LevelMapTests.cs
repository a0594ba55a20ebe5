/*
 * Runs the level map in a headless game and compares its tiles, scroll, panels and bars with the
 * player's record. Each test makes its own MapGame, sets up progress, stars, lives or the last
 * launch day, loads the map scene, steps frames, then reads components or taps through the
 * pointer. Where OpenMap is not enough, a test calls PlayStart.StartWithoutBoot itself, so that it
 * can change the record before Scenes.Load. Input and scene loads act as frames are stepped, so
 * the Step calls between an action and its assertion matter.
 */
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Tests.UI;

namespace Morvelin.Tests.Map;

/// <summary>The map's level list: tiles unlocked and starred by the record, the scroll to the newest level, taps, the day's start and the way back.</summary>
public class LevelMapTests
{
    /// <summary>
    /// The fractions fit rows of four tiles, with 1 as the top of the list and the first three rows
    /// keeping it there. Level 100 is in row 24 counted from zero, so the list is 24 - 2 = 22 steps
    /// of 73 down, at 51/73. Levels 297 and 300 share the last row and so the same position.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(12, 1f)]
    [InlineData(13, 72f / 73f)]
    [InlineData(49, 63f / 73f)]
    [InlineData(100, 51f / 73f)]
    [InlineData(297, 1f / 73f)]
    [InlineData(300, 1f / 73f)]
    public void The_list_scrolls_to_the_newest_level(int progress, float position)
    {
        Assert.Equal(position, MapLayout.ScrollPosition(progress, 300), 5);
        using var g = new MapGame();
        g.OpenMap(progress);
        var scroll = g.List.scrollRectLevelGroup!;
        Assert.Equal(position, scroll.VerticalNormalizedPosition, 3);
        // The newest tile is in the view the list shows.
        var view = scroll.Owner.GetComponent<RectTransform>()!;
        // The tile's centre goes through world space into the view's own space, because that is
        // the space view.Rect is given in.
        var tile = g.Tile(progress).Owner.GetComponent<RectTransform>()!.WorldCenter;
        var local = view.Owner.InverseTransformPoint(new Vector2(tile.X, tile.Y));
        Assert.True(view.Rect.Contains(local), $"tile {progress} lies at {local} outside the view {view.Rect}");
    }

    [Fact]
    public void Tiles_unlock_by_progress_and_show_the_stars_won()
    {
        using var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine, progress: 5);
        // The stars go in between the start and the scene load, before the tiles are made. Entry 0
        // belongs to level 1; level 5 has no entry and must show no stars.
        g.Record.LevelStarList = [3, 2, 0, 1];
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        var shown = Enumerable.Range(1, 6).Select(n =>
        {
            var t = g.Tile(n);
            int stars = new[] { t.imageStar1, t.imageStar2, t.imageStar3 }.Count(s => s!.Owner.ActiveSelf);
            return (n, t.isLock, stars, t.txtLevel!.Owner.ActiveSelf, t.imageCurrent!.ActiveSelf, t.GetComponent<UIButton>()!.Interactable);
        }).ToArray();
        // The columns are level, locked, stars lit, number shown, current marker and button
        // usable. With progress 5 the fifth level is open and current without a star, and level 6
        // is the first locked one.
        Assert.Equal(new[]
        {
            (1, false, 3, true, false, true),
            (2, false, 2, true, false, true),
            (3, false, 0, true, false, true),
            (4, false, 1, true, false, true),
            (5, false, 0, true, true, true),
            (6, true, 0, false, false, false),
        }, shown);
        // The star backing depends on whether the level has any star, not on each star: level 2,
        // with two stars, still shows the third backing.
        Assert.False(g.Tile(3).imageLevelStarBGs[0]!.Owner.ActiveSelf);
        Assert.True(g.Tile(2).imageLevelStarBGs[2]!.Owner.ActiveSelf);
        Assert.Equal("1000", SceneObject.FindObjectOfType<UITopLevelSelect>()!.txtCointCount!.Text);
        g.Host.AssertNoExceptions();
    }

    // The tiles made after the first frame are made while the road may be hidden (a page restored after a
    // level, or the groups button pressed at once): such a tile has not woken when it is set, and must come
    // back with the road as whole as one made in view.
    [Theory]
    [InlineData("groups button")]
    [InlineData("page restored")]
    public void Tiles_made_while_the_road_is_hidden_show_their_stars_and_locks_when_it_comes_back(string how)
    {
        using var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine, progress: 150);
        g.Record.LevelStarList = Enumerable.Range(1, 149).Select(n => n % 4).ToList();
        // The restored page is written to the record before the map loads, while the button case
        // hides the road only after two frames on the map.
        if (how == "page restored") (g.Record.bigLevelGroupIndex, g.Record.smallLevelGroupIndex, g.Record.lastPlayedLevelNumber) = (0, 0, 10);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        if (how == "groups button") g.List.ToggleGroupedLayout();
        g.Host.Step();
        // Without this check the test could pass with the road in view, where the case it is for
        // never arises.
        Assert.False(g.List.scrollRectLevelGroup!.Owner.ActiveInHierarchy);
        g.StepUntilTilesBuilt();
        g.List.ShowRoad();
        g.Host.Step(3);
        for (int n = 1; n <= 300; n++)
        {
            var t = g.Tile(n);
            // Level 7 gives 7 % 4 = 3 stars and level 8 gives none; level 150 is open but not yet
            // won, and the locks begin at 151.
            int won = n < 150 ? n % 4 : 0;
            bool locked = n > 150;
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k < won), new[] { t.imageStar1, t.imageStar2, t.imageStar3 }.Select(s => s!.Owner.ActiveSelf));
            Assert.Equal(won > 0, t.imageLevelStarBGs[2]!.Owner.ActiveSelf);
            Assert.Equal(!locked, t.imageLevelOpen!.Owner.ActiveSelf);
            Assert.Equal(!locked, t.GetComponent<UIButton>()!.Interactable);
            Assert.Equal(n == 150, t.imageCurrent!.ActiveSelf);
        }
        g.Host.AssertNoExceptions();
    }

    // Making all 300 tiles in the map's first frame took that frame past 100 ms: it makes the ones round
    // the newest level, and the following frames the rest, nearest first, each whole in the frame it appears.
    [Fact]
    public void The_map_makes_the_tiles_round_the_newest_level_first_and_each_is_whole_when_it_appears()
    {
        using var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine, progress: 150);
        g.Record.LevelStarList = Enumerable.Range(1, 149).Select(n => n % 4).ToList();
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        // Stops at the first frame with the map active, so the tiles counted next are the first
        // batch only.
        g.Host.StepUntil(() => g.SceneName == Configure.LevelSelect, 10, "the map");

        var first = Enumerable.Range(1, 300).Where(n => g.List.tiles[n - 1] != null).ToList();
        Assert.InRange(first.Count, 30, 60);
        // Before the list's own pass has run, what lies out of view is hidden already: the first frame
        // draws one landscape, not all of them.
        var bands = Enumerable.Range(0, MapLayout.Bands(300)).Select(b => g.List.Owner.Find("Scroll View/Content/Scenery/Band" + b)!.GetComponent<CanvasGroup>()!.Alpha).ToList();
        Assert.InRange(bands.Count(a => a > 0f), 1, 2);
        // Bands are stacked below the top padding, so the distance from there divided by the band
        // height, cut to a whole number, is the index of the band holding level 150.
        int newestBand = (int)((MapLayout.TileCenter(150).Y - MapLayout.TopPadding) / MapLayout.BandHeight);
        Assert.Equal(1f, bands[newestBand]);
        // The first batch is a window centred on the newest level: with 40 tiles made, levels 150
        // - 21 = 129 to 171 are allowed.
        Assert.All(first, n => Assert.InRange(n, 150 - first.Count / 2 - 1, 150 + first.Count / 2 + 1));
        int frames = 0;
        // The tiles present are checked before the next step, so a tile that appears unfinished is
        // caught before a later frame can complete it. Empty slots are still waiting to be made.
        // The counter ends the loop after 20 steps, and the assertion below it then reports the
        // failure.
        do
        {
            for (int n = 1; n <= 300; n++)
            {
                if (g.List.tiles[n - 1] is not { } t) continue;
                int won = n < 150 ? n % 4 : 0;
                var stars = new[] { t.imageStar1, t.imageStar2, t.imageStar3 }.Select(s => s!.Owner.ActiveSelf);
                Assert.Equal(Enumerable.Range(0, 3).Select(k => k < won), stars);
                Assert.Equal(won > 0, t.imageLevelStarBGs[0]!.Owner.ActiveSelf);
                Assert.Equal(n > 150, t.isLock);
            }
            g.Host.Step();
        }
        while (!g.List.AllTilesBuilt && ++frames < 20);
        Assert.True(g.List.AllTilesBuilt, "every tile is made within 20 frames");
        Assert.All(g.List.tiles, t => Assert.NotNull(t));
        // Tiles are made nearest first but stored by level, so slot n - 1 must hold level n
        // whatever the order of making.
        Assert.Equal(Enumerable.Range(1, 300), g.List.tiles.Select(t => t!.level));
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(3, false, UIType.LevelInfo)]
    [InlineData(0, false, UIType.BuyLife)]
    [InlineData(0, true, UIType.LevelInfo)]
    public void A_tap_on_an_open_tile_opens_its_info_panel_or_the_buy_life_panel(int lives, bool infinite, UIType opened)
    {
        using var g = new MapGame();
        g.OpenMap(progress: 4);
        g.Record.LifeAmount = lives;
        if (infinite) InitScript.SetInfiniteLifeTime(2);
        g.Tap(g.Tile(3).Owner);
        Assert.NotNull(g.Panel(opened));
        Assert.Equal(1, UIManager.Instance!.OpenCount);
        // The loader takes the tapped level only when the info panel opens; on the way to the
        // buy-life panel it stays at 1.
        Assert.Equal(opened == UIType.LevelInfo ? 3 : 1, LevelLoader.Instance!.level);
        Assert.Equal(lives, g.Record.LifeAmount); // no life is taken at the map
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_locked_tile_does_nothing()
    {
        using var g = new MapGame();
        g.OpenMap(progress: 4);
        // The direct call goes past the button, which is not interactable on a locked tile, so the
        // handler has to refuse by itself; the tap then tries the pointer's way.
        g.Tile(5).OnClick();
        g.Tap(g.Tile(5).Owner);
        Assert.Equal(0, UIManager.Instance!.OpenCount);
    }

    [Fact]
    public void The_first_map_entry_of_a_day_does_the_days_bookkeeping_once()
    {
        using var g = new MapGame(now: new DateTime(2026, 3, 10, 12, 0, 0));
        PlayStart.StartWithoutBoot(g.Engine);
        TestPanels.Register<CountingPanel>(g.Engine, UIType.DailyReward);
        // The last launch is the day before the game's clock, so the login days go on from 2 to 3,
        // while the reward day wraps from 7 to 1. The second entry, on the same day, must leave
        // both counts alone.
        InitScript.SetLaunchGameSomeday(new DateTime(2026, 3, 9));
        KeyValues.SetInt(InitScript.CONTINUOUS_LOGIN_DAYS, 2);
        g.Record.DailyRewardDays = 7;
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        Assert.NotNull(g.Panel(UIType.DailyReward));
        Assert.Equal((1, 3), (g.Record.DailyRewardDays, InitScript.GetContinuousLoginDays()));
        Assert.True(InitScript.IsLaunchGameSomeday(g.Engine.Device.Now));

        InitScript.SetDailyRewardPending(0); // the day's reward taken
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        Assert.Null(g.Panel(UIType.DailyReward));
        Assert.Equal((1, 3), (g.Record.DailyRewardDays, InitScript.GetContinuousLoginDays()));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_days_coins_show_in_the_top_bar_as_soon_as_the_reward_is_collected()
    {
        using var g = new MapGame(now: new DateTime(2026, 3, 10, 12, 0, 0));
        PlayStart.StartWithoutBoot(g.Engine);
        InitScript.SetLaunchGameSomeday(new DateTime(2026, 3, 9));
        g.Record.DailyRewardDays = 7; // today is day 1: 10 coins
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        // This bar is found before the reward is taken and read again after it with no scene load
        // between, so the same text must go from 1000 to 1000 + 10. The tap on the panel's close
        // button is what collects the coins.
        var top = SceneObject.FindObjectOfType<UITopLevelSelect>()!;
        Assert.Equal("1000", top.txtCointCount!.Text);
        g.Host.StepFor(1f);
        g.Tap(g.Panel(UIType.DailyReward)!.GetComponent<BaseUIPanel>()!.btnClose!.Owner);
        g.Host.Step(2);
        Assert.Null(g.Panel(UIType.DailyReward));
        Assert.Equal("1010", top.txtCointCount.Text);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_store_opened_from_the_coin_button_is_the_store_tab_and_the_map_tab_closes_it()
    {
        using var g = new MapGame();
        g.OpenMap(progress: 4);
        var top = SceneObject.FindObjectOfType<UITopLevelSelect>()!;
        var bottom = SceneObject.FindObjectOfType<UIBottomLevelSelect>()!;
        // The store is opened from the top bar, so the bottom bar has to follow a change it did
        // not start: its index and toggles must agree with the open panel.
        g.Tap(top.btnBuyCoin!.Owner);
        g.Host.Step(2);
        Assert.NotNull(g.Panel(UIType.Store));
        Assert.Equal((UIBottomLevelSelect.StoreTab, true, false), (bottom.currentToogleIndex, bottom.toggles[0].isOn, bottom.toggles[1].isOn));
        g.Tap(bottom.toggles[UIBottomLevelSelect.MapTab].Owner);
        g.Host.Step(2);
        Assert.Null(g.Panel(UIType.Store));
        Assert.Equal(UIBottomLevelSelect.MapTab, bottom.currentToogleIndex);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Takes the smallest and largest coordinates of the world corners, so the order in which they
    /// come does not matter. Y grows upwards, which makes Bottom the smaller value.
    /// </summary>
    static (float Left, float Bottom, float Right, float Top) WorldBox(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(150)]
    [InlineData(300)]
    public void The_chests_stand_clear_of_the_road_so_no_level_tile_hides_under_them(int progress)
    {
        using var g = new MapGame();
        g.OpenMap(progress);
        var view = WorldBox(g.List.scrollRectLevelGroup!.Owner);
        var chests = SceneObject.FindObjectsOfType<UIChest>();
        Assert.Equal(2, chests.Count);
        foreach (var chest in chests)
        {
            var box = WorldBox(chest.Owner);
            // Boxes overlap only when their spans cross on both axes. The comparisons are strict,
            // so a chest whose edge just touches the view passes.
            bool overlaps = box.Left < view.Right && view.Left < box.Right && box.Bottom < view.Top && view.Bottom < box.Top;
            Assert.False(overlaps, $"a chest at {box} lies over the road's view {view}");
        }
        // The newest tile still shows whole in the view.
        var tile = WorldBox(g.Tile(progress).Owner);
        Assert.True(tile.Top <= view.Top && tile.Bottom >= view.Bottom, $"tile {progress} at {tile} leaves the view {view}");
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// The panel is for the level after the win, but no further than progress: winning 7 with
    /// progress 20 opens 8, while with progress 7 level 8 is still locked and 7 opens again. A next
    /// of 0 means no panel, as nothing follows level 300.
    /// </summary>
    [Theory]
    [InlineData(7, 20, 8)]
    [InlineData(7, 7, 7)]
    [InlineData(300, 300, 0)]
    public void After_a_win_the_next_levels_info_panel_opens(int won, int progress, int next)
    {
        using var g = new MapGame();
        PlayStart.StartWithoutBoot(g.Engine, progress);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        LevelLoader.Instance!.LoadLevel(won);
        LevelExit.ToMapAfterWin();
        g.StepUntilScene(Configure.LevelSelect);
        g.Host.Step(2);
        var info = g.Panel(UIType.LevelInfo);
        if (next == 0) Assert.Null(info);
        else
        {
            Assert.NotNull(info);
            Assert.Equal(next, LevelLoader.Instance.level);
            Assert.Equal(next.ToString(), info!.GetComponent<UILevelInfo>()!.textLevelNum!.Text);
        }
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_back_key_closes_the_level_info_panel_and_with_nothing_open_only_asks_the_native_side()
    {
        using var g = new MapGame();
        g.OpenMap(progress: 3);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Tap(g.Tile(2).Owner);
        Assert.NotNull(g.Panel(UIType.LevelInfo));
        g.Engine.Input.TapKey(Key.Escape);
        g.Host.Step(2);
        Assert.Null(g.Panel(UIType.LevelInfo));
        // The manager drops the panel within two frames, but its object is looked for only after
        // 0.7 seconds more, when it must have left the scene too.
        g.Host.StepFor(0.7f);
        Assert.Null(SceneObject.FindObjectOfType<UILevelInfo>());

        // The quit dialog is the native side's to show; there is none here, so nothing opens and the game goes on.
        g.Engine.Input.TapKey(Key.Escape);
        g.Host.Step(2);
        Assert.Equal(0, UIManager.Instance!.OpenCount);
        Assert.Equal(Configure.LevelSelect, g.SceneName);
        Assert.False(g.Engine.App.QuitRequested);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Only_the_rows_in_view_are_drawn_and_a_drag_or_the_wheel_brings_others_in()
    {
        using var g = new MapGame();
        g.OpenMap(progress: 1);
        static float Alpha(UILevelItem3 t) => t.GetComponent<CanvasGroup>()!.Alpha;
        // A tile out of view has its canvas group at alpha 0, so alpha tells what is drawn. Level
        // 60 is in row 14 counted from zero, far below the opening view.
        Assert.Equal((1f, 0f), (Alpha(g.Tile(1)), Alpha(g.Tile(60))));

        var scroll = g.List.scrollRectLevelGroup!;
        var content = g.List.gameLevelItemContainer!.GetComponent<RectTransform>()!;
        var at = g.ScreenPoint(scroll.Owner);
        // The pointer moves up 60 on each of ten frames and is released while still moving, which
        // gives the list its fling. Content Y grows as lower rows come in.
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            g.Engine.Input.MovePointer(at + new Vector2(0, 60 * i));
            g.Host.Step();
        }
        g.Engine.Input.PointerUp(at + new Vector2(0, 600));
        g.Host.Step();
        float released = content.AnchoredPosition.Y;
        Assert.True(released > 500f, $"the drag moved the list to {released}");
        g.Host.StepFor(0.5f);
        Assert.True(content.AnchoredPosition.Y > released + 50f, "the list glides on after a fling");
        Assert.Equal(0f, Alpha(g.Tile(1)));

        // Five seconds let the fling die out, so the movement measured next comes from the wheel.
        g.Host.StepFor(5f);
        float still = content.AnchoredPosition.Y;
        g.Engine.Input.Scroll(at, -3f);
        g.Host.Step();
        g.Host.StepFor(0.3f);
        // A second reading a second later must be larger still, which shows that the wheel's
        // movement is spread over time and is not one jump.
        float early = content.AnchoredPosition.Y;
        g.Host.StepFor(1f);
        Assert.True(early > still && content.AnchoredPosition.Y > early, "the wheel sets the list gliding down");
        int shown = g.List.tiles.Count(t => Alpha(t!) > 0f);
        Assert.InRange(shown, 12, 28);
        g.Host.AssertNoExceptions();
    }
}
