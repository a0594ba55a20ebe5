using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// Builders the panel templates share, laid out in the 480 by 800 portrait interface: canvases,
/// elements, pictures, shadowed labels, chunky buttons with press feedback, and the popup frame
/// (backdrop, sliding "Content" between "StartPos" and "EndPos", title ribbon, close button).
/// </summary>
public static class UiKit
{
    public const float Width = 480f, Height = 800f;

    public static readonly Color Ink = Color.FromBytes(0x5A, 0x2E, 0x12);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE0);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD8, 0x4A);

    /// <summary>A root interface canvas for the portrait layout.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder, string sortingLayer = "UI", SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = "UI" };
        var canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Width, Height);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingLayer = sortingLayer;
        canvas.SortingOrder = sortingOrder;
        if (parent != null)
        {
            canvas.OverrideSorting = true;
            canvas.RectTransform.Stretch();
        }
        return canvas;
    }

    /// <summary>An element centred at <paramref name="position"/> from its anchor (the parent's centre unless given).</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = new SceneObject(name, parent);
        var a = anchor ?? new Vector2(0.5f);
        o.AddComponent<RectTransform>().Set(a, a, new Vector2(0.5f), size, position);
        return o;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static UIImage Image(SceneObject o, string? spritePath, bool sliced = false, bool raycast = false)
    {
        var image = o.AddComponent<UIImage>();
        if (spritePath != null) image.Sprite = Engine.Current.Resources.Load<Sprite>(spritePath);
        if (sliced) image.Type = ImageType.Sliced;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UIImage Image(string name, SceneObject parent, string? spritePath, Vector2 position, Vector2 size, bool sliced = false) =>
        Image(Element(name, parent, position, size), spritePath, sliced);

    /// <summary>A bold label with a soft shadow below it; the found object's text is the label itself.</summary>
    public static UIText Label(string name, SceneObject parent, string text, float fontSize, Vector2 position, Vector2 size,
        Color? color = null, Alignment alignment = Alignment.MiddleCenter, bool shadow = true)
    {
        UIText? shade = null;
        // The dark copy below lifts a light label off its picture; under dark ink on a light panel it only
        // doubles the strokes, so dark labels stand on their own.
        if (shadow && !IsDark(color ?? Color.White))
        {
            var s = Element(name + "Shadow", parent, position + new Vector2(0, -3f), size);
            shade = s.AddComponent<UIText>();
            Setup(shade, text, fontSize, Color.FromBytes(0x3A, 0x1A, 0x08) with { A = 0.7f }, alignment);
        }
        var o = Element(name, parent, position, size);
        var label = o.AddComponent<UIText>();
        Setup(label, text, fontSize, color ?? Color.White, alignment);
        if (shade != null)
        {
            var link = o.AddComponent<TextShadow>();
            link.label = label;
            link.shadow = shade;
        }
        return label;
    }

    /// <summary>A colour a label is drawn in that reads dark (the ink of the light panels).</summary>
    public static bool IsDark(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B < 0.5f;

    static void Setup(UIText t, string text, float fontSize, Color color, Alignment alignment)
    {
        t.Text = text;
        t.FontSize = fontSize;
        t.Bold = true;
        t.Color = color;
        t.Alignment = alignment;
        t.Wrap = false;
    }

    /// <summary>A chunky coloured button ("green", "orange", "blue", "red", "purple", "yellow") with a label.</summary>
    public static UIButton Button(string name, SceneObject parent, string color, string text, Vector2 position, Vector2 size, float fontSize = 26f)
    {
        var o = Element(name, parent, position, size);
        var image = Image(o, "Textures/ui/button_" + color, sliced: true, raycast: true);
        var button = o.AddComponent<UIButton>();
        button.TargetGraphic = image;
        o.AddComponent<ButtonFeedback>();
        if (text.Length > 0) Label("Text", o, text, fontSize, new Vector2(0, 3), size - new Vector2(16, 0));
        return button;
    }

    /// <summary>A round picture button (close, pause, music...).</summary>
    public static UIButton IconButton(string name, SceneObject parent, string spritePath, Vector2 position, float size = 64f)
    {
        var o = Element(name, parent, position, new Vector2(size));
        var image = Image(o, spritePath, raycast: true);
        var button = o.AddComponent<UIButton>();
        button.TargetGraphic = image;
        o.AddComponent<ButtonFeedback>();
        return button;
    }

    /// <summary>The parts of a popup frame made by <see cref="Popup"/>.</summary>
    public sealed record PopupParts(SceneObject Root, UIImage Backdrop, SceneObject Content, SceneObject StartPos, SceneObject EndPos, UIButton? Close);

    /// <summary>
    /// A popup over the whole screen: a backdrop that takes the pointer (clear until the panel fades it in),
    /// a warm rounded "Content" panel of <paramref name="size"/> resting at "EndPos" and starting from "StartPos"
    /// below the screen, a title ribbon, and "Content/ButtonClose" at its top right when asked.
    /// </summary>
    public static PopupParts Popup(SceneObject root, Vector2 size, string title, bool closeButton = true, float restY = 20f)
    {
        root.Layer = "UI";
        root.GetOrAddComponent<RectTransform>().Stretch();
        var backdrop = Image(root, "Textures/ui/white", raycast: true);
        backdrop.Color = Color.Black with { A = 0f };
        var end = Element("EndPos", root, new Vector2(0, restY), Vector2.One);
        var start = Element("StartPos", root, new Vector2(0, -(Height + size.Y) / 2f - 20f), Vector2.One);
        var content = Element("Content", root, new Vector2(0, restY), size);
        Image(content, "Textures/ui/panel", sliced: true, raycast: true);
        UiContent.AddAnimator(content, UiContent.PopupAnimator);
        if (title.Length > 0)
        {
            var ribbon = Image("Title", content, "Textures/ui/title_ribbon", new Vector2(0, size.Y / 2f - 6f), new Vector2(Math.Min(size.X + 40, 440), 80), sliced: true);
            Label("Text", ribbon.Owner, title, 30f, new Vector2(0, 8), new Vector2(300, 50));
        }
        UIButton? close = null;
        if (closeButton) close = IconButton("ButtonClose", content, "Textures/ui/icon_close", new Vector2(size.X / 2f - 22f, size.Y / 2f - 22f), 58f);
        return new PopupParts(root, backdrop, content, start, end, close);
    }
}
