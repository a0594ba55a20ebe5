/*
 * Builds a fixed, level-like scene from index arithmetic rather than random values, so its layout
 * is the same on each run. Build places the camera, fills the board cell by cell, then calls
 * BuildHud and adds three looping effects. The pictures come from DemoArt. BuildHud also ties the
 * list to SoftTop, which turns the scroll offset into shader values once at build time and again
 * on each ValueChanged event; the engine argument is needed only for that.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.BenchFrame;

/// <summary>
/// A scene shaped like a level in play: a 9x9 board of tiles and pieces with jelly and locks, a head-up
/// display and a booster bar (about 40 interface elements), a clipped list with a soft top edge, and three
/// particle effects.
/// </summary>
internal static class DemoScene
{
    public const float CellSize = 1.28f;

    public static void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        // Comes to 10.67, half the view's height, so at a width-to-height ratio of 0.6 (480 by
        // 800) the view is 12.8 units wide. Nine cells take 9 x 1.28 = 11.52 of that.
        camera.OrthographicSize = 12.8f / (2f * 0.6f);
        camera.BackgroundColor = new Color(0.2f, 0.15f, 0.32f);

        // Painting runs a function for each pixel, so these sprites are made once and shared by
        // the 81 cells.
        var cookies = Enumerable.Range(0, 6).Select(DemoArt.Cookie).ToArray();
        var tiles = new[] { DemoArt.Tile(false), DemoArt.Tile(true) };
        var jelly = DemoArt.Jelly();
        var lockPicture = DemoArt.Lock();
        var board = new SceneObject("Board") { LocalPosition = new Vector3(0, -1.2f, 0) };
        for (int i = 0; i < 9; i++)
            for (int j = 0; j < 9; j++)
            {
                // Cells are numbered row by row from the top: i = 1, j = 2 is Node 11, at x =
                // -2.56 and y = 3.84.
                var cell = new SceneObject($"Node {j + i * 9}", board)
                {
                    LocalPosition = new Vector3((j - 4) * CellSize, (4 - i) * CellSize, 0),
                };
                AddSprite(cell, tiles[(i + j) % 2], 0);
                // i * 7 never changes the remainder, so j alone decides: jelly fills columns 0 and
                // 7, 18 cells.
                if ((i * 7 + j * 3) % 7 == 0) AddSprite(cell, jelly, 2);
                var item = new SceneObject("Item", cell) { LocalPosition = new Vector3(0, 0, 9) };
                item.AddComponent<BoxCollider2D>().Size = new Vector2(CellSize);
                var sprite = new SceneObject("Sprite", item);
                AddSprite(sprite, cookies[(i * 5 + j * 3 + i * j) % 6], 3);
                // True for the even columns of row 0 and the odd columns of row 5, nine locks in
                // all. Order 11 puts them over tile (0), jelly (2) and piece (3).
                if ((i * 3 + j * 5) % 10 == 0) AddSprite(cell, lockPicture, 11);
            }

        BuildHud(engine);
        AddEffect("Burst", ParticlePreset.Burst, new Vector3(-2.56f, 0, 0), new Color(1f, 0.9f, 0.4f), null);
        AddEffect("Sparkle", ParticlePreset.Sparkle, new Vector3(2.56f, 2.56f, 0), new Color(0.8f, 0.95f, 1f), null);
        AddEffect("Ring", ParticlePreset.Ring, new Vector3(0, -3.84f, 0), new Color(1f, 0.8f, 0.3f), DemoArt.Ring());
    }

    static void AddSprite(SceneObject o, Sprite sprite, int order)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
    }

    static void AddEffect(string name, ParticlePreset preset, Vector3 at, Color color, Sprite? sprite)
    {
        var fx = new SceneObject(name) { LocalPosition = at }.AddComponent<ParticleEffect>();
        fx.Preset = preset;
        // A single run lasts a second at most; looping keeps the effect in the load for as long as
        // frames are drawn.
        fx.Loop = true;
        fx.Duration = preset == ParticlePreset.Sparkle ? 1f : 0.8f;
        fx.StartColor = color;
        fx.EndColor = color with { A = 0 };
        fx.SortingLayer = "FX";
        fx.Rate = preset == ParticlePreset.Ring ? 16 : 24;
        fx.StartSize = preset == ParticlePreset.Ring ? 0.4f : 0.3f;
        fx.Speed = preset == ParticlePreset.Ring ? 2f : 3.5f;
        fx.Sprite = sprite;
    }

    static void BuildHud(Engine engine)
    {
        var panel = DemoArt.Panel();
        var button = DemoArt.Button();
        var canvas = new SceneObject("CanvasUI").AddComponent<Canvas>();
        canvas.SortingLayer = "UI";
        canvas.SortingOrder = 10;
        var root = canvas.Owner;

        // The top bar: moves, goals, score with its progress and a timer ring.
        var top = Image(root, "Top", panel, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(460, 130), ImageType.Sliced);
        Text(top.Owner, "MovesLabel", "Moves", 18, new Vector2(0, 0.5f), new Vector2(60, 30), new Vector2(90, 30));
        Text(top.Owner, "Moves", "25", 40, new Vector2(0, 0.5f), new Vector2(60, -12), new Vector2(90, 50), bold: true);
        for (int g = 0; g < 3; g++)
        {
            // Shows cookies 0, 2 and 4, painted anew here, at x = -40, 30 and 100.
            var icon = Image(top.Owner, $"Goal{g}", DemoArt.Cookie(g * 2), new Vector2(0.5f, 0.5f), new Vector2(-40 + 70 * g, 12), new Vector2(52, 52));
            Text(icon, "Count", g == 1 ? "<color=#FDFF56FF>12</color>" : "8", 22, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(60, 26), bold: true);
        }
        var bar = Image(top.Owner, "ScoreBar", null, new Vector2(0.5f, 0), new Vector2(30, 22), new Vector2(260, 14), ImageType.Filled);
        bar.Color = new Color(1f, 0.75f, 0.2f);
        bar.FillAmount = 0.62f;
        Text(top.Owner, "Score", "Score 12 340", 18, new Vector2(0.5f, 0), new Vector2(30, 44), new Vector2(260, 24));
        var timer = Image(top.Owner, "Timer", DemoArt.Ring(), new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(64, 64), ImageType.Filled);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.7f;
        Text(timer.Owner, "Lives", "∞", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 40), bold: true);

        // The booster bar with three chunky buttons.
        var bottom = Image(root, "Bottom", panel, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(460, 90), ImageType.Sliced);
        string[] names = ["Hammer 400", "Bomb 500", "Same 500"];
        for (int b = 0; b < 3; b++)
        {
            // Centres 145 apart and a width of 135 leave gaps of 10 and end at 212.5, inside the
            // panel's half width of 230.
            var img = Image(bottom.Owner, $"Booster{b}", button, new Vector2(0.5f, 0.5f), new Vector2(-145 + 145 * b, 0), new Vector2(135, 60), ImageType.Sliced);
            img.Owner.AddComponent<UIButton>();
            Text(img, "Text", names[b], 18, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(125, 40), bold: true);
        }

        // A small clipped list at the side with a soft top edge.
        var view = Image(root, "Scroll View", panel, new Vector2(0, 0.5f), new Vector2(6, 190), new Vector2(110, 150), ImageType.Sliced);
        view.Color = new Color(1, 1, 1, 0.5f);
        view.Owner.AddComponent<RectMask>();
        var scroll = view.Owner.AddComponent<ScrollView>();
        var content = new SceneObject("Content", view.Owner).AddComponent<RectTransform>();
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), Vector2.Zero);
        var grid = content.Owner.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 34);
        grid.Spacing = new Vector2(0, 4);
        grid.Padding = new Vector4(5, 4, 5, 4);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitHeight = true;
        scroll.Content = content;
        // One effect is shared by the six rows and their labels, so a single update in SoftTop
        // reaches them all.
        var soft = new ShaderEffect(ShaderEffect.SoftMask);
        // Six rows of 34 with five gaps of 4 take 224 units before padding, more than the view's
        // 150, so the list can scroll.
        for (int r = 0; r < 6; r++)
        {
            var row = new SceneObject($"Row{r}", content.Owner).AddComponent<RectTransform>();
            var rowImage = row.Owner.AddComponent<UIImage>();
            rowImage.Sprite = button;
            rowImage.Type = ImageType.Sliced;
            rowImage.Material = soft;
            var label = Text(row.Owner, "Text", $"Level {r + 1}", 16, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 30), bold: true);
            label.Material = soft;
        }
        scroll.VerticalNormalizedPosition = 0.6f;
        // The soft top edge: fade over as far as the list has scrolled (fractions of the screen from the top).
        scroll.ValueChanged += _ => SoftTop(engine, soft, view.RectTransform, Math.Max(0, content.AnchoredPosition.Y));
        // The handler was added after the start position was set, so it has not seen that change;
        // this call gives the shader its first values.
        SoftTop(engine, soft, view.RectTransform, Math.Max(0, content.AnchoredPosition.Y));
    }

    /// <summary>
    /// topUnits is the scroll offset in the list's own units, zero or more. At zero the fade has no
    /// height and _yMin falls on the clip's top edge.
    /// </summary>
    static void SoftTop(Engine engine, ShaderEffect soft, RectTransform clip, float topUnits)
    {
        var view = engine.Presentation.View;
        Span<Vector3> corners = stackalloc Vector3[4]; // the list calls this on every scroll step
        clip.GetWorldCorners(corners);
        // Subtracting from the screen height turns a y counted from the bottom into one counted
        // from the top, as the shader values need.
        float top = view.ScreenHeight - view.WorldToScreen(new Vector2(corners[1].X, corners[1].Y)).Y;
        float bottom = view.ScreenHeight - view.WorldToScreen(new Vector2(corners[0].X, corners[0].Y)).Y;
        float h = view.ScreenHeight;
        float fade = topUnits * clip.Owner.LossyScale.Y * view.PixelsPerUnit;
        // With a screen 800 high, top at 200 and a fade of 40 pixels, _yMin is 240 / 800 = 0.3 and
        // _yRangeTop is 0.05.
        soft.SetFloat("_yMin", (top + fade) / h);
        soft.SetFloat("_yMax", bottom / h);
        soft.SetFloat("_yRangeTop", fade / h);
        soft.SetFloat("_yRangeBottom", 0f);
    }

    /// <summary>
    /// The one anchor also serves as the pivot, so (0.5, 1) with position (0, -10) hangs the image
    /// 10 below the middle of its parent's top edge.
    /// </summary>
    static UIImage Image(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, ImageType type = ImageType.Simple)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Set(anchor, anchor, anchor, size, position);
        var img = o.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Type = type;
        return img;
    }

    /// <summary>
    /// Unlike in Image, the pivot is the middle of the box whatever the anchor, so position places
    /// the centre of the box.
    /// </summary>
    static UIText Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Set(anchor, anchor, new Vector2(0.5f), box, position);
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = new Color(0.35f, 0.18f, 0.08f);
        return t;
    }

    /// <summary>
    /// Chosen by the type of the first argument: passing an image instead of its Owner replaces the
    /// brown text colour with white.
    /// </summary>
    static UIText Text(UIImage parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var t = Text(parent.Owner, name, text, size, anchor, position, box, bold);
        t.Color = Color.White;
        return t;
    }
}
