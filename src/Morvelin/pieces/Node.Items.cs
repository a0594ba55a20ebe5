using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// The cell makes its pieces: from the level's record at the board's start, at random, and as new pieces
// that fall in from a spawning cell.
public partial class Node
{
    const float PieceDepth = 9f;

    /// <summary>The level's record of this cell's piece.</summary>
    ItemData Record
    {
        get
        {
            var records = Level.itemDetailedInfomation;
            int order = OrderOnBoard();
            return order >= 0 && order < records.Count ? records[order] : ItemData.Default();
        }
    }

    /// <summary>Makes a piece of <paramref name="type"/> here; a random-cookie request makes a random piece, a random egg nothing.</summary>
    public Item? GenerateItem(ItemType type)
    {
        if (type is ItemType.None or ItemType.EggRandom) return null;
        if (type == ItemType.CookieRandom) return GenerateItem();
        return InstantiateItem(type);
    }

    /// <summary>A random plain cookie of the level's colours, or a butterfly of any colour while the cell still holds one.</summary>
    public Item? GenerateItem()
    {
        bool butterfly = item != null && item.IsAlive && item.type.IsButterfly();
        var kinds = new List<ItemType>(butterfly ? Configure.butterflyTypeList : Configure.cookieTypeList);
        if (!butterfly)
        {
            int cut = Level.ColorCount switch { 2 => 4, 3 => 3, 4 => 2, 5 => 1, _ => 0 };
            kinds.RemoveRange(kinds.Count - cut, cut);
        }
        return InstantiateItem(kinds[Engine.Random.Range(0, kinds.Count)]);
    }

    public Item? GenerateItemRandomByList(List<ItemType> list) => GenerateItem(list[Engine.Random.Range(0, list.Count)]);

    /// <summary>Makes the piece of <paramref name="type"/> in this cell by the kind table.</summary>
    public Item? InstantiateItem(ItemType type)
    {
        var record = Record;
        int colour;
        SceneObject? obj;
        switch (type)
        {
            case var t when t.IsCookie():
                colour = ItemTypeNames.CookieColour(t);
                obj = CachedTemplate(Configure.cookiePrefix + (colour - 1))?.Instantiate();
                break;
            case var t when t.IsBreaker() || t == ItemType.CookieRainbow:
                colour = t == ItemType.CookieRainbow ? 0 : ((int)t - 2) / 4 + 1;
                return CreateItemGameObject(t, colour).GetComponent<Item>();
            case ItemType.Cat1: colour = 1; obj = Template(Configure.Cat1); break;
            case ItemType.Cat2: colour = 2; obj = Template(Configure.Cat2); break;
            case var t when t >= ItemType.Stone1Layer && t <= ItemType.Stone5Layer:
                colour = 0; obj = Template("Prefabs/Items/stone" + (t - ItemType.Stone1Layer + 1)); break;
            case ItemType.StoneOil: colour = 0; obj = Template(Configure.StoneOil); break;
            case ItemType.HardStone: colour = 0; obj = ResourceManager.CreateSprite(Configure.HardStone + record.layerNumber); break;
            case var t when t.IsMoveStaticStone():
                colour = 0; obj = Template(Configure.MoveStaticStonePrefabPrefix + ItemTypeNames.LayerDigit(t)); break;
            case var t when t.IsCoconut():
                colour = 0; obj = Template("Prefabs/Items/move_stone" + (t - ItemType.Coconut1Layer + 1)); break;
            case ItemType.Chocolate:
            {
                colour = 0;
                int shown = item != null && item.IsAlive ? item.layerNumber : record.layerNumber;
                obj = ResourceManager.CreateSprite(Configure.chocolatePrefix + shown);
                break;
            }
            case ItemType.Chocolate1Layer: colour = 0; obj = Template(Configure.Chocolate1); break;
            case ItemType.Chocolate2Layer: colour = 0; obj = Template(Configure.Chocolate2); break;
            case var t when t >= ItemType.Chocolate3Layer && t <= ItemType.Chocolate6Layer:
                colour = 0; obj = Template("Prefabs/Items/chocolate_" + (t - ItemType.Chocolate1Layer + 1)); break;
            case ItemType.Monster: colour = 99; obj = Template(Configure.monster); break;
            case var t when t.IsButterfly():
                colour = t - ItemType.Butterfly1 + 1; obj = Template(Configure.butterflyPrefix + (colour - 1)); break;
            case ItemType.EggRandom:
                colour = Engine.Random.Range(1, 7); obj = Template(Configure.eggPrefix + (colour - 1)); break;
            case var t when t.IsEgg():
                colour = t - ItemType.Egg1 + 1; obj = Template(Configure.eggPrefix + (colour - 1)); break;
            case ItemType.Timebomb:
                colour = record.color == -1 ? Engine.Random.Range(1, 7) : record.color;
                obj = Template(Configure.timebombPrefix + (colour - 1));
                if (obj != null) ShowTimebombDigit(obj);
                break;
            case ItemType.Factory:
            {
                colour = record.color + 1;
                obj = ResourceManager.CreateSprite(Configure.basketFrame);
                var basket = ResourceManager.CreateSprite(Configure.factoryPrefix + record.color + "_3", obj, 4);
                basket.LocalPosition = Vector3.Zero;
                break;
            }
            case ItemType.Cake:
                colour = 0;
                obj = CakePicture(record.cakePart) is { } cakePath ? ResourceManager.CreateSprite(cakePath + 3) : null;
                break;
            case ItemType.FireflyBox:
                colour = 0;
                obj = Template(Configure.FireflyBoxPrefab);
                if (obj != null)
                    for (int k = Math.Max(0, record.layerNumber); k < obj.ChildCount; k++) obj.GetChild(k).SetActive(false);
                break;
            default:
                return null;
        }
        if (obj == null) return null;

        obj.SetParent(Owner, keepWorldPosition: false);
        obj.LocalPosition = new Vector3(0f, 0f, PieceDepth);
        obj.Name = "Item " + type;
        var piece = Attach(obj);
        piece.color = colour;
        piece.type = type;
        item = piece;
        if (obj.GetComponent<SpriteRenderer>() is { } own)
        {
            own.SortingLayer = "Default";
            own.SortingOrder = 3;
        }
        if (type == ItemType.Timebomb)
        {
            var order = OrderOnBoard();
            var values = Level.timebombValue;
            piece.timebombNumber = order < values.Count ? int.Parse(values[order], CultureInfo.InvariantCulture) : 0;
            return piece;
        }
        if (type == ItemType.EggRandom)
        {
            piece.type = ItemTypeNames.Egg(colour);
            return piece;
        }
        if (type is ItemType.Chocolate or ItemType.Cake or ItemType.HardStone or ItemType.FireflyBox && piece.layerNumber == -1)
            piece.layerNumber = record.layerNumber;
        return piece;
    }

    static string? CakePicture(int part) => part switch
    {
        0 => Configure.CakeLeftTop,
        1 => Configure.CakeRightTop,
        2 => Configure.CakeLeftBottom,
        3 => Configure.CakeRightBottom,
        _ => null,
    };

    // The drawn digit of a time bomb comes from the level's timer grid at this cell.
    void ShowTimebombDigit(SceneObject bomb)
    {
        var grid = Level.timebommValueMatrix;
        if (i >= grid.Count || j >= grid[i].Count) return;
        int k = int.Parse(grid[i][j], CultureInfo.InvariantCulture);
        var digit = ResourceManager.CreateSprite(Configure.timebombNumberPrefix + k);
        var target = bomb.Find("timer_bomb/bomb_timer_frame/num")?.GetComponent<SpriteRenderer>();
        if (target != null) target.Sprite = digit.GetComponent<SpriteRenderer>()!.Sprite;
        SceneObject.DestroyNow(digit);
    }

    /// <summary>Remakes a layered piece (chocolate, cake, hard stone) with a given layer count.</summary>
    public Item? InstantiateItem(ItemType type, int color, int layerNumber)
    {
        if (layerNumber == -1) return null;
        string? prefix = type == ItemType.Cake ? CakePicture(Record.cakePart)
            : Configure.typePrefixDict.TryGetValue(type, out var p) ? p : null;
        if (prefix == null) return null;
        var obj = ResourceManager.CreateSprite(prefix + layerNumber, Owner, 3);
        obj.LocalPosition = Vector3.Zero;
        var piece = Attach(obj);
        if (obj.GetComponent<Animator>() == null)
            obj.AddComponent(new Animator { Controller = Engine.Resources.Load<AnimatorController>(BoardTemplates.PieceAnimator) });
        piece.type = type;
        piece.color = color;
        piece.layerNumber = layerNumber;
        item = piece;
        return piece;
    }

    /// <summary>A special piece: a bare "Item" object wearing the skeletal symbol of its kind.</summary>
    public SceneObject CreateItemGameObject(ItemType type, int color)
    {
        var obj = new SceneObject(Engine, "Item", Owner) { LocalPosition = new Vector3(0f, 0f, PieceDepth) };
        obj.Name = "Item " + type;
        var piece = Attach(obj);
        piece.color = color;
        piece.type = type;
        item = piece;
        piece.SetSpineSprite();
        return obj;
    }

    /// <summary>A bare "Item" object carrying a copy of a skeletal animation with the given skin, looping.</summary>
    public SceneObject InstantiateSpineGameObject(string path, string skinName, string animName)
    {
        var obj = new SceneObject(Engine, "Item");
        obj.AddComponent(new BoxCollider2D { Size = new Vector2(1.28f, 1.28f) });
        var copy = Engine.Resources.Instantiate(path, obj);
        if (copy?.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is { } skeleton)
        {
            skeleton.InitialSkinName = skinName;
            skeleton.Skin = skinName;
            skeleton.SetAnimation(0, animName, true);
        }
        return obj;
    }

    /// <summary>A new piece from the board's weighted refill list, falling in.</summary>
    public Item? SpawnItemByRatioDict() => SpawnItemByList(Board.ItemTypeGenerateRatioList);

    /// <summary>A new piece of a kind drawn from <paramref name="list"/>, falling in.</summary>
    public Item? SpawnItemByList(IReadOnlyList<ItemType> list)
    {
        var piece = InstantiateItem(list[Engine.Random.Range(0, list.Count)]);
        piece?.Generating();
        return piece;
    }

    /// <summary>A new plain cookie of any of the six colours, falling in.</summary>
    public Item? SpawnItem() => SpawnItemByList(Configure.cookieTypeList);

    Item Attach(SceneObject obj)
    {
        var piece = obj.GetComponent<Item>() ?? obj.AddComponent<Item>();
        if (obj.GetComponent<BoxCollider2D>() == null) obj.AddComponent(new BoxCollider2D { Size = new Vector2(1.28f, 1.28f) });
        piece.node = this;
        // A piece made to fall in moves before its first frame: it falls by the board's values from the start.
        if (board != null)
        {
            piece.speed = board.speed;
            piece.gravity = board.gravity;
        }
        piece.spriteRenderer ??= obj.GetComponent<SpriteRenderer>();
        return piece;
    }

    // Cookies, the pieces made most often, take their template through the resource cache.
    ObjectTemplate? CachedTemplate(string path) =>
        ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(path) ?? Engine.Resources.Load<ObjectTemplate>(path);

    SceneObject? Template(string path)
    {
        var template = Engine.Resources.Load<ObjectTemplate>(path)
            ?? throw new InvalidOperationException($"The piece template '{path}' is missing.");
        return template.Instantiate();
    }
}
