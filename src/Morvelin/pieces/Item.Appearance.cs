using Morvelin.Runtime;

namespace Morvelin;

// A piece's look and its kind changes: the skeletal symbol of special pieces, re-dressing in another colour,
// taking another kind's still picture.
public partial class Item
{
    /// <summary>The object that shows the piece: the rainbow's symbol, every other piece's "Sprite" child.</summary>
    public SceneObject? ChildSpriteGameObject => type == ItemType.CookieRainbow ? goSpineSprite : goSprite;

    /// <summary>(Re)attaches the pooled skeletal symbol of the current kind.</summary>
    public void SetSpineSprite()
    {
        if (goSpineSprite != null && goSpineSprite.IsAlive)
            goSpineSprite.GetComponent<SpinePoolObject>()?.Recircle();
        goSpineSprite = null;
        var pool = SpriteSpineManager.Instance ?? MakeSymbolPool();
        var symbol = pool.GetSpine(Configure.SpineSymbol, Configure.GetSpineSymbolSkinName(type), "normal");
        if (symbol == null) return;
        goSpineSprite = symbol;
        symbol.SetParent(Owner, keepWorldPosition: false);
        symbol.LocalPosition = System.Numerics.Vector3.Zero;
        symbol.LocalRotation = 0f;
        if (symbol.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is { } skeleton)
        {
            skeleton.SortingOrder = 3;
            skeleton.SortingLayer = "Default";
        }
        Util.SetLayerRecursively(symbol, "Default");
        MaskPictures();
    }

    // The symbol pool is a process-wide service kept across scenes; the play scene makes it when the boot has not.
    SpriteSpineManager MakeSymbolPool()
    {
        var host = new SceneObject(Engine, nameof(SpriteSpineManager));
        host.KeepAcrossScenes();
        return host.AddComponent<SpriteSpineManager>();
    }

    public void ResetSpineSpriteGameObject() => SetSpineSprite();

    /// <summary>Re-dresses the piece in colour <paramref name="itemColor"/>, keeping its family (the caller stored the colour).</summary>
    public void ChangeSprite(int itemColor)
    {
        string path;
        if (type.IsEgg()) path = Configure.eggPrefix + (itemColor - 1);
        else if (type.IsCookie())
        {
            path = Configure.cookiePrefix + (itemColor - 1);
            type = ItemTypeNames.Cookie(itemColor);
        }
        else
        {
            if (!Configure.typePrefixDict.TryGetValue(type, out var prefix))
            {
                Log.Debug("Order" + (node?.OrderOnBoard() ?? -1));
                throw new InvalidOperationException($"{type} has no picture family to change colour in.");
            }
            if (type.IsButterfly())
            {
                path = prefix + (itemColor - 1);
                type = ItemTypeNames.Butterfly(itemColor);
            }
            else if (type.IsBreaker())
            {
                type = type.IsColumnBreaker() ? ItemTypeNames.ColumnBreaker(itemColor)
                    : type.IsRowBreaker() ? ItemTypeNames.RowBreaker(itemColor)
                    : ItemTypeNames.BombBreaker(itemColor);
                if (goSpineSprite != null) SetSpineSprite();
                return;
            }
            else path = prefix + (itemColor - 1);
        }

        var template = Engine.Resources.Load<ObjectTemplate>(path);
        if (template == null) return;
        var sprite = Pictures.TemplateSprite(Engine, path);
        if (type.IsTimebomb())
        {
            var target = Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (target != null && sprite != null) target.Sprite = sprite;
            return;
        }
        if (spriteRenderer != null && sprite != null) spriteRenderer.Sprite = sprite;
    }

    /// <summary>Gives the piece the still picture of <paramref name="typeTo"/>, and then that kind.</summary>
    public void ChangeType(ItemType typeTo)
    {
        try
        {
            if (!Configure.TypeResourcePathDict.TryGetValue(typeTo, out var path)) return;
            var sprite = Pictures.TemplateSprite(Engine, path) ?? Engine.Resources.Load<Sprite>(path);
            if (sprite == null) return;
            var childRenderer = Owner.Find("Sprite")?.GetComponent<SpriteRenderer>();
            SpriteRenderer? target = childRenderer ?? spriteRenderer;
            if (target == null) return;
            if (childRenderer != null && spriteRenderer != null) spriteRenderer.Sprite = null;
            target.Sprite = sprite;
            // A still picture replaces the symbol of a special piece.
            if (goSpineSprite != null && goSpineSprite.IsAlive) goSpineSprite.GetComponent<SpinePoolObject>()?.Recircle();
            goSpineSprite = null;
            type = typeTo;
        }
        catch (Exception e)
        {
            Log.Error("SpriteRenderer is NULL,name=" + (node != null ? node.i + " " + node.j : "?") + ": " + e.Message);
            throw;
        }
    }

    /// <summary>Makes the piece the plain cookie of colour <paramref name="colorChange"/>.</summary>
    public void ChangeColor(int colorChange)
    {
        color = colorChange;
        var path = Configure.cookiePrefix + (colorChange - 1);
        if (Engine.Resources.Load<ObjectTemplate>(path) == null) return;
        var sprite = Pictures.TemplateSprite(Engine, path);
        if (Owner.Find("Sprite")?.GetComponent<SpriteRenderer>() is { } child && sprite != null) child.Sprite = sprite;
        type = ItemTypeNames.Cookie(colorChange);
    }

    /// <summary>Puts the plain cookie picture of a colour on the piece's own renderer; the kind stays.</summary>
    public void ChangeSpriteAndType(int itemColor)
    {
        if (itemColor < 1 || itemColor > 6) return;
        var sprite = Pictures.TemplateSprite(Engine, Configure.cookiePrefix + (itemColor - 1));
        if (sprite != null && spriteRenderer != null) spriteRenderer.Sprite = sprite;
    }

    public void ChangeToNormalCookie()
    {
        type = ItemType.Cookie1;
        effect = BreakerEffect.None;
    }

    /// <summary>Puts the object that shows the piece on the sorting layer of that name.</summary>
    public void SetChildSpriteLayer(string layer)
    {
        if (ChildSpriteGameObject is not { } child) return;
        Util.SetLayerRecursively(child, layer);
        foreach (var r in child.GetComponentsInChildren<Renderer>(includeInactive: true)) r.SortingLayer = layer;
    }

    /// <summary>The drawing order of the object that shows the piece (the symbol for the rainbow).</summary>
    public void SetChildSpriteSortingOrder(int order)
    {
        var child = ChildSpriteGameObject;
        if (child == null) return;
        if (type == ItemType.CookieRainbow)
        {
            if (child.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is { } skeleton) skeleton.SortingOrder = order;
        }
        else if (child.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }

    /// <summary>A random breaker of the piece's colour becomes its successor.</summary>
    public void SetRandomCookieBreakerNextType()
    {
        Next = Engine.Random.Range(0, 3) switch
        {
            0 => ItemTypeNames.ColumnBreaker(color),
            1 => ItemTypeNames.RowBreaker(color),
            _ => ItemTypeNames.BombBreaker(color),
        };
    }
}
