/*
 * Drives the grouped map with simulated finger input and checks where the views end up. Each test
 * opens a game through GroupedMapTests.Groups, with the groups view already showing, then presses,
 * drags or taps real scene objects while the host steps the frames. Swipe is the shared gesture;
 * Card picks the object it starts on and FramesIn turns a duration into its frame count. Tests
 * then read indexes, content positions and tab states from g.List and the bottom bar, so enough
 * frames must have run for slides to settle first.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Map;

/// <summary>
/// The grouped layout as a finger meets it: swipes that start on the cards and tiles, swipes that last
/// longer than a slide, the locked group's look, where the views stand, and the bottom bar's tabs.
/// </summary>
public class GroupedMapPointerTests
{
    static MapGame Groups(int progress) => GroupedMapTests.Groups(progress);

    // A swipe to the left from the element's centre: a step of 12 a frame for the given frames, then the lift.
    static void Swipe(MapGame g, SceneObject from, int frames)
    {
        // The start point is taken once, before the press. The card slides away during the
        // gesture, so asking for its screen point again would make the finger follow the card
        // instead of the glass.
        var at = g.ScreenPoint(from);
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        // Offsets are counted from the start point, not from the last frame: 3 frames give -12,
        // -24 and -36.
        for (int i = 1; i <= frames; i++)
        {
            g.Engine.Input.MovePointer(at + new Vector2(-12f * i, 0));
            g.Host.Step();
        }
        // The lift happens where the last move ended, so it adds no travel of its own. The half
        // second after it lets the slide finish, and callers can read positions at rest.
        g.Engine.Input.PointerUp(at + new Vector2(-12f * frames, 0));
        g.Host.Step();
        g.Host.StepFor(0.5f);
    }

    static SceneObject Card(UISelectLevel list, int group) => list.listBigLevelGameObjects[group].Find("ImageGroup")!;

    // Frames of the simulated clock in the given seconds.
    static int FramesIn(MapGame g, float seconds)
    {
        // One frame is measured by taking it, so a call also advances the game by a frame. The
        // count is rounded up so that the swipe lasts at least the time asked for: with a frame of
        // 0.02 s, 0.35 s is 17.5 and becomes 18.
        float start = g.Engine.Time.GameSeconds;
        g.Host.Step();
        float frame = g.Engine.Time.GameSeconds - start;
        return (int)MathF.Ceiling(seconds / frame);
    }

    /// <summary>
    /// The text is more than a label, because the test looks for "group 2" in it to decide whether
    /// to swipe there first. It counts groups from 1, while the last column is an index from 0.
    /// </summary>
    public static TheoryData<string, float, int> GroupSwipes => new()
    {
        // where the swipe starts, how long the finger moves (seconds), the group shown after it
        { "the open card of group 1", 0.1f, 1 },
        { "the locked card of group 2", 0.1f, 2 },
        { "the open card of group 1, held past the slide", 0.35f, 1 },
        { "the locked card of group 2, held past two slides", 0.7f, 2 },
    };

    [Theory]
    [MemberData(nameof(GroupSwipes))]
    public void One_swipe_from_anywhere_on_a_card_moves_one_group(string start, float seconds, int shown)
    {
        using var g = Groups(progress: 30);
        var list = g.List;
        if (start.Contains("group 2"))
        {
            // 3 frames of 12 make a drag of 36, enough to move on by one group. With progress 30
            // the next group starts at level 49, so its lock must show before the swipe under test
            // begins on it.
            Swipe(g, Card(list, 0), 3);
            Assert.Equal(1, list.curLevelGroupIndex);
            Assert.True(list.listBigLevelGameObjects[1].Find("button_group_lock")!.ActiveSelf);
        }
        // The finger starts on the card just before the expected one: for shown = 2 that is card
        // 1. A long hold outlasts the slide while the finger still moves, and must not count as a
        // second swipe.
        Swipe(g, Card(list, shown - 1), FramesIn(g, seconds));
        Assert.Equal(shown, list.curLevelGroupIndex);
        // Groups lie 530 apart, so group 2 rests at -1060. Checking the position as well as the
        // index catches a slide that stopped halfway.
        Assert.Equal(-530f * shown, list.levelGroupContent!.LocalPosition.X, 1);
        Assert.Same(list.dotSelect, list.levelGroupDots[shown].Sprite);
        g.Host.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0.5f)]
    public void One_swipe_that_starts_on_a_tile_moves_one_page(bool backFromALevel, float seconds)
    {
        using var g = Groups(progress: 20);
        var list = g.List;
        g.Tap(Card(list, 0));
        if (backFromALevel)
        {
            // Picked from page 0, played, and back on the map: the page shows again with new tiles.
            g.Tap(list.levelItems.First(t => t.level == 5).Owner);
            // No level is played here. Writing the last played level and loading the map scene is
            // what the return from level 5 amounts to for the map.
            g.Record.lastPlayedLevelNumber = 5;
            g.Engine.Scenes.Load(Configure.LevelSelect);
            g.Host.Step(3);
            // The list is fetched again because the scene load built a new map; the old variable
            // still refers to the previous one.
            list = g.List;
            Assert.True(list.IsPageViewShowing);
        }
        // Level 22 stands on page 1, locked: a page swipe from a locked tile counts as well.
        Swipe(g, list.levelItems.First(t => t.level == 6).Owner, FramesIn(g, seconds));
        Assert.Equal(1, list.curSmallGroupIndex);
        // Pages hold 16 levels, so level 22 is on page 1 (17 to 32), the page the first swipe
        // brought into view. The next one must end on page 2, at 2 * -530 = -1060.
        Swipe(g, list.levelItems.First(t => t.level == 22).Owner, FramesIn(g, seconds));
        Assert.Equal(2, list.curSmallGroupIndex);
        Assert.Equal(-1060f, list.smallLevelGroupContent!.LocalPosition.X, 1);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_locked_group_shows_its_lock_in_front_and_asks_for_no_tap()
    {
        // Progress 30 lies in group 0 (levels 1 to 48), so group 1, from level 49, is locked. The
        // tap hint is expected on the open card and not on the locked one.
        using var g = Groups(progress: 30);
        var list = g.List;
        var open = list.listBigLevelGameObjects[0];
        Assert.True(open.Find(MapPanelTemplates.GroupHint)!.ActiveSelf);
        Swipe(g, Card(list, 0), 3);
        var locked = list.listBigLevelGameObjects[1];
        var cover = locked.Find("button_group_lock")!;
        Assert.True(cover.ActiveSelf);
        Assert.False(locked.Find(MapPanelTemplates.GroupHint)!.ActiveSelf);
        // The padlock draws after the group's animated picture, and nothing dark stands behind the card.
        var picture = locked.Find("ImageGroup/SpinePoint")!.GetComponentInChildren<SkeletonAnimation>()!;
        var canvas = cover.GetComponent<Canvas>()!;
        Assert.True(canvas.SortsOnItsOwn);
        // Sorting orders are comparable only within one sorting layer, so the layers must match
        // before the higher order proves that the padlock is in front.
        Assert.Equal(picture.SortingLayer, canvas.SortingLayer);
        Assert.True(canvas.SortingOrder > picture.SortingOrder);
        // The cover object itself must carry no picture, since one would darken the card; the
        // padlock is a child with its own visibility.
        Assert.Null(cover.GetComponent<UIImage>());
        Assert.True(cover.Find("Padlock")!.ActiveInHierarchy);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Screen Y grows upwards here, so the highest corner is the maximum and, in Bottom, the lowest
    /// is the minimum. Corners go through the view, which lets objects under different parents be
    /// compared.
    /// </summary>
    static float Top(MapGame g, SceneObject o) => o.GetComponent<RectTransform>()!.GetWorldCorners().Max(c => g.Engine.Presentation.View.WorldToScreen(new Vector2(c.X, c.Y)).Y);

    static float Bottom(MapGame g, SceneObject o) => o.GetComponent<RectTransform>()!.GetWorldCorners().Min(c => g.Engine.Presentation.View.WorldToScreen(new Vector2(c.X, c.Y)).Y);

    [Fact]
    public void The_pages_stand_below_the_chests_shelf_on_first_entry_as_after_a_level()
    {
        using var g = Groups(progress: 30);
        var list = g.List;
        g.Tap(Card(list, 0));
        var shelf = SceneObject.FindInScene("ChestShelf")!;
        var page = list.smallLevelGroupContent!.Children[0];
        // Being below the shelf means that the page's top is no higher than the shelf's bottom;
        // the 0.5 absorbs rounding in the projection.
        Assert.True(Top(g, page) <= Bottom(g, shelf) + 0.5f, $"page top {Top(g, page)}, shelf bottom {Bottom(g, shelf)}");
        Assert.True(Top(g, list.smallLevelGroupGo!) <= Bottom(g, shelf) + 0.5f);
        Assert.True(Top(g, list.levelGroupGo!) <= Bottom(g, shelf) + 0.5f);
        var first = list.smallLevelGroupContent.LocalPosition;

        g.Tap(list.levelItems.First(t => t.level == 3).Owner);
        g.Record.lastPlayedLevelNumber = 3;
        g.Engine.Scenes.Load(Configure.LevelSelect);
        g.Host.Step(3);
        // The position must equal the one from the first entry exactly, so a layout that depends
        // on how the map was entered fails here.
        Assert.Equal(first, g.List.smallLevelGroupContent!.LocalPosition);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_map_tab_brings_the_road_back_from_the_groups_and_the_pages()
    {
        using var g = Groups(progress: 30);
        var list = g.List;
        var bottom = SceneObject.FindObjectOfType<UIBottomLevelSelect>()!;
        var mapTab = bottom.toggles[UIBottomLevelSelect.MapTab].Owner;
        // The tab is tried from both views it can be left from: here from the groups, and further
        // down from the pages.
        g.Tap(mapTab);
        Assert.True(list.scrollRectLevelGroup!.Owner.ActiveSelf);
        Assert.False(list.IsGroupViewShowing);

        g.Tap(list.btnGroups!.Owner);
        g.Tap(Card(list, 0));
        Assert.True(list.IsPageViewShowing);
        g.Tap(mapTab);
        Assert.True(list.scrollRectLevelGroup.Owner.ActiveSelf);
        Assert.False(list.IsPageViewShowing);
        Assert.True(bottom.toggles[UIBottomLevelSelect.MapTab].isOn);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void The_ranks_tab_goes_dark_when_the_leaderboard_closes_by_its_own_button()
    {
        using var g = Groups(progress: 30);
        var bottom = SceneObject.FindObjectOfType<UIBottomLevelSelect>()!;
        var ranks = bottom.toggles[UIBottomLevelSelect.RankTab];
        g.Tap(ranks.Owner);
        g.Host.StepFor(0.5f);
        Assert.True(ranks.isOn);
        // The panel is closed by its own button and not through the tab, so the bar has to learn
        // of the closing by itself and hand the selection back to the map tab.
        g.Tap(g.PanelOf<BaseUIPanel>(UIType.Rank).btnClose!.Owner);
        g.Host.StepFor(0.5f);
        Assert.Null(g.Panel(UIType.Rank));
        Assert.Equal(0, UIManager.Instance!.OpenCount);
        Assert.False(ranks.isOn);
        Assert.False(ranks.Owner.Find("ToggleOn")!.ActiveSelf);
        Assert.True(bottom.toggles[UIBottomLevelSelect.MapTab].isOn);
        Assert.Equal(UIBottomLevelSelect.MapTab, bottom.currentToogleIndex);
        // A second tap shows that the tab was really released: it must open the leaderboard anew
        // and light up again.
        g.Tap(ranks.Owner);
        Assert.NotNull(g.Panel(UIType.Rank));
        Assert.True(ranks.isOn);
        g.Host.AssertNoExceptions();
    }
}
