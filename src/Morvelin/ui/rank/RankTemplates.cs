/*
 * Builds the leaderboard's object trees in code and registers them as templates, one for the panel
 * and one for a list row. Build lays out the popup, with the scrolling list and the connect view
 * in the same place, and uses BuildRow for the player's own row as well. UIRank and UIRankItem
 * later find these objects by path, so a renamed or moved child must be changed there too.
 * UIRank.RefreshRank fills the list by instantiating the row template under the scroll content.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The leaderboard panel, its list row and the player's own row.</summary>
static class RankTemplates
{
    const float RowWidth = 400, RowHeight = 66;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.Rank)!, Build);
        resources.RegisterTemplate(UIRank.RankItemTemplate, root => BuildRow(root, EconomyArt.Card, Vector2.Zero));
    }

    /// <summary>
    /// Loads the pictures in index order, so that a head index held in row data or in the player's
    /// record is also the position in this list. Each call makes a new list, so components don't
    /// share one.
    /// </summary>
    static List<Sprite?> Heads()
    {
        var heads = new List<Sprite?>();
        for (int i = 0; i < EconomyArt.HeadCount; i++) heads.Add(EconomyPanels.Sprite(EconomyArt.HeadPrefix + i));
        return heads;
    }

    static void Build(SceneObject root)
    {
        // Laid out between the map's top and bottom bars, which sort in front of it there.
        var parts = UiKit.Popup(root, new Vector2(440, 560), "Leaders", restY: -10);
        var c = parts.Content;
        UiKit.Label("Hint", c, "Who climbed the highest?", 22, new Vector2(0, 212), new Vector2(400, 30), UiKit.Ink, shadow: false);
        UiKit.Element("ItemTemplate", c, Vector2.Zero, new Vector2(RowWidth, RowHeight)).SetActive(false);

        var scroll = UiKit.Element("Scroll View", c, new Vector2(0, 6), new Vector2(416, 380));
        UiKit.Image(scroll, "Textures/ui/panel_inner", sliced: true);
        var viewport = UiKit.Fill("Viewport", scroll);
        viewport.AddComponent<RectMask>();
        // Invisible, but with raycast on it takes pointer hits across the whole viewport,
        // including the gaps between rows.
        UiKit.Image(viewport, "Textures/ui/white", raycast: true).Color = Color.Clear;
        var content = new SceneObject("Content", viewport);
        // Set from the top centre, so the list grows downward from the viewport's top edge. The
        // height of 10 is only a start, since FitHeight below sizes it to the rows.
        content.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(RowWidth, 10), new Vector2(0, -6));
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(RowWidth, RowHeight);
        // With one column, each row starts 72 below the last: 66 of height and 6 of spacing.
        grid.Spacing = new Vector2(0, 6);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitHeight = true;
        var view = scroll.AddComponent<ScrollView>();
        view.Content = content.GetComponent<RectTransform>();
        view.Viewport = viewport.GetComponent<RectTransform>();
        scroll.AddComponent(new ExScrollRect { edgeSize = ExScrollRect.ListEdgeSize });

        // Covers the same area as the scroll view. UIRank.RefreshRank hides it once there is a
        // stored list to draw.
        var connect = UiKit.Element("GoogleConnect", c, new Vector2(0, 6), new Vector2(416, 380));
        var soon = UiKit.Image("ImageComingSoon", connect, EconomyArt.ComingSoon, new Vector2(0, 30), new Vector2(320, 96));
        UiKit.Label("Text", soon.Owner, "Coming soon!", 34, new Vector2(0, 4), new Vector2(290, 50), UiKit.Gold);
        UiKit.Image("Trophy", connect, "Textures/ui/medal_1", new Vector2(0, 110), new Vector2(96, 96));
        var spinner = UiKit.Image("ImageLoading", connect, EconomyArt.Spinner, new Vector2(0, 30), new Vector2(80, 80)).Owner;
        spinner.AddComponent<Spin>();
        UiKit.Button("Button", connect, "blue", "Connect", new Vector2(0, -100), new Vector2(220, 76), 30);

        var own = UiKit.Element("PlayerRankData", c, new Vector2(0, -228), new Vector2(RowWidth, RowHeight));
        // BuildRow sets the rectangle again, so the position is repeated here; Vector2.Zero would
        // move the own row to the middle of the panel.
        BuildRow(own, EconomyArt.CardGold, new Vector2(0, -228));
        root.AddComponent<ExPanel>();
        // Added once the tree is complete, because UIRank.Awake looks its children up by path.
        root.AddComponent(new UIRank { imageHeads = Heads() });
    }

    /// <summary>A row: place or medal, head, name, level reached and stars.</summary>
    static void BuildRow(SceneObject root, string card, Vector2 at)
    {
        root.GetOrAddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(RowWidth, RowHeight), at);
        UiKit.Image(root, card, sliced: true);
        var rank = UiKit.Element("Rank", root, new Vector2(-168, 0), new Vector2(54, 54));
        // Counts from 1 so that Image1 to Image3 match the places they stand for. All start hidden
        // until UIRankItem.ShowPlace picks one.
        for (int i = 1; i <= 3; i++) UiKit.Image("Image" + i, rank, EconomyArt.MedalPrefix + i, Vector2.Zero, new Vector2(50, 50)).Owner.SetActive(false);
        UiKit.Label("Text", rank, "4", 26, Vector2.Zero, new Vector2(54, 40), UiKit.Ink, shadow: false);
        UiKit.Image("ImageHead", root, EconomyArt.HeadPrefix + 0, new Vector2(-112, 0), new Vector2(50, 50));
        UiKit.Label("TextName", root, "", 22, new Vector2(-18, 0), new Vector2(130, 34), UiKit.Ink, Alignment.MiddleLeft, shadow: false);
        var level = UiKit.Image("Level", root, HudArt.Plate, new Vector2(78, 0), new Vector2(84, 40), sliced: true).Owner;
        UiKit.Label("Caption", level, "Lv", 14, new Vector2(-26, 0), new Vector2(28, 24), UiKit.Cream);
        UiKit.Label("Text", level, "1", 20, new Vector2(10, 0), new Vector2(54, 30), UiKit.Gold);
        var star = UiKit.Element("Star", root, new Vector2(158, 0), new Vector2(76, 40));
        UiKit.Image("Icon", star, "Textures/ui/icon_star", new Vector2(-24, 0), new Vector2(30, 30));
        UiKit.Label("Text", star, "0", 20, new Vector2(14, 0), new Vector2(52, 30), UiKit.Ink, Alignment.MiddleLeft, shadow: false);
        root.AddComponent(new UIRankItem { imageHeads = Heads() });
    }

    /// <summary>Turns the loading ring.</summary>
    sealed class Spin : Component
    {
        /// <summary>
        /// Scaled by frame time, so the speed is the same at any frame rate: a frame of 0.1 seconds
        /// turns it by 24.
        /// </summary>
        protected override void Update() => Owner.LocalRotation -= 240f * Engine.Time.DeltaSeconds;
    }
}
