using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A piece on the board. Its kind is <see cref="type"/>; its look lives on its own renderer, on its
/// "Sprite" child or, for special pieces, on a pooled skeletal symbol.
/// </summary>
public partial class Item : Component
{
    public Node? node;
    public Node? neighborNode;
    public Item? swapItem;
    public MovableOil? movableOil;
    public SceneObject? goSprite;
    SceneObject? transform_goSprite;
    public SceneObject? goSpineSprite;
    public ItemType type = ItemType.None;
    public BreakerEffect effect = BreakerEffect.None;
    public bool drag;
    public Vector3 mousePosition;
    public Vector3 deltaPosition;
    public Vector3 swapDirection;
    public Vector3 spawnPoint;
    public float swapTime = 0.2f;
    public float destroyTime = 0.35f;
    public float lastDropOverTime;
    public int color;
    public int bombRange = 2;
    public int timebombNumber = -1;
    public int layerNumber = -1;
    public ItemType next = ItemType.None;
    public bool destroying;
    public bool dropping;
    public readonly List<Vector3> dropPath = new();
    public SpriteRenderer? spriteRenderer;
    public Animator? m_Animator;
    public Vector3 targetPosition;
    public SceneObject? rainbowHitEffect;
    // The board's fall values, taken again from the board itself once the piece stands on a cell.
    public float gravity = Board.DefaultFallGravity;
    public bool exitTheFromNode;
    public bool swapping;
    public bool toBeCombine;
    public bool prepareToMove;
    public bool isSecondBomb;
    public float speed = Board.DefaultFallSpeed;
    public float butterflyDestroyTime;
    public SceneObject? m_Transform;
    public bool dontDestroyNeighbor;
    public bool rainbowDestroying;
    public bool useHideConfig;
    public bool inProducing;
    public float hitTimer;
    public bool collected;
    public bool showSpawnAnim;
    public bool inShakeScale;
    public bool destroyingRainbow;
    public bool toBeDestroy;
    public readonly List<Item> listOnCompleteSwapMatchesHere = new();
    public readonly List<Item> listOnCompleteSwapMatchesNeighbor = new();
    public float bombDestroyAfterTime = 0.5f;
    public bool showSpineAnimCreate = true;
    public float timerSecondBomb;

    /// <summary>The kind made in the cell when this piece is destroyed; setting it plays the creation sound.</summary>
    public ItemType Next
    {
        get => next;
        set
        {
            AudioManager.Instance?.PlaySound(Configure.SoundCreate);
            next = value;
        }
    }

    public Board Board => node?.board ?? throw new InvalidOperationException($"'{Owner.Name}' stands on no board's cell.");

    public SceneObject? Transform_goSprite => transform_goSprite ??= goSprite;

    protected override void Awake()
    {
        m_Transform = Owner;
        spriteRenderer ??= Owner.GetComponent<SpriteRenderer>();
        m_Animator ??= Owner.GetComponent<Animator>();
        var p = Owner.LocalPosition;
        Owner.LocalPosition = new Vector3(p.X, p.Y, 9f);
    }

    // ----- kind tests -----

    public bool IsCookie() => type.IsCookie();
    public bool IsColumnBreaker() => type.IsColumnBreaker();
    public static bool IsColumnBreaker(ItemType t) => t.IsColumnBreaker();
    public bool IsRowBreaker() => type.IsRowBreaker();
    public bool IsRomBreaker() => type.IsRomBreaker();
    public static bool IsRomBreaker(ItemType t) => t.IsRomBreaker();
    public bool IsColOrRowBreaker() => type.IsColOrRowBreaker();
    public bool IsColOrRomBreaker(int unused = 0) => type.IsColOrRomBreaker();
    public bool IsBombBreaker() => type.IsBombBreaker();
    public static bool IsBombBreaker(ItemType t) => t.IsBombBreaker();
    public bool IsBreaker() => type.IsBreaker();
    public bool IsFruit() => type.IsFruit();
    public bool IsRainbowBreaker() => type.IsRainbowBreaker();
    public bool IsCookieRainbow() => type.IsCookieRainbow();
    public bool IsCollectable() => type.IsCollectable(movableOil != null);
    public bool IsStone() => type.IsStone();
    public static bool IsStone(ItemType t) => t.IsStone();
    public bool IsHardStone() => type.IsHardStone();
    public bool IsMoveStaticStone() => type.IsMoveStaticStone();
    public static bool IsMoveStaticStone(ItemType t) => t.ToString().Contains("MoveStaticStone", StringComparison.Ordinal);
    public bool IsCoconut() => type.IsCoconut();
    public bool IsChocolate() => type.IsChocolate();
    public static bool IsChocolate(ItemType t) => t.IsChocolate();
    public bool IsMonster() => type.IsMonster();
    public bool IsButterfly() => type.IsButterfly();
    public static bool IsButterfly(ItemType t) => t.ToString().Contains("Butterfly", StringComparison.Ordinal);
    public bool IsEgg() => type.IsEgg();
    public bool IsTimebomb() => type.IsTimebomb();
    public bool IsFactory() => type.IsFactory();
    public bool IsCake() => type.IsCake();
    public bool IsFireflyBox() => type.IsFireflyBox();
    public bool Swapable() => type.Swapable();

    LockType CellLock => node?.lockScript?.type ?? LockType.None;
    OilType CellOil => node?.oil?.type ?? OilType.None;

    /// <summary>The piece may be swapped, dragged or moved by the board.</summary>
    public bool Movable() => type.Movable(CellLock, CellOil);

    /// <summary>The piece takes part in colour matches.</summary>
    public bool Matchable() => type.Matchable(isSecondBomb);

    /// <summary>An ordinary hit destroys the piece (or the layer that takes it).</summary>
    public bool Destroyable() =>
        type.Destroyable(node?.lockScript != null, node?.oil != null, movableOil != null, layerNumber, isSecondBomb);

    /// <summary>A lock or oil on the cell, or oil on the piece, takes hits first.</summary>
    public bool HasUpperLayer() => node != null && (node.lockScript != null || node.oil != null || movableOil != null);

    public bool CanDestroyNeighborItems() => type.CanDestroyNeighborItems();
}
