/*
 * Builds the reward panel's object tree and registers it as the template for UIType.VideoReward.
 * Build adds an empty grid and one sample row, and hands UIVideoReward an icon for each reward
 * kind. When the panel starts, UIVideoReward.DrawRows copies the sample into the grid once per
 * reward and sets its icon and amount. That class finds the children by path, so names here and
 * there must agree.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The reward list: a bright card over the screen, its rows of icons and amounts, a collect button.</summary>
static class RewardTemplates
{
    /// <summary>In front of everything the economy opens, the store included, since a purchase from it lists here.</summary>
    public const int SortingOrder = 100;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.VideoReward)!, Build);
    }

    /// <summary>The icon of each kind of reward.</summary>
    public static string IconOf(VideoRewardType type) => type switch
    {
        VideoRewardType.Coin => "Textures/ui/icon_coin",
        VideoRewardType.BeforeColRow => "Textures/ui/icon_item_line",
        VideoRewardType.BeforeBomb => "Textures/ui/icon_item_bomb",
        VideoRewardType.BeforeSame => "Textures/ui/icon_item_rainbow",
        VideoRewardType.Hammer => "Textures/ui/icon_hammer",
        VideoRewardType.Bomb => "Textures/ui/icon_bomb",
        VideoRewardType.Same => "Textures/ui/icon_same",
        _ => "Textures/ui/icon_heart_infinite",
    };

    static void Build(SceneObject root)
    {
        EconomyPanels.OwnCanvas(root, SortingOrder);
        var parts = UiKit.Popup(root, new Vector2(420, 420), "You Got!", closeButton: false, restY: 10);
        parts.Backdrop.Color = Color.Black with { A = 0.7f };
        var c = parts.Content;
        // The sunburst doubles as the "Content/Button" that UIVideoReward.Awake wires, so it needs
        // both the raycast and the UIButton.
        var burst = UiKit.Image("Button", c, EconomyArt.Sunburst, new Vector2(0, 40), new Vector2(360, 360));
        burst.RaycastTarget = true;
        burst.Owner.AddComponent<UIButton>();
        var well = UiKit.Image("Well", c, "Textures/ui/panel_inner", new Vector2(0, 30), new Vector2(380, 250), sliced: true);
        well.Color = Color.White with { A = 0.75f };
        var grid = UiKit.Element("Grid", c, new Vector2(0, 30), new Vector2(370, 240)).AddComponent<GridLayout>();
        // Three columns take 3 x 112 + 2 x 8 = 352 of the 370 width, and two rows take 232 of the
        // 240 height.
        grid.CellSize = new Vector2(112, 112);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = Alignment.MiddleCenter;
        var sample = UiKit.Element("PropsTemplate", c, new Vector2(0, 30), new Vector2(112, 112));
        BuildRow(sample);
        // DrawRows needs this component on the sample; without it, it logs an error and shows no
        // rows.
        sample.AddComponent(new Copyable { build = BuildRow });
        UiKit.Button("ButtonClose", c, "green", "Collect", new Vector2(0, -158), new Vector2(220, 80), 32);
        var icons = new List<VideoRewardItem>();
        // Count is the end mark and gets no icon. A kind added before it is picked up here, but
        // shows the heart until IconOf names its picture.
        for (var t = VideoRewardType.Coin; t < VideoRewardType.Count; t++) icons.Add(new VideoRewardItem(t, EconomyPanels.Sprite(IconOf(t))));
        root.AddComponent(new UIVideoReward { videoRewardItems = icons });
    }

    /// <summary>One row: the icon on a dark plate, the amount in gold below it.</summary>
    static void BuildRow(SceneObject root)
    {
        root.GetOrAddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(112, 112), Vector2.Zero);
        UiKit.Image("Plate", root, HudArt.Plate, Vector2.Zero, new Vector2(108, 108), sliced: true);
        // Starts with no sprite, as DrawRows sets it for each copy; PreserveAspect keeps icons of
        // different shapes undistorted.
        UiKit.Image("Image", root, null, new Vector2(0, 14), new Vector2(70, 70)).PreserveAspect = true;
        UiKit.Label("Text", root, "x1", 28, new Vector2(0, -34), new Vector2(106, 34), UiKit.Gold);
    }
}
