using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// A piece's first frame, its fall-in from a spawning cell, and the colour it takes at the board's start.
public partial class Item
{
    /// <summary>How far below its centre a moved picture sits inside the "Sprite" child.</summary>
    const float ChildPictureDrop = -0.15f;

    /// <summary>Seconds of the pop-in of a piece that appears during play.</summary>
    const float SpawnPopTime = 0.8f;

    /// <summary>How long a special piece's "create" plays before its loop takes over.</summary>
    const float SpineCreateQueueDelay = 1f;

    protected override void Start()
    {
        DressOnFirstFrame();
        MaskPictures();
    }

    /// <summary>
    /// The piece shows only inside the board's cell masks, so one entering from above the board (or out of a
    /// portal's exit) appears as it slides in instead of over the board's frame.
    /// </summary>
    public void MaskPictures()
    {
        foreach (var r in Owner.GetComponentsInChildren<Renderer>(includeInactive: true))
            r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    void DressOnFirstFrame()
    {
        if (node?.board is { } board)
        {
            speed = board.speed;
            gravity = board.gravity;
        }

        bool special = type.IsBreaker() || type.IsRainbowBreaker();
        if (special && goSpineSprite?.GetComponent<SpinePoolObject>() is { } symbol)
        {
            if (showSpineAnimCreate)
            {
                symbol.SetAnimation("create", false);
                symbol.skeletonAnimation?.AddAnimation(0, "normal", true, SpineCreateQueueDelay);
            }
            else symbol.SetAnimation("normal", true);
        }

        // Obstacles on clean cells keep their picture on their own object.
        if (!Movable() && node?.lockScript == null && node?.oil == null) return;
        if (special || type.IsTimebomb()) return;

        if (type.IsMonster())
        {
            var body = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(Configure.AnimMonster) ?? Engine.Resources.Load<ObjectTemplate>(Configure.AnimMonster);
            goSprite = body?.Instantiate(Owner);
            if (goSprite != null)
            {
                goSprite.LocalPosition = Vector3.Zero;
                // The body stands in for the piece's own picture, so it draws where that one did: above its tile.
                if (spriteRenderer != null)
                    foreach (var r in goSprite.GetComponentsInChildren<SpriteRenderer>(true))
                    {
                        r.SortingLayer = spriteRenderer.SortingLayer;
                        r.SortingOrder = spriteRenderer.SortingOrder;
                    }
            }
            if (spriteRenderer != null) spriteRenderer.Enabled = false;
            return;
        }

        MovePictureToChild();
    }

    // The picture moves onto a "Sprite" child so that punches, shakes and pops leave the piece's own place alone.
    void MovePictureToChild()
    {
        var firstBefore = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        var child = new SceneObject(Engine, "Sprite", Owner);
        child.SetAsFirstSibling();
        child.LocalPosition = Vector3.Zero;
        goSprite = child;
        transform_goSprite = null;
        if (firstBefore != null)
        {
            float depth = firstBefore.LocalPosition.Z;
            firstBefore.SetParent(child, keepWorldPosition: false);
            firstBefore.LocalPosition = new Vector3(0f, ChildPictureDrop, depth);
            if (movableOil != null) firstBefore.LocalPosition = Vector3.Zero;
        }
        var childRenderer = child.AddComponent<SpriteRenderer>();
        if (spriteRenderer == null) return;
        childRenderer.Sprite = spriteRenderer.Sprite;
        childRenderer.SortingLayer = spriteRenderer.SortingLayer;
        childRenderer.SortingOrder = spriteRenderer.SortingOrder;
        spriteRenderer.Sprite = null;

        if (showSpawnAnim)
        {
            child.LocalScale = Vector3.Zero;
            child.TweenScale(1f, SpawnPopTime).SetEase(Ease.OutBounce);
            showSpawnAnim = false;
        }
    }

    /// <summary>Starts the fall-in of a piece just made at a spawning cell: it enters from one pitch above.</summary>
    public void Generating()
    {
        var cell = node ?? throw new InvalidOperationException("A piece falls in only onto its cell.");
        var at = cell.WorldPosition();
        var board = cell.Board;
        Owner.Position = new Vector3(at.X, at.Y + board.nodeSize, Owner.Position.Z);
        MaskPictures();
        spawnPoint = Owner.Position;
        dropping = true;
        if (!board.DroppingItemList.Contains(this)) board.DroppingItemList.Add(this);
        SetTargetPosition(at);
    }

    /// <summary>The level asked for a random piece on this cell.</summary>
    public bool IsOriginRandom()
    {
        if (node == null) return false;
        var records = node.Board.Level.itemDetailedInfomation;
        int order = node.OrderOnBoard();
        return order >= 0 && order < records.Count && records[order].isOriginalRandom;
    }

    /// <summary>A colour none of the four direct neighbours has, from the level's colours; the piece is re-dressed in it.</summary>
    public void GenerateColor()
    {
        if (node == null) return;
        // Re-colouring follows the level's colour count like every other random cookie, so a level of
        // four colours never shows a fifth.
        int count = node.Board.Level.ColorCount;
        if (count < 2 || count > 5) count = 6;
        var candidates = new List<int>(6);
        for (int c = 1; c <= count; c++) candidates.Add(c);
        var free = new List<int>(candidates);
        foreach (var near in new[] { node.TopNeighbor(), node.leftNeighbor(), node.RightNeighbor(), node.BottomNeighbor() })
            if (near?.item is { IsAlive: true } other) free.Remove(other.color);
        // With few colours the neighbours can hold them all; then any other colour still breaks the run.
        if (free.Count == 0)
        {
            candidates.Remove(color);
            free = candidates;
        }
        if (free.Count == 0) return;
        candidates = free;
        color = candidates[Engine.Random.Range(0, candidates.Count)];
        ChangeSprite(color);
    }
}
