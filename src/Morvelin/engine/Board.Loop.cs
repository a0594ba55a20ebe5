using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// The board's frame step: the result check every two seconds, the falling pieces, cats at an exit, the
// tutorial's input, the hint, the back key, and pointer presses turned into taps, drags and boosters.
public partial class Board
{
    protected override void Update()
    {
        if (!IsBuilt) return;
        float dt = Engine.Time.DeltaSeconds;
        float now = Engine.Time.GameSeconds;
        checkMissionResultTimer += dt;
        if (checkMissionResultTimer > CheckMissionResultInterval)
        {
            MissionResultCheck();
            checkMissionResultTimer = 0f;
        }
        timerCollectCollectable += dt;
        if (state is GameState.WaitUserSwap or GameState.NoMatchesRegenerate or GameState.BonusTime)
        {
            if (!inMagicCharging) UpdateItemsPosition(dt);
            if (timerCollectCollectable > intervalCollectCollectable)
            {
                CollectCollectable();
                timerCollectCollectable = 0f;
            }
        }

        var input = Engine.Presentation.Input;
        var level = Level;
        if (level.hasHelp && inNewbieHelp)
        {
            SetNextHintTime();
            if (!TutorialInput(input, level)) return;
        }
        if (inRainbowDestroy || moveLeft < 1) return;
        if (now > nextHintTime) PlayHintAnim();
        // Over the interface nothing below is taken; the hit test runs only on a frame that brings input.
        bool anyInput = input.PointerPressed || input.PointerReleased || input.BackPressed
            || input.WasKeyPressed(Key.R) || input.WasKeyPressed(Key.Up);
        if (anyInput && Pointer.IsOverUI) return;
        if (input.BackPressed && !inNewbieHelp)
        {
            if (state is GameState.BonusTime or GameState.GameFailed or GameState.GameWin) return;
            if (pauseUI != null && !pauseUI.isShow) pauseUI.Show();
        }
        var booster = boosterUI?.boosterType ?? BoosterType.None;
        if (booster == BoosterType.None) PlayerInput(input, now);
        else BoosterInput(input, booster);
    }

    // The piece under the pointer, through the main camera or the tutorial's.
    static Item? PieceUnderPointer(InputSystem input, Camera2D? camera = null)
    {
        var hit = Physics2D.HitAtScreen(input.PointerPosition, camera);
        return hit?.Owner.GetComponent<Item>() ?? hit?.Owner.GetComponentInParent<Item>();
    }

    bool Idle(Item p) => p.Movable() && p.movableOil == null && !p.dropping && !p.destroying && !p.swapping;

    void PlayerInput(InputSystem input, float now)
    {
        if (state != GameState.WaitUserSwap) return;
        if (input.PointerPressed)
        {
            var p = PieceUnderPointer(input);
            if (p != null)
            {
                if (now - clickTime < clickInterval)
                {
                    // A double tap takes the same pieces a single tap does: none that is swapping.
                    if (Idle(p))
                    {
                        SetNextHintTime();
                        p.OnClick();
                    }
                }
                else
                {
                    if (p.Movable()) ShakeItemScale(p);
                    else
                    {
                        AudioManager.Instance?.PlaySoundNoSwap();
                        ShakeItemPosition(p);
                    }
                    if (Idle(p) && p.CanSingleClick()) p.OnClick();
                    else if (Idle(p) && p.CanSwap() && !roadMoveItemList.Contains(p) && !p.prepareToMove)
                    {
                        SetNextHintTime();
                        previourClickItem = p;
                        p.drag = true;
                        p.mousePosition = Pointer.WorldPosition();
                    }
                }
                clickTime = now;
            }
        }
        if (input.PointerReleased)
        {
            if (previourClickItem != null) previourClickItem.drag = false;
            var p = PieceUnderPointer(input);
            if (p != null && p.Movable() && p.movableOil == null) p.drag = false;
        }
        if (input.WasKeyPressed(Key.R)) StartSequence(NoMatchesRegenerateCoroutine());
        if (input.WasKeyPressed(Key.Up))
        {
            MoveLeft = moveLeft + 5;
            topUI?.IncreaseMoves(5);
        }
    }

    // Answers whether the frame's step goes on after the tutorial's input.
    bool TutorialInput(InputSystem input, LevelData level)
    {
        if (input.PointerPressed && PieceUnderPointer(input, uiCamera) is { } p)
        {
            var at = new Vector2(p.node?.i ?? -1, p.node?.j ?? -1);
            var booster = boosterUI?.boosterType ?? BoosterType.None;
            if (Idle(p) && (p.CanSingleClick() || booster != BoosterType.None) && at == level.helpMagicPoint)
            {
                if (newbieHelpUI == null || !newbieHelpUI.clickedMagic) return false;
                inNewbieHelp = false;
                newbieHelpUI.Close();
                StartSequence(booster switch
                {
                    BoosterType.SameDestroy => OnMagicSame(p),
                    BoosterType.BombDestroy => OnMagicBomb(p),
                    _ => OnMagicHammer(p),
                });
                CallLater(nameof(FindMatches), FindMatches, 0.3f);
            }
            else if (Idle(p) && p.GetNextNodeContainer() == null && p.CanSwap() && level.helpPointsList.Contains(at))
            {
                previourClickItem = p;
                p.drag = true;
                p.mousePosition = Pointer.WorldPosition(uiCamera);
            }
        }
        if (input.PointerReleased && PieceUnderPointer(input, uiCamera) is { } r && r.Movable() && r.movableOil == null)
            r.drag = false;
        return true;
    }

    void BoosterInput(InputSystem input, BoosterType booster)
    {
        bool testMode = GameDataManager.Instance?.TestMode == true;
        if (!(testMode || (DroppingItem < 1 && DestroyingItem < 1)) || state != GameState.WaitUserSwap) return;
        if (!input.PointerPressed || PieceUnderPointer(input) is not { } p) return;
        switch (booster)
        {
            case BoosterType.SingleDestroy when !p.IsCollectable() && (p.Destroyable() || p.IsCookieRainbow() || p.IsFireflyBox() || p.IsFactory()):
                SetNextHintTime();
                StopHintAnim();
                StartSequence(OnMagicHammer(p));
                break;
            case BoosterType.BombDestroy when !p.IsCollectable() && !p.destroying && (p.Destroyable() || p.IsFireflyBox() || p.IsFactory()):
                SetNextHintTime();
                StopHintAnim();
                StartSequence(OnMagicBomb(p));
                break;
            case BoosterType.SameDestroy when p.IsFruit() || p.IsTimebomb():
                SetNextHintTime();
                StopHintAnim();
                AndroidSDKManager.Instance?.Use("prop_same");
                StartSequence(OnMagicSame(p));
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (IsBuilt && Engine.Presentation.Input.WasKeyPressed(Key.Space)) StartSequence(MagicChargeCompleteCoroutine());
    }

    /// <summary>Moves every falling piece one frame, bottom row first; the rainbow's marked pieces wait for it.</summary>
    public void UpdateItemsPosition(float delta)
    {
        int rows = Row, columns = Column;
        for (int r = rows - 1; r >= 0; r--)
        {
            int start = r * columns;
            for (int c = 0; c < columns; c++)
            {
                var p = nodes[start + c].item;
                if (p == null || !p.dropping) continue;
                if (inRainbowDestroy && (p.IsCookieRainbow() || dictEffectItem.ContainsKey(p))) continue;
                p.UpdateDrop(delta);
            }
        }
    }

    /// <summary>Cats standing at an exit (or on the bottom row) are collected for their goals.</summary>
    public bool CollectCollectable()
    {
        var level = Level;
        if (!level.gameTargetData.Exists(g => g.type == GameTargetType.Cat)) return false;
        var collected = new List<(Item piece, GameTarget goal)>();
        foreach (var p in GetListItem())
        {
            if (p == null || !p.IsCollectable() || p.dropping || p.swapping || p.node == null) continue;
            bool atExit = level.mapExitData.Count > 0
                ? level.mapExitData.Contains(new Vector2(p.node.i, p.node.j))
                : p.node.i == Row - 1;
            if (!atExit) continue;
            foreach (var goal in level.gameTargetData)
            {
                if (goal.type != GameTargetType.Cat || goal.color != p.color || p.destroying) continue;
                collected.Add((p, goal));
                p.Destroy(true, true);
            }
        }
        FindMatches();
        foreach (var (piece, goal) in collected)
        {
            AudioManager.Instance?.PlaySound(Configure.Sound_ClearCollectable);
            // The cat's picture flies to the goal bar; f12 is the first colour's cat.
            var flyer = ResourceManager.CreateSprite("Textures/symbol/f1" + (piece.color + 1), Owner, 11, "UI");
            bool pictured = flyer.GetComponent<SpriteRenderer>()?.Sprite != null;
            flyer.Layer = "UI";
            flyer.Position = piece.Position;
            ParticleManager.Instance.SpawnParticle(Configure.effect_collect, piece.Position);
            if (goal.amount >= 1 && pictured)
            {
                goal.amount--;
                if (IsLevelComplete())
                {
                    // The end-of-turn counter is left alone: only a cascade that raised it lowers it.
                    // One repeat by name, cancelled with the board.
                    CancelCall(nameof(FindMatches));
                    CallRepeating(nameof(FindMatches), FindMatches, 0f, 0.5f);
                }
            }
            if (pictured) StartSequence(CollectItemCoroutine(flyer, piece, GameTargetType.Cat, 0, goal));
            else SceneObject.Destroy(flyer);
        }
        return collected.Count > 0;
    }

    /// <summary>The level's result, every two seconds.</summary>
    public void MissionResultCheck()
    {
        if (state is GameState.BonusTime or GameState.GameFailed or GameState.GameWin) return;
        if (moveLeft <= 0)
        {
            // The pruned counters: a destroyed piece left in a list no longer holds the result back.
            if (listFlyingCollectableItem.Count > 0 || DroppingItem > 0 || DestroyingItem > 0 || flyingItem > 0 || inRainbowDestroy)
                return;
            // A piece that can still fall waits for the refill; on a board at rest nothing else would bring it,
            // nor fill an empty spawner cell, so the check starts it and decides once the board is full.
            if (HasItemCanFill())
            {
                RefillStrandedHole();
                return;
            }
            if (RefillStrandedHole()) return;
            if (IsLevelComplete()) OnLevelComplete();
            else OnLevelFailed();
            return;
        }
        if (DestroyingItem < 1 && IsLevelComplete())
        {
            OnLevelComplete();
            return;
        }
        KeepStillBoardPlayable();
    }

    /// <summary>Once a second in a timed level; at none left a level whose goals are met is won, not lost.</summary>
    public void TimeModeTimer()
    {
        if (stopTimer) return;
        if (timeLeft > 0)
        {
            TimeLeft = timeLeft - 1;
            if (timeLeft > 0)
            {
                topUI?.UpdateTime(timeLeft);
                return;
            }
        }
        if (IsLevelComplete())
        {
            stopTimer = true;
            topUI?.UpdateTime(timeLeft);
            OnLevelComplete();
            return;
        }
        state = GameState.GameFailed;
        stopTimer = true;
        outofmoveUI?.ShowNoMoreTime();
        topUI?.UpdateTime(timeLeft);
    }

    /// <summary>The squeeze of a touched piece that can move.</summary>
    public void ShakeItemScale(Item item)
    {
        if (item.inShakeScale) return;
        item.inShakeScale = true;
        var o = item.Owner;
        o.TweenPunchScale(new Vector3(-0.2f, -0.2f, -0.2f), 0.35f, 10, 1f).OnComplete(() =>
        {
            if (o.IsAlive) o.LocalScale = Vector3.One;
            item.inShakeScale = false;
        });
    }

    /// <summary>The shake of a touched piece that cannot move.</summary>
    public void ShakeItemPosition(Item item)
    {
        if (item.inShakeScale) return;
        item.inShakeScale = true;
        var o = item.Owner;
        var rest = o.Position;
        var s = itemShakePosition;
        o.TweenShakePosition(s.duration, new Vector3(s.strength, s.strength, 0), s.vibrato, s.randomness, s.snapping, true).OnComplete(() =>
        {
            if (o.IsAlive) o.Position = rest;
            item.inShakeScale = false;
        });
    }
}
