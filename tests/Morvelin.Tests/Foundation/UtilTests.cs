/*
 * Pins down the results of small helpers for lists, geometry, colours, layers, messages and save
 * files. Most cases call one helper and compare the result with values worked out by hand. Those
 * that draw random numbers or build scene objects first create a FoundationGame, while the purely
 * geometric ones need none.
 */
using System.Numerics;
using Morvelin.Extention.Tolvane.Utils;
using Morvelin.Extention.Tolvane.Utils.Physics;
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class UtilTests
{
    /// <summary>
    /// Elements are picked by position, not by distinct value: three picks from four places can
    /// include the single 1 at most once, so at least two are 7.
    /// </summary>
    [Fact]
    public void A_random_pick_from_a_list_with_repeated_values_ends()
    {
        using var game = new FoundationGame();
        var picked = Util.CreateRandomList([7, 7, 7, 1], 3);
        Assert.Equal(3, picked.Count);
        Assert.True(picked.Count(v => v == 7) >= 2);
    }

    /// <summary>
    /// The result is sorted before comparing because its order is random. Asking for 4 out of 3
    /// returns the very list passed in, so changing that result changes the caller's list.
    /// </summary>
    [Fact]
    public void A_random_pick_of_every_element_is_a_permutation_and_a_short_list_comes_back_as_is()
    {
        using var game = new FoundationGame();
        List<string> list = ["a", "b", "c"];
        Assert.Equal(["a", "b", "c"], Util.CreateRandomList(list, 3).Order());
        Assert.Same(list, Util.CreateRandomList(list, 4));
    }

    /// <summary>
    /// The elements are moved out of the input, so a caller that still needs its list must copy it
    /// first.
    /// </summary>
    [Fact]
    public void Shuffling_returns_a_permutation_and_empties_the_input()
    {
        using var game = new FoundationGame();
        List<int> input = [1, 2, 3];
        var shuffled = Utils.ShuffleList(input);
        Assert.Empty(input);
        Assert.Equal([1, 2, 3], shuffled.Order());
    }

    /// <summary>
    /// One list holding the target is enough: only the list under b has it, and the answer is true.
    /// An empty map gives false.
    /// </summary>
    [Fact]
    public void Contain_in_all_values_compares_by_identity()
    {
        var (a, b, target) = (new object(), new object(), new object());
        var map = new Dictionary<object, List<object>> { [a] = [b], [b] = [a, target] };
        Assert.True(Util.ContainInAllValues(map, target));
        Assert.False(Util.ContainInAllValues(new Dictionary<object, List<object>>(), target));
    }

    /// <summary>
    /// A point straight above, with x = 0, falls on the right-hand side, so (0, 1) gives TopRight.
    /// </summary>
    [Theory]
    [InlineData(1, 1, MoveDirection.TopRight)]
    [InlineData(-1, -1, MoveDirection.BottomLeft)]
    [InlineData(0, 1, MoveDirection.TopRight)]
    [InlineData(1, -1, MoveDirection.BottomRight)]
    [InlineData(-1, 1, MoveDirection.TopLeft)]
    public void The_direction_to_a_point_counts_ninety_degrees_as_right(float x, float y, MoveDirection expected) =>
        Assert.Equal(expected, PhysicsUtils.GetDirectionByPosition(Vector2.Zero, new Vector2(x, y)));

    /// <summary>
    /// The corners run around the rectangle, so the first and third are opposite: (0, 0) and (4, 2)
    /// give (2, 1).
    /// </summary>
    [Fact]
    public void The_centre_of_a_rectangle_is_the_midpoint_of_its_first_and_third_corners()
    {
        Vector3[] corners = [new(0, 0, 0), new(0, 2, 0), new(4, 2, 0), new(4, 0, 0)];
        Assert.Equal(new Vector3(2, 1, 0), Util.GetCenterByWorldCorners(corners));
    }

    [Fact]
    public void An_interface_element_s_position_is_the_centre_of_its_world_rectangle()
    {
        using var game = new FoundationGame();
        var element = new SceneObject("Ring") { LocalPosition = new Vector3(10, 5, 0) };
        var rect = element.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(4, 2);
        // With the pivot at (0, 0) the object's position is the lower left corner, so the centre
        // lies half the size further on: 10 + 4/2 = 12 and 5 + 2/2 = 6.
        rect.Pivot = new Vector2(0, 0);

        Assert.Equal(new Vector3(12, 6, 0), Util.GetUIItemPosition(rect));
    }

    [Fact]
    public void Changing_the_opacity_of_a_text_or_an_image_keeps_its_colour()
    {
        using var game = new FoundationGame();
        var text = new SceneObject("Label").AddComponent<UIText>();
        var image = new SceneObject("Icon").AddComponent<UIImage>();
        text.Color = new Color(1, 0, 0, 1);
        image.Color = new Color(0, 0, 1, 1);

        Utils.ChangeColor(text, 0.25f);
        Utils.ChangeColor(image, 0f);

        Assert.Equal(new Color(1, 0, 0, 0.25f), text.Color);
        Assert.Equal(new Color(0, 0, 1, 0), image.Color);
    }

    /// <summary>
    /// For the curve at t = 0.5, the first step gives (0.5, 1) and the second, towards (2, 0),
    /// gives (1.25, 0.5); the z of 5 is dropped.
    /// </summary>
    [Fact]
    public void Geometry_helpers_follow_their_formulas()
    {
        // lerp(lerp(p0, p1, t), p2, t) per axis, flattened to z = 0
        Assert.Equal(new Vector3(1.25f, 0.5f, 0), PhysicsUtils.GetPositionWithBezier(new(0, 0, 5), new(1, 2, 5), new(2, 0, 5), 0.5f));
        var turned = PhysicsUtils.RotateVectorByAngle(Vector2.UnitX, 90);
        // Compared to five decimals because the rotation by 90 degrees is computed in floating
        // point and need not give an exact 0.
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
        Assert.Equal(new Vector3(3, 0, 0), PhysicsUtils.GetPointByDicrectionAndDistance(Vector3.Zero, new(10, 0, 0), 3));
        // The distance is capped at the target: 3 units towards a point 2 away stops at that
        // point.
        Assert.Equal(new Vector3(2, 0, 0), PhysicsUtils.GetPointByDicrectionAndDistance(Vector3.Zero, new(2, 0, 0), 3));
    }

    /// <summary>
    /// The leaf sits two levels below the root, so setting only direct children would not reach it.
    /// </summary>
    [Fact]
    public void Setting_a_layer_reaches_every_descendant()
    {
        using var game = new FoundationGame();
        var root = new SceneObject("root");
        var leaf = new SceneObject("leaf", new SceneObject("mid", root));
        Util.SetLayerRecursively(root, "FX");
        Assert.Equal("FX", leaf.Layer);
    }

    [Fact]
    public void Broadcast_listeners_are_called_at_once_and_the_table_empties_at_a_scene_load()
    {
        using var game = new FoundationGame();
        game.Engine.Scenes.Register("Play", _ => { });
        int calls = 0;
        Messenger.AddListener(MessageEvents.UI_Refresh, () => calls++);
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        Assert.Equal(1, calls);

        game.Engine.Scenes.Load("Play");
        // The scene change is carried through in this frame. Listeners added earlier are gone
        // afterwards, so code that must hear messages in the new scene has to register again.
        game.Host.Step();
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        Assert.Equal(1, calls);
        Assert.Equal(0, Messenger.ListenerCount(MessageEvents.UI_Refresh));
    }

    [Fact]
    public void The_alternative_save_file_round_trips_the_record()
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        var made = manager.LoadGameData();
        made.coinCount = 1234;
        // The path must match the one LoadGameData reads. The 1234 differs from the 1000 of a new
        // record, so reading it back shows that the file was used.
        IOHelper.SetData(Path.Combine(GameDataManager.SaveFilePath, manager.saveFileName), made);

        var read = manager.LoadGameData();
        Assert.Equal(1234, read.coinCount);
        Assert.Equal(15, read.playerLevelTaskDatas.Count);
    }

    [Theory]
    [InlineData(false, 1000, 5)]
    [InlineData(true, 9, 1)]
    public void A_new_alternative_save_file_grants_less_under_the_test_switch(bool testScreen, int coins, int boosters)
    {
        using var game = new FoundationGame();
        var manager = game.NewGame();
        // Must be set before the first LoadGameData, since that call makes the record and fixes
        // its starting amounts.
        manager.useTestScreen = testScreen;
        var made = manager.LoadGameData();
        Assert.Equal((coins, boosters, boosters, boosters), (made.coinCount, made.singleBoosterCount, made.bombBoosterCount, made.sameBoosterCount));
    }
}
