using System.Collections;
using Morvelin.Runtime;

namespace Morvelin;

// The cascade: find every match, destroy it, wait for flights and destructions, refill, and go again
// while matches remain; then the end of the turn, which one cascade at a time runs.
public partial class Board
{
    const float PollSeconds = 0.02f;

    // A pass's four classes of matches, found in this order and destroyed in this order.
    sealed class PassLists
    {
        public readonly List<List<Item>> rainbow = new();
        public readonly List<List<Item>> bomb = new();
        public readonly List<List<Item>> line = new();
        public readonly List<List<Item>> normal = new();

        public void Clear()
        {
            rainbow.Clear();
            bomb.Clear();
            line.Clear();
            normal.Clear();
        }

        public bool Any => rainbow.Count + bomb.Count + line.Count + normal.Count > 0;
        public bool AnySpecial => rainbow.Count + bomb.Count + line.Count > 0;
    }

    /// <summary>Starts a cascade, unless a board-wide wave runs (it restarts the cascade when it ends).</summary>
    public void FindMatches()
    {
        if (inBreakerEffect) return;
        swapLock = true;
        StartSequence(DestroyMatches());
    }

    public void FindMatchesAfterSwitch() => StartSequence(DestroyMatchesAfterSwitch());

    public void FindMatchesAfterDrop() => StartEffect(DestroyMatchesAfterDrop());

    /// <summary>Cascades started and not yet ended; the driver's test of a still board reads it.</summary>
    public int RunningCascades { get; private set; }

    /// <summary>The cascade routine; the caller starts it on the board.</summary>
    public IEnumerator DestroyMatches()
    {
        RunningCascades++;
        try
        {
            var lists = new PassLists();
            int combo = 0;
            bool isCombineDestroy = false;
            while (inMagicCharging) yield return Wait.Seconds(0.5f);
            lists.Clear();
            yield return Wait.Seconds(PollSeconds);
            while (true)
            {
                RunPass(lists, addChargePoint: true, skipFreshFives: false);
                if (lists.AnySpecial) isCombineDestroy = true;
                AudioManager.Instance?.PlaySoundCombo(combo);
                while (flyingItem > 0) yield return Wait.Seconds(PollSeconds);
                while (DestroyingItem >= 1) yield return Wait.Seconds(PollSeconds);
                yield return Wait.Seconds(PollSeconds);
                if (isCombineDestroy) yield return Wait.Seconds(waitTime04);
                if (inBigCross)
                {
                    yield return Wait.Seconds(waitTime02);
                    inBigCross = false;
                }
                GenerateNewItem();
                Fill();
                yield return Wait.Seconds(PollSeconds);
                while (DroppingItem >= 1)
                {
                    GenerateNewItem();
                    Fill();
                    yield return Wait.Seconds(PollSeconds);
                }
                if (GetMatches(FindDirection.None, 3).Count > 0)
                {
                    combo++;
                    lists.Clear();
                    yield return Wait.Seconds(PollSeconds);
                    continue;
                }
                break;
            }
            yield return EndOfTurn(combo);
        }
        finally
        {
            RunningCascades--;
        }
    }

    // One pass: the four scans over the cells, then the four makers in order.
    void RunPass(PassLists lists, bool addChargePoint, bool skipFreshFives)
    {
        lists.Clear();
        float now = Engine.Time.RealSeconds;
        foreach (var n in nodes)
        {
            if (!n.CanGoToMatching()) continue;
            var five = n.GetMatchesSame();
            if (five == null || five.Count == 0) continue;
            if (skipFreshFives && LandedWithin(five, now, 0.1f)) continue;
            var copy = new List<Item>(five);
            lists.rainbow.Add(copy);
            SetItemsToBeCombine(copy);
        }
        foreach (var n in nodes)
        {
            if (!n.CanGoToMatching()) continue;
            var shape = n.GetMatchesBomb();
            if (shape.Count == 0) continue;
            var copy = new List<Item>(shape);
            lists.bomb.Add(copy);
            SetItemsToBeCombine(copy);
        }
        foreach (var n in nodes)
        {
            if (!n.CanGoToMatching()) continue;
            var four = n.GetMatchesColRow();
            if (four == null || four.Count == 0) continue;
            var copy = new List<Item>(four);
            lists.line.Add(copy);
            SetItemsToBeCombine(copy);
        }
        foreach (var n in nodes)
        {
            if (!n.CanGoToMatching()) continue;
            var three = n.GetMatchesNormal();
            if (three == null || three.Count <= 2) continue;
            lists.normal.Add(three);
            foreach (var p in three) p.toBeDestroy = true;
        }
        DestroyMatchesListSame(lists.rainbow, addChargePoint);
        DestroyMatchesListBomb(lists.bomb, addChargePoint);
        DestroyMatchesListColRow(lists.line, addChargePoint);
        DestroyMatchesListNormal(lists.normal);
    }

    static bool LandedWithin(List<Item> run, float now, float seconds)
    {
        foreach (var p in run)
            if (now - p.lastDropOverTime < seconds) return true;
        return false;
    }

    // The end of the turn, in its fixed order: roads, then the clock or the moves (with the monsters),
    // the hint or a reshuffle with the chocolate's spread, the time bombs, the praise word. Only a cascade
    // that raised the counter lowers it.
    IEnumerator EndOfTurn(int combo)
    {
        matchCount++;
        if (matchCount >= 2)
        {
            matchCount--;
            yield break;
        }
        var turn = new TurnEnd(this);
        try
        {
            if (state != GameState.WaitUserSwap)
            {
                turn.Finish();
                yield break;
            }
            yield return MoveRoadsAtTurnEnd();
            yield return timeMode ? CountTimeAtTurnEnd(turn) : CountMovesAtTurnEnd(turn);
            if (turn.Over) yield break;
            if (!turn.outOfMoves)
            {
                yield return HintOrReshuffle();
                SpreadChocolateAfterSwap();
            }
            yield return FireSpentTimebombs(turn);
            if (turn.Over) yield break;
            PraiseCombo(combo);
            turn.Finish();
        }
        finally
        {
            // A cascade ended from outside (the scene goes) still leaves the section.
            turn.Leave();
        }
    }

    // What one end of turn holds: its place in the section, and whether the turn has ended early.
    sealed class TurnEnd(Board board)
    {
        bool inSection = true;

        /// <summary>The turn has ended early (a result, a monster at the top, a time bomb).</summary>
        public bool Over;

        /// <summary>No move is left: the hint and the chocolate wait for the result.</summary>
        public bool outOfMoves;

        public void Leave()
        {
            if (!inSection) return;
            inSection = false;
            if (board.matchCount > 0) board.matchCount--;
        }

        /// <summary>The turn ends as a quiet turn does: the road list emptied, swaps taken again.</summary>
        public void Finish()
        {
            board.roadMoveItemList.Clear();
            board.swapLock = false;
            Leave();
        }
    }

    // The conveyor roads move once after a move, and what they brought may match.
    IEnumerator MoveRoadsAtTurnEnd()
    {
        while (WaitForRoadMove()) yield return Wait.Seconds(PollSeconds);
        if (!CanRoadMove()) yield break;
        LockItemsInRoad();
        yield return Wait.Seconds(PollSeconds);
        AudioManager.Instance?.PlaySoundRoad();
        yield return RoadMove();
        float timer = Engine.Time.GameSeconds;
        while (roadMoveItemCount >= 1 && Engine.Time.GameSeconds - timer <= 1f) yield return Wait.Seconds(0.1f);
        FindMatches();
        yield return Wait.Seconds(0.1f);
    }

    // A timed level: with seconds left the goals are checked and the monsters move; at 0 the level is decided.
    IEnumerator CountTimeAtTurnEnd(TurnEnd turn)
    {
        if (timeLeft > 0)
        {
            if (IsLevelComplete()) OnLevelComplete();
            yield return Wait.Seconds(0.5f);
            if (state != GameState.WaitUserSwap)
            {
                // The win has started: the turn ends here.
                turn.Finish();
                turn.Over = true;
                yield break;
            }
            if (CanMoveMonster())
            {
                yield return Wait.EndOfFrame;
                FindMatches();
                yield return Wait.Seconds(0.5f);
            }
            yield break;
        }
        stopTimer = true;
        turn.Over = true;
        if (IsLevelComplete())
        {
            state = GameState.GameWin;
            turn.Leave();
            yield return Wait.Seconds(0.5f);
            ShowWinPanel();
            yield break;
        }
        state = GameState.GameFailed;
        turn.Leave();
        yield return Wait.Seconds(0.5f);
        swapLock = false;
        ShowOutOfTime();
    }

    // A level of moves: with none left the rest waits for the result; else the monsters move, and one at
    // the top fails the level.
    IEnumerator CountMovesAtTurnEnd(TurnEnd turn)
    {
        if (moveLeft <= 0)
        {
            turn.outOfMoves = true;
            yield break;
        }
        if (!CanMoveMonster()) yield break;
        yield return MoveMonster();
        var atTop = GetMonstersArriveTop();
        if (atTop.Count > 0)
        {
            Log.Debug("GameOver! Monster Arrive Top!");
            turn.Over = true;
            state = GameState.GameFailed;
            yield return Wait.Seconds(0.5f);
            foreach (var monster in atTop) MonsterDefeat(monster);
            MoveLeft = 0;
            turn.Leave();
            swapLock = false;
            yield return Wait.Seconds(0.5f);
            ShowOutOfMoves();
            yield break;
        }
        yield return Wait.Seconds(PollSeconds);
        FindMatches();
        yield return Wait.Seconds(0.5f);
    }

    // With no move left to make the board reshuffles a second later; the hint is armed either way.
    IEnumerator HintOrReshuffle()
    {
        if (!(GetHintByRainbow() || GetHintByColRowBomb() || GetHintByColor()))
        {
            yield return Wait.Seconds(1f);
            StartSequence(NoMatchesRegenerateCoroutine());
        }
        Hint();
    }

    // Chocolate spreads after a turn the player's swap started, unless that turn destroyed some.
    void SpreadChocolateAfterSwap()
    {
        if (findMatchesCauseBySwap)
        {
            if (!destroyedChocolate) ChocolateSpread();
            destroyedChocolate = false;
        }
        findMatchesCauseBySwap = false;
    }

    // A time bomb at 0 explodes and fails the level.
    IEnumerator FireSpentTimebombs(TurnEnd turn)
    {
        var spent = CheckTimebombTimeOver();
        if (spent.Count == 0) yield break;
        turn.Over = true;
        timeBombTimeOver = true;
        state = GameState.GameFailed;
        foreach (var bomb in spent) bomb.TimebombBomb();
        yield return Wait.Seconds(0.09f);
        ShowOutOfMoves();
        turn.Leave();
    }

    // A cascade that went on two passes or more past its first earns a praise word, at most one every six seconds.
    void PraiseCombo(int combo)
    {
        if (combo <= 0 || Engine.Time.GameSeconds - timeLastShowComboWord <= 6f || state != GameState.WaitUserSwap) return;
        var audio = AudioManager.Instance;
        if (combo == 2) { audio?.PlaySoundAmazing(); ShowTipWord("Textures/word/word_amaze"); }
        else if (combo == 3) { audio?.PlaySoundExcited(); ShowTipWord("Textures/word/word_excited"); }
        else if (combo >= 4) { audio?.PlaySoundIncredible(); ShowTipWord("Textures/word/word_incredible"); }
        timeLastShowComboWord = Engine.Time.GameSeconds;
    }

    /// <summary>The pass right after a swap of special pieces: destroys what the swap made, pays no charge, refills nothing.</summary>
    public IEnumerator DestroyMatchesAfterSwitch()
    {
        RunPass(new PassLists(), addChargePoint: false, skipFreshFives: false);
        yield return null;
    }

    /// <summary>The late pass a while after a piece has landed.</summary>
    public IEnumerator DestroyMatchesAfterDrop()
    {
        LatePassesRunning++;
        try
        {
            yield return Wait.Seconds(2.5f);
            var lists = new PassLists();
            RunPass(lists, addChargePoint: true, skipFreshFives: true);
            if (lists.Any) FindMatches();
            yield return null;
        }
        finally
        {
            LatePassesRunning--;
        }
    }

    public bool IsLevelComplete() => IsAllTargetComplete();
}
