using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// One cell of the board: its place, background tile, walls, the piece it holds and the layers on it
/// (jelly under the piece, floor cloth, oil and lock over it). Neighbours are looked up through the board.
/// </summary>
public partial class Node : Component
{
    public Board? board;
    public Tile? tile;
    public TileType type;

    /// <summary>Row, 0 at the top.</summary>
    public int i;

    /// <summary>Column, 0 at the left.</summary>
    public int j;

    public Jelly? jelly;
    public Footcloth? footcloth;
    public Item? item;
    public Oil? oil;
    public Lock? lockScript;

    public bool leftBar;
    public bool rightBar;
    public bool topBar;
    public bool bottomBar;

    public SceneObject? cacheTransform;
    public SceneObject? goBlur;

    // Reused result buffers of the per-cell match search.
    public readonly List<Item> findMatchesList = new();
    public readonly Dictionary<int, Item> findMatchesCountedNodes = new();
    public readonly List<Item> findMatchesRowResult = new();
    public readonly List<Item> findMatchesColumnResult = new();
    public readonly List<Item> findMatchesResult = new();
    public readonly List<Item> getMatchesSameResult = new();
    public readonly List<Item> getMatchesSameMatchesRow = new();
    public readonly List<Item> getMatchesSameMatchesColumn = new();
    public readonly HashSet<Item> getMatchesSameHashSet = new();
    public readonly List<Item> getMatchesColRowResult = new();
    public readonly List<Item> getMatchesRowMatches = new();
    public readonly List<Item> getMatchesColMatches = new();
    public readonly HashSet<Item> getMatchesColRowHashSet = new();
    public readonly List<Item> getMatchesBombResult = new();
    public readonly List<Item> getMatchesBombRowMatches = new();
    public readonly List<Item> getMatchesBombColMatches = new();
    public readonly HashSet<Item> getMatchesBombHastResult = new();
    public readonly List<Item> getMatchesNormalResult = new();
    public readonly List<Item> getMatchesNormalRowMatches = new();
    public readonly List<Item> getMatchesNormalColMatches = new();
    public readonly HashSet<Item> getMatchesNormalHashSet = new();

    public Board Board => board ?? throw new InvalidOperationException($"Cell ({i}, {j}) belongs to no board.");

    LevelData Level => Board.Level;

    protected override void Awake() => cacheTransform = Owner;

    // ----- geometry -----

    /// <summary>The cell's world position.</summary>
    public Vector3 WorldPosition() => Owner.Position;

    public int OrderOnBoard() => j + i * Level.column;

    public Node? TopNeighbor() => Board.GetNode(i - 1, j);
    public Node? BottomNeighbor() => Board.GetNode(i + 1, j);
    public Node? leftNeighbor() => Board.GetNode(i, j - 1);
    public Node? RightNeighbor() => Board.GetNode(i, j + 1);
    public Node? TopLeftNeighbor() => Board.GetNode(i - 1, j - 1);
    public Node? TopRightNeighbor() => Board.GetNode(i - 1, j + 1);
    public Node? BottomLeftNeighbor() => Board.GetNode(i + 1, j - 1);
    public Node? BottomRightNeighbor() => Board.GetNode(i + 1, j + 1);

    /// <summary>A piece can stand here: the cell has a light or dark tile.</summary>
    public bool CanStoreItem() => tile != null && tile.type is TileType.LightTile or TileType.DarkTile;

    // ----- layers taking hits -----

    /// <summary>Shows the cell's blur overlay.</summary>
    public void Blur()
    {
        if (goBlur == null || !goBlur.IsAlive || !CanStoreItem()) return;
        if (!goBlur.ActiveSelf) goBlur.SetActive(true);
        goBlur.GetComponent<Animator>()?.CrossFade("Blur", 0f);
    }

    /// <summary>A hit on the jelly: under a piece only plain cookies, breakers, butterflies and the one-layer coconut pass it on.</summary>
    public void JellyExplode()
    {
        if (item != null && item.IsAlive)
        {
            var t = item.type;
            bool passes = t.IsButterfly() || t.IsCookie() || t.IsBombBreaker() || t.IsColOrRowBreaker() || t == ItemType.Coconut1Layer;
            if (!passes) return;
        }
        if (jelly == null) return;
        if (jelly.type == JellyType.Jelly1)
        {
            ParticleManager.Instance.SpawnParticle(Configure.FX_Explosion_JellyPrefix + 1, WorldPosition(), null, -2f);
            var removed = jelly;
            SceneObject.Destroy(removed.Owner);
            jelly = null;
            Board.CollectJelly(removed);
        }
        else if (jelly.type == JellyType.Jelly2)
        {
            ParticleManager.Instance.SpawnParticle(Configure.FX_Explosion_JellyPrefix + 2, WorldPosition(), null, -2f);
            CopySprite(Configure.Jelly1, jelly.Owner);
            jelly.type = JellyType.Jelly1;
        }
    }

    /// <summary>A hit that reaches a locked cell: the lock loses a layer, the piece under it survives.</summary>
    public void LockExplode()
    {
        if (lockScript == null) return;
        AudioManager.Instance?.PlaySound(Configure.SoundClearLock);
        var at = item != null ? item.Position : WorldPosition();
        if (lockScript.type == LockType.Lock1)
        {
            LayerEffect(Configure.FX_Explosion_LockPrefix + 1, at);
            var removed = lockScript;
            SceneObject.Destroy(removed.Owner);
            Board.CollectLock(removed);
            lockScript = null;
        }
        else if (lockScript.type == LockType.Lock2)
        {
            LayerEffect(Configure.FX_Explosion_LockPrefix + 2, at);
            CopySprite(Configure.Lock1, lockScript.Owner);
            lockScript.type = LockType.Lock1;
        }
        item?.ResetDestroyingDelay(0.25f);
    }

    /// <summary>A hit that reaches an oiled cell: the oil loses a layer, the piece under it survives.</summary>
    public void OilExplode()
    {
        if (oil == null) return;
        var at = item != null ? item.Position : WorldPosition();
        if (oil.type == OilType.Oil1)
        {
            AudioManager.Instance?.PlaySound(Configure.SoundClearOil);
            LayerEffect(Configure.FX_Explosion_OilePrefix, at);
            var removed = oil;
            Board.CollectOil(removed);
            SceneObject.Destroy(removed.Owner);
            oil = null;
        }
        else if (oil.type == OilType.Oil2)
        {
            AudioManager.Instance?.PlaySound(Configure.SoundClearOil2);
            LayerEffect(Configure.FX_Explosion_OilePrefix, at);
            CopySprite(Configure.Oil1, oil.Owner);
            oil.type = OilType.Oil1;
        }
        item?.ResetDestroyingDelay(0.25f);
    }

    // an effect on the "FX" layer at a piece, gone after three seconds
    void LayerEffect(string path, Vector3 at)
    {
        var fx = EffectTemplates.Instantiate(Engine, path);
        if (fx == null) return;
        fx.Position = at;
        Util.SetLayerRecursively(fx, "FX");
        foreach (var particles in fx.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            if (!particles.IsPlaying) particles.Play();
        SceneObject.Destroy(fx, 3f);
    }

    /// <summary>Lays floor cloth on this cell when it may take it, and counts it toward the floor-cloth goal.</summary>
    public void FootclothSpread()
    {
        if (!CanStoreItem() || footcloth != null || lockScript != null || oil != null || jelly != null) return;
        if (item != null && (item.type.IsStone() || item.type.IsHardStone())) return;
        LayFootcloth();
        // A level without a floor-cloth goal counts nothing.
        foreach (var goal in Level.gameTargetData)
        {
            if (goal.type != GameTargetType.Footcloth) continue;
            if (goal.amount > 0) goal.amount--;
            break;
        }
        Board.targetUI?.UpdateTargetAmount();
    }

    /// <summary>The floor-cloth object under this cell, at the cloth's drawing order.</summary>
    internal void LayFootcloth()
    {
        var cloth = Engine.Resources.Instantiate(Configure.FootclothPrefab, Owner);
        if (cloth == null) return;
        cloth.LocalPosition = Vector3.Zero;
        if (cloth.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 1;
        footcloth = cloth.AddComponent<Footcloth>();
    }

    /// <summary>Clears the destroying state of the cell's piece, when it holds one.</summary>
    public void ResetItemDestroying() => item?.ResetDestroying();

    /// <summary>Gives <paramref name="target"/> the picture of the template at <paramref name="templatePath"/>.</summary>
    internal void CopySprite(string templatePath, SceneObject target)
    {
        var sprite = Pictures.TemplateSprite(Engine, templatePath);
        var renderer = target.GetComponent<SpriteRenderer>();
        if (sprite != null && renderer != null) renderer.Sprite = sprite;
    }
}
