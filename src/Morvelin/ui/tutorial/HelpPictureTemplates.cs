using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The help pictures the levels name, as templates under "Textures/help/": a painted card drawn above the
/// tutorial's mask, sized to the view so it reads on every board.
/// </summary>
static class HelpPictureTemplates
{
    /// <summary>Share of the view's width a card takes at most, and its widest in world units.</summary>
    const float WidthShare = 0.86f, WidestCard = 7.5f;

    /// <summary>The scale the overlay gives every help picture.</summary>
    const float OverlayScale = 2.5f;

    public static void Register(ResourceRegistry resources)
    {
        foreach (var card in HelpCards.All)
        {
            string path = UINewbieHelp.HelpRoot + card.Name;
            resources.RegisterTemplate(path, root => Build(root, path));
        }
    }

    static void Build(SceneObject root, string path)
    {
        var card = new SceneObject("Card", root);
        var r = card.AddComponent<SpriteRenderer>();
        r.Sprite = root.Engine.Resources.Load<Sprite>(path);
        r.SortingLayer = "UI2";
        r.SortingOrder = 10;
        if (r.Sprite == null) return;
        float viewWidth = Camera2D.Main?.GetView().WorldWidth ?? 7f;
        float width = Math.Min(WidestCard, viewWidth * WidthShare);
        card.LocalScale = new Vector3(width / (OverlayScale * r.Sprite.WorldSize.X));
    }

    /// <summary>
    /// Where a picture meant to rest at <paramref name="wanted"/> rests: there, unless its top would leave
    /// the view; then low enough to show whole (boards whose taught cells lie near the top). Lowered, it
    /// must not cover a taught cell: with too little room above them it goes below them, and with no room
    /// there either it shrinks into the room above.
    /// </summary>
    public static float RestY(SceneObject picture, float wanted, float taughtTop, float taughtBottom, float cellHalf)
    {
        if (Camera2D.Main is not { } camera) return wanted;
        var view = camera.GetView();
        float half = HalfHeight(picture);
        float viewTop = view.Center.Y + view.WorldHeight / 2f - ViewMargin;
        float viewBottom = view.Center.Y - view.WorldHeight / 2f + ViewMargin;
        float rest = Math.Min(wanted, viewTop - half);
        float clearAbove = taughtTop + cellHalf + CellGap;
        if (rest - half >= clearAbove - 0.001f) return rest;

        float below = taughtBottom - cellHalf - CellGap - half;
        if (below - half >= viewBottom) return below;

        float room = viewTop - clearAbove;
        if (room <= 0f || half <= 0f) return rest;
        ScaleCard(picture, room / (2f * half));
        return clearAbove + room / 2f;
    }

    const float ViewMargin = 0.2f, CellGap = 0.1f;

    static void ScaleCard(SceneObject picture, float factor)
    {
        var r = picture.GetComponentInChildren<SpriteRenderer>();
        if (r != null) r.Owner.LocalScale *= factor;
    }

    static float HalfHeight(SceneObject picture)
    {
        var r = picture.GetComponentInChildren<SpriteRenderer>();
        if (r?.Sprite == null) return 0f;
        return r.Sprite.WorldSize.Y * Math.Abs(r.Owner.LossyScale.Y) / 2f;
    }
}
