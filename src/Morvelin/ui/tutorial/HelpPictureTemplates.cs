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
    /// the view; then low enough to show whole (boards whose taught cells lie near the top).
    /// </summary>
    public static float RestY(SceneObject picture, float wanted)
    {
        if (Camera2D.Main is not { } camera) return wanted;
        var view = camera.GetView();
        float half = HalfHeight(picture);
        float top = view.Center.Y + view.WorldHeight / 2f - 0.2f;
        return Math.Min(wanted, top - half);
    }

    static float HalfHeight(SceneObject picture)
    {
        var r = picture.GetComponentInChildren<SpriteRenderer>();
        if (r?.Sprite == null) return 0f;
        return r.Sprite.WorldSize.Y * Math.Abs(r.Owner.LossyScale.Y) / 2f;
    }
}
