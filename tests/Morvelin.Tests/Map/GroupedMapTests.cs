/*
 * Checks the arithmetic and the navigation of the grouped map: 48 levels to a group, 16 to a page,
 * 530 units of slide for each step. Groups prepares a player with a given progress and taps
 * through from the road to the groups view; Swipe drags across a view without waiting for the
 * slide. The tests follow the path from group to page to level and back, where the map record
 * decides which view the next map entry shows. After a scene load they fetch g.List again.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>The grouped layout of the map: groups of 48 shown one at a time, pages of 16, sliding by a swipe.</summary>
public class GroupedMapTests
{
    /// <summary>The map opened on the grouped layout, with <paramref name="progress"/> the newest level.</summary>
    internal static MapGame Groups(int progress)
    {
        var g = new MapGame();
        // Progress and launch date are set before the scene loads, so the map is built with them.
        // It opens on the road, and the tap on the groups button is what brings up the grouped
        // layout.
        PlayStart.StartWithoutBoot(g.Engine, progress);
        InitScript.SetLaunchGameSomeday(g.Engine.Device.Now);
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(2);
        g.Tap(g.List.btnGroups!.Owner);
        g.Host.Step();
        return g;
    }

    // A swipe across the view, of the given horizontal step a frame.
    static void Swipe(MapGame g, SceneObject on, float step)
    {
        // The drag takes 4 frames, so a step of -40 travels -160 in total. Only one frame follows
        // the lift: a caller that wants the slide finished must step on by itself, and one that
        // does not can swipe again in the middle of it.
        var at = g.ScreenPoint(on);
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            g.Engine.Input.MovePointer(at + new Vector2(step * i, 0));
            g.Host.Step();
        }
        g.Engine.Input.PointerUp(at + new Vector2(step * 4, 0));
        g.Host.Step();
    }

    [Fact]
    public void The_groups_button_shows_seven_groups_over_the_road_and_swipes_step_between_them()
    {
        using var g = Groups(progress: 60);
        var list = g.List;
        Assert.True(list.IsGroupViewShowing);
        Assert.False(list.scrollRectLevelGroup!.Owner.ActiveSelf);
        // 300 levels in groups of 48 fill 6 groups and leave 12 levels for a seventh.
        Assert.Equal(7, list.bigLevelNum);
        Assert.Equal(7, list.levelGroupDots.Count);
        Assert.Same(list.dotSelect, list.levelGroupDots[0].Sprite);
        Swipe(g, list.levelGroupGo!, 40);
        Assert.Equal(0, list.curLevelGroupIndex); // a right swipe on the first group is refused
        Swipe(g, list.levelGroupGo!, -40);
        Assert.Equal(1, list.curLevelGroupIndex);
        Swipe(g, list.levelGroupGo!, -40); // during the slide: refused
        Assert.Equal(1, list.curLevelGroupIndex);
        g.Host.StepFor(0.4f);
        Assert.Equal(-530f, list.levelGroupContent!.LocalPosition.X, 1);
        Assert.Same(list.dotSelect, list.levelGroupDots[1].Sprite);
        Swipe(g, list.levelGroupGo!, -40);
        g.Host.StepFor(0.4f);
        // Group 2 starts at level 97, past the player's 60: locked, no tap.
        var third = list.listBigLevelGameObjects[2];
        Assert.True(third.Find("button_group_lock")!.ActiveSelf);
        Assert.False(third.Find("ImageGroup")!.GetComponent<UIButton>()!.Interactable);
        // The drag adds up to only -8. Group 2 has neighbours on both sides, so staying there is
        // due to the short distance and not to the end of the row.
        Swipe(g, list.levelGroupGo!, -2); // too short: the finger never gets past the drag threshold
        g.Host.StepFor(0.4f);
        Assert.Equal(2, list.curLevelGroupIndex);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_last_group_has_one_page_of_levels_289_to_300_and_no_page_after_it()
    {
        using var g = Groups(progress: 300);
        var list = g.List;
        // Six swipes lead from group 0 to group 6, each followed by a wait because a swipe during
        // a slide is refused.
        for (int i = 0; i < 6; i++)
        {
            Swipe(g, list.levelGroupGo!, -40);
            g.Host.StepFor(0.4f);
        }
        Assert.Equal(6, list.curLevelGroupIndex);
        g.Tap(list.listBigLevelGameObjects[6].Find("ImageGroup")!);
        Assert.True(list.IsPageViewShowing);
        // Group 6 starts at 6 * 48 + 1 = 289 and has 12 levels, which fit on one page of 16. That
        // is why the swipe below must leave the page index at 0.
        Assert.Equal(Enumerable.Range(289, 12), list.levelItems.Select(t => t.level));
        Swipe(g, list.smallLevelGroupGo!, -40);
        g.Host.StepFor(0.4f);
        Assert.Equal(0, list.curSmallGroupIndex);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Pages_hold_sixteen_tiles_and_a_page_tile_remembers_its_page_for_the_way_back()
    {
        using var g = Groups(progress: 70);
        var list = g.List;
        Swipe(g, list.levelGroupGo!, -40);
        g.Host.StepFor(0.4f);
        g.Tap(list.listBigLevelGameObjects[1].Find("ImageGroup")!);
        Assert.Equal(48, list.levelItems.Count);
        Assert.Equal((49, 96), (list.levelItems[0].level, list.levelItems[^1].level));
        Swipe(g, list.smallLevelGroupGo!, -40);
        g.Host.StepFor(0.4f);
        Assert.Equal(1, list.curSmallGroupIndex);
        Assert.Same(list.dotSelect, list.smallLevelGroupDots[1].Sprite);
        // Level 70 is 21 places into the group that starts at 49, and 21 / 16 gives page 1.
        // Progress 70 makes it the last open level, with 71 the first locked one.
        var tile = list.levelItems.First(t => t.level == 70);
        Assert.False(tile.isLock);
        Assert.True(list.levelItems.First(t => t.level == 71).isLock);
        g.Tap(tile.Owner);
        Assert.Equal(70, LevelLoader.Instance!.level);
        Assert.NotNull(g.Panel(UIType.LevelInfo));
        // Tapping a tile writes its group and page to the record, and the map reads them back when
        // it is entered again.
        Assert.Equal((1, 1), (g.Record.bigLevelGroupIndex, g.Record.smallLevelGroupIndex));

        // Back on the map after that level, the page of the level last played shows again.
        g.Record.lastPlayedLevelNumber = 70;
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        list = g.List;
        Assert.True(list.IsPageViewShowing);
        Assert.Equal((1, 1), (list.curLevelGroupIndex, list.curSmallGroupIndex));
        Assert.Equal(-530f, list.smallLevelGroupContent!.LocalPosition.X, 1);
        // The return button goes up one step, from the pages to the groups, and not straight to
        // the road.
        g.Tap(list.btnReturn!.Owner);
        Assert.True(list.IsGroupViewShowing);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void Going_back_to_the_road_makes_the_next_map_entry_show_the_road_again()
    {
        using var g = Groups(progress: 20);
        var list = g.List;
        g.Tap(list.listBigLevelGameObjects[0].Find("ImageGroup")!);
        g.Tap(list.levelItems.First(t => t.level == 10).Owner);
        Assert.Equal((0, 0), (g.Record.bigLevelGroupIndex, g.Record.smallLevelGroupIndex));
        UIManager.Instance!.HidePanel(UIType.LevelInfo, true);
        g.Host.Step();
        // From the page view this button leads straight to the road, and the next map entry has to
        // respect that choice.
        g.Tap(list.btnGroups!.Owner);
        Assert.True(list.scrollRectLevelGroup!.Owner.ActiveSelf);

        // A level played from the road, then back on the map: the road shows, not the page.
        g.Record.lastPlayedLevelNumber = 12;
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        list = g.List;
        Assert.False(list.IsPageViewShowing);
        Assert.True(list.scrollRectLevelGroup!.Owner.ActiveSelf);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// With n = level - 1, the group is n / 48 and the page is the remainder / 16. Level 64 gives
    /// 63: group 1, remainder 15, page 0. Level 65 gives 64: group 1, remainder 16, page 1. Level
    /// 300 gives 299: group 6, remainder 11, page 0.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(64, 1, 0)]
    [InlineData(65, 1, 1)]
    [InlineData(300, 6, 0)]
    public void A_levels_group_and_page_positions(int level, int group, int page)
    {
        using var g = new MapGame();
        g.OpenMap();
        var list = g.List;
        Assert.Equal(-530f * group, list.GetBigLevelContentPos(level).X, 1);
        Assert.Equal(-530f * page, list.GetSmallLevelContentPos(level).X, 1);
        // The two position calls also set the current indexes, so this check has to come after
        // both.
        Assert.Equal((group, page), (list.curLevelGroupIndex, list.curSmallGroupIndex));
    }
}
