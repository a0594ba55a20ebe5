using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// The possible-move search (a rainbow to swap, a breaker to tap, a swap that makes three), the hint that
// shows it after a while without a touch, and the reshuffle of a board that has no move.
public partial class Board
{
    const string HintAnimatorController = BoardTemplates.PieceAnimator;
    const string HintShakeState = "HintShake";
    const string NoMoveLog = "Can't Regenerate Because There some item dropping";

    public void SetNextHintTime()
    {
        playingHintAnim = false;
        nextHintTime = Engine.Time.GameSeconds + hintInterval;
    }

    /// <summary>Finds a move on the first call once the hint time has passed, and shakes its pieces on the later ones.</summary>
    public void PlayHintAnim()
    {
        if (!playingHintAnim)
        {
            hintItems.Clear();
            if (GetHintByRainbow() || GetHintByColRowBomb() || GetHintByColor()) playingHintAnim = true;
            return;
        }
        if (hintItems.Count == 0) return;
        foreach (var p in hintItems)
        {
            if (p == null || !p.IsAlive) continue;
            if (p.m_Animator == null)
            {
                var animator = p.Owner.AddComponent<Animator>();
                animator.Controller = Engine.Resources.Load<AnimatorController>(HintAnimatorController);
                animator.On("OnShakeHintStart", OnShakeHintStart);
                animator.On("OnShakeHintComplete", OnShakeHintComplete);
                p.m_Animator = animator;
            }
            // A round under way goes on: restarting it every frame would hold the piece still.
            if (p.m_Animator.CurrentStateName == HintShakeState && p.m_Animator.IsPlaying) continue;
            p.m_Animator.Stop();
            p.m_Animator.CrossFade(HintShakeState, 0f);
        }
    }

    public void StopHintAnim()
    {
        foreach (var p in hintItems)
        {
            if (p == null || !p.IsAlive || p.m_Animator is not { } animator) continue;
            animator.Stop();
            // Back to rest, so a piece stopped mid-wiggle is not left tilted.
            if (animator.Controller?.HasState("Idle") == true) animator.Play("Idle");
        }
    }

    public void OnShakeHintStart() => inShakeAnim = true;
    public void OnShakeHintComplete() => inShakeAnim = false;

    /// <summary>A movable rainbow next to a movable matchable piece or rainbow, with no wall between.</summary>
    public bool GetHintByRainbow()
    {
        hintItems.Clear();
        foreach (var n in nodes)
        {
            var p = n.item;
            if (p == null || !p.IsCookieRainbow() || !p.Movable()) continue;
            for (int side = 0; side < 4; side++)
            {
                var other = side switch { 0 => n.leftNeighbor(), 1 => n.TopNeighbor(), 2 => n.RightNeighbor(), _ => n.BottomNeighbor() };
                var q = other?.item;
                if (q == null || !q.Movable() || !(q.Matchable() || q.IsCookieRainbow())) continue;
                if (!CanSwap(p, q)) continue;
                hintItems.Add(p);
                hintItems.Add(q);
                return true;
            }
        }
        return false;
    }

    /// <summary>A movable line or bomb breaker, free of oil and locks, that a tap fires.</summary>
    public bool GetHintByColRowBomb()
    {
        hintItems.Clear();
        foreach (var n in nodes)
        {
            var p = n.item;
            if (p == null || !p.Movable() || p.movableOil != null || !(p.IsBombBreaker() || p.IsColOrRowBreaker())) continue;
            if (n.oil != null || n.lockScript != null) continue;
            hintItems.Add(p);
            return true;
        }
        return false;
    }

    // The twelve one-swap patterns around a cell X at (r, k): mover, two partners, and the wall that must be absent.
    enum HintWall { MoverTop, MoverBottom, XRight, XLeft, XTop, XBottom }

    static readonly (int mr, int mc, int ar, int ac, int br, int bc, HintWall wall)[] HintPatterns =
    {
        (1, 0, 0, -1, 0, -2, HintWall.MoverTop),
        (-1, 0, 0, -1, 0, -2, HintWall.MoverBottom),
        (1, 0, 0, 1, 0, 2, HintWall.MoverTop),
        (-1, 0, 0, 1, 0, 2, HintWall.MoverBottom),
        (0, 1, -1, 0, -2, 0, HintWall.XRight),
        (0, 1, 1, 0, 2, 0, HintWall.XRight),
        (0, -1, -1, 0, -2, 0, HintWall.XLeft),
        (0, -1, 1, 0, 2, 0, HintWall.XLeft),
        (0, -1, 0, 1, 0, 2, HintWall.XLeft),
        (0, 1, 0, -1, 0, -2, HintWall.XRight),
        (-1, 0, 1, 0, 2, 0, HintWall.XTop),
        (1, 0, -1, 0, -2, 0, HintWall.XBottom),
    };

    /// <summary>A swap of two neighbours that completes a line of three of one colour.</summary>
    public bool GetHintByColor()
    {
        hintItems.Clear();
        int rows = Row, columns = Column;
        for (int colour = 1; colour <= 6; colour++)
            for (int k = 0; k < columns; k++)
                for (int r = 0; r < rows; r++)
                {
                    var x = GetNode(r, k);
                    if (x?.item == null || !CanBeSwapped(x.item)) continue;
                    foreach (var (mr, mc, ar, ac, br, bc, wall) in HintPatterns)
                    {
                        var mover = GetNode(r + mr, k + mc);
                        CheckHintNode(mover, colour, true);
                        CheckHintNode(GetNode(r + ar, k + ac), colour, false);
                        CheckHintNode(GetNode(r + br, k + bc), colour, false);
                        if (hintItems.Count == 3 && mover != null && !WallOf(wall, x, mover)
                            && x.item.movableOil == null && mover.item?.movableOil == null)
                            return true;
                        hintItems.Clear();
                    }
                    if (MiddleHint(x, colour)) return true;
                    hintItems.Clear();
                }
        return false;
    }

    static bool WallOf(HintWall wall, Node x, Node mover) => wall switch
    {
        HintWall.MoverTop => mover.topBar,
        HintWall.MoverBottom => mover.bottomBar,
        HintWall.XRight => x.rightBar,
        HintWall.XLeft => x.leftBar,
        HintWall.XTop => x.topBar,
        _ => x.bottomBar,
    };

    // The pieces around X that the middle pattern takes, kept between calls: the search runs on a still board
    // every check and must not allocate.
    readonly List<(Item piece, bool side)> hintAround = new(4);

    void TakeAround(Node x, Node? n, bool wall, bool side, int colour)
    {
        var p = n?.item;
        if (n == null || wall || p == null || !p.Matchable() || p.color != colour) return;
        if (x.item!.movableOil != null || p.movableOil != null) return;
        hintAround.Add((p, side));
    }

    // X between pieces of the colour: X moves away and one of them comes in.
    bool MiddleHint(Node x, int colour)
    {
        var around = hintAround;
        around.Clear();
        TakeAround(x, x.leftNeighbor(), x.leftBar, true, colour);
        TakeAround(x, x.RightNeighbor(), x.rightBar, true, colour);
        TakeAround(x, x.TopNeighbor(), x.topBar, false, colour);
        TakeAround(x, x.BottomNeighbor(), x.bottomBar, false, colour);
        int h = 0, v = 0;
        foreach (var (_, side) in around) { if (side) h++; else v++; }
        hintItems.Clear();
        if (around.Count == 3)
        {
            if (h < v && !CanBeSwapped(around[0].piece)) return false;
            if (v < h && !CanBeSwapped(around[2].piece)) return false;
            foreach (var (p, _) in around) hintItems.Add(p);
            return true;
        }
        if (around.Count == 4)
        {
            Item left = around[0].piece, right = around[1].piece, top = around[2].piece, bottom = around[3].piece;
            if (CanBeSwapped(left)) AddHint(left, top, bottom);
            else if (CanBeSwapped(right)) AddHint(right, top, bottom);
            else if (CanBeSwapped(top)) AddHint(left, right, top);
            else if (CanBeSwapped(bottom)) AddHint(left, right, bottom);
            else return false;
            return true;
        }
        return false;
    }

    void AddHint(Item a, Item b, Item c)
    {
        hintItems.Add(a);
        hintItems.Add(b);
        hintItems.Add(c);
    }

    public void CheckHintNode(Node? node, int color, bool needMove)
    {
        var p = node?.item;
        if (p == null || p.color != color || (needMove && !CanBeSwapped(p)) || !p.Matchable()) return;
        hintItems.Add(p);
    }

    // A falling stone moves (it falls) but no swap ever moves it: a hint built on swapping it is no move,
    // and a board whose only such "move" it is would never be reshuffled.
    static bool CanBeSwapped(Item p) => p.Movable() && p.type.Swapable();

    public void Hint() => StartSequence(CheckHint());

    /// <summary>The hint check: one at a time; it waits, then looks for a move and reshuffles a board with none.</summary>
    public IEnumerator CheckHint()
    {
        hintCall++;
        if (hintCall >= 2)
        {
            hintCall--;
            yield break;
        }
        try
        {
            yield return Wait.Seconds(hintDelay);
            while (swapLock) yield return Wait.Seconds(hintDelay);
            yield return Wait.Seconds(0.2f);
            while (state == GameState.NoMatchesRegenerate) yield return Wait.Seconds(1f);
            if (GetHintByRainbow() || GetHintByColRowBomb() || GetHintByColor()) yield break;
            if (state != GameState.WaitUserSwap) yield break;
            if (AnyCellBusy())
            {
                Log.Debug(NoMoveLog);
                yield break;
            }
            StartSequence(NoMatchesRegenerateCoroutine());
        }
        finally
        {
            hintCall--;
        }
    }

    bool AnyCellBusy()
    {
        foreach (var n in nodes)
            if (n.item != null && (n.item.dropping || n.item.destroying)) return true;
        return false;
    }

    /// <summary>The reshuffle's entry, within one frame: nothing while anything flies, falls or goes.</summary>
    public IEnumerator NoMatchesRegenerateCoroutine()
    {
        if (flyingItem > 0) yield break;
        if (AnyCellBusy())
        {
            Log.Debug(NoMoveLog);
            yield break;
        }
        if (state != GameState.WaitUserSwap) yield break;
        state = GameState.NoMatchesRegenerate;
        foreach (var marker in map_exit_symbols) marker.SetActive(false);
        AudioManager.Instance?.PlaySound(Configure.Sound_Shuffling);
        ShowTipWord("Textures/word/word_shuffing");
        StartSequence(NoMatchesRegenerate(() =>
        {
            OnRegenerateBoardAnimComplete();
            FindMatches();
        }));
    }

    /// <summary>The reshuffle itself: ordinary pieces shrink away and new random plain pieces pop in.</summary>
    public IEnumerator NoMatchesRegenerate(Action action)
    {
        float now = Engine.Time.GameSeconds;
        if (lastNoMatchTime > 0 && now - lastNoMatchTime < 10f) PlaceReshuffleBomb();
        lastNoMatchTime = now;
        var listed = new List<Node>();
        foreach (var n in nodes)
        {
            var p = n.item;
            if (p == null) continue;
            if (!p.Movable() || p.IsCoconut() || p.IsCollectable() || p.IsTimebomb() || p.IsCookieRainbow() || p.IsBreaker()
                || p.IsMonster() || p.IsEgg() || p.IsMoveStaticStone()) continue;
            listed.Add(n);
            var owner = p.Owner;
            owner.TweenScale(Vector3.Zero, 0.8f).SetEase(Ease.InBack).OnComplete(() =>
            {
                // A match or blast that took the piece meanwhile ends it itself, counting it.
                if (p.destroying) return;
                // The piece may have fallen on since it was listed: free the cell it stands on now.
                if (p.node is { } at && at.item == p) at.item = null;
                if (n.item == p) n.item = null;
                DroppingItemList.Remove(p);
                SceneObject.Destroy(owner);
            });
        }
        yield return Wait.Seconds(0.3f);
        foreach (var n in listed)
        {
            var p = n.item;
            if (p != null && p.IsAlive && p.IsFruit() && !p.IsBreaker())
                ParticleManager.Instance.SpawnParticle(Configure.effect_xiaochu_f + (p.color - 1), p.Position, null, -2f);
        }
        yield return Wait.Seconds(0.55f);
        foreach (var n in listed)
        {
            if (n.item != null && n.item.IsAlive) continue;
            var made = n.GenerateItem();
            if (made != null) made.showSpawnAnim = true;
        }
        yield return Wait.Seconds(0.35f);
        action();
    }

    // A second reshuffle within 10 s adds a bomb, on a plain cell only: never a goal piece, never a blind draw.
    void PlaceReshuffleBomb()
    {
        var plain = new List<Node>();
        foreach (var n in nodes)
        {
            if (!n.CanStoreItem()) continue;
            var p = n.item;
            if (p == null || (p.IsCookie() && p.Movable())) plain.Add(n);
        }
        if (plain.Count == 0) return;
        var cell = plain[Engine.Random.Range(0, plain.Count)];
        if (cell.item != null) cell.item.ChangeType(ItemType.Cookie1BombBreaker);
        else cell.GenerateItem(ItemType.Cookie1BombBreaker);
    }

    public void OnRegenerateBoardAnimComplete()
    {
        state = GameState.WaitUserSwap;
        Hint();
        foreach (var marker in map_exit_symbols) marker.SetActive(true);
    }
}
