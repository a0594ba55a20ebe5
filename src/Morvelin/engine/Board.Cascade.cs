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

    // The end of the turn, in its fixed order. Only a cascade that raised the counter lowers it.
    IEnumerator EndOfTurn(int combo)
    {
        matchCount++;
        if (matchCount >= 2)
        {
            matchCount--;
            yield break;
        }
        bool inSection = true;
        void Leave()
        {
            if (!inSection) return;
            inSection = false;
            if (matchCount > 0) matchCount--;
        }
        try
        {
            if (state != GameState.WaitUserSwap)
            {
                roadMoveItemList.Clear();
                swapLock = false;
                Leave();
                yield break;
            }

            while (WaitForRoadMove()) yield return Wait.Seconds(PollSeconds);
            if (CanRoadMove())
            {
                LockItemsInRoad();
                yield return Wait.Seconds(PollSeconds);
                AudioManager.Instance?.PlaySoundRoad();
                yield return RoadMove();
                float timer = Engine.Time.GameSeconds;
                while (roadMoveItemCount >= 1 && Engine.Time.GameSeconds - timer <= 1f) yield return Wait.Seconds(0.1f);
                FindMatches();
                yield return Wait.Seconds(0.1f);
            }

            bool skipToBombs = false;
            if (timeMode)
            {
                if (timeLeft > 0)
                {
                    if (IsLevelComplete()) OnLevelComplete();
                    yield return Wait.Seconds(0.5f);
                    if (state != GameState.WaitUserSwap)
                    {
                        // The win has started: the turn ends here.
                        roadMoveItemList.Clear();
                        swapLock = false;
                        Leave();
                        yield break;
                    }
                    if (CanMoveMonster())
                    {
                        yield return Wait.EndOfFrame;
                        FindMatches();
                        yield return Wait.Seconds(0.5f);
                    }
                }
                else
                {
                    stopTimer = true;
                    if (IsLevelComplete())
                    {
                        state = GameState.GameWin;
                        Leave();
                        yield return Wait.Seconds(0.5f);
                        ShowWinPanel();
                        yield break;
                    }
                    state = GameState.GameFailed;
                    Leave();
                    yield return Wait.Seconds(0.5f);
                    swapLock = false;
                    ShowOutOfTime();
                    yield break;
                }
            }
            else if (moveLeft <= 0) skipToBombs = true;
            else if (CanMoveMonster())
            {
                yield return MoveMonster();
                var atTop = GetMonstersArriveTop();
                if (atTop.Count > 0)
                {
                    Log.Debug("GameOver! Monster Arrive Top!");
                    state = GameState.GameFailed;
                    yield return Wait.Seconds(0.5f);
                    foreach (var monster in atTop) MonsterDefeat(monster);
                    MoveLeft = 0;
                    Leave();
                    swapLock = false;
                    yield return Wait.Seconds(0.5f);
                    ShowOutOfMoves();
                    yield break;
                }
                yield return Wait.Seconds(PollSeconds);
                FindMatches();
                yield return Wait.Seconds(0.5f);
            }

            if (!skipToBombs)
            {
                if (!(GetHintByRainbow() || GetHintByColRowBomb() || GetHintByColor()))
                {
                    yield return Wait.Seconds(1f);
                    StartSequence(NoMatchesRegenerateCoroutine());
                }
                Hint();
                if (findMatchesCauseBySwap)
                {
                    if (!destroyedChocolate) ChocolateSpread();
                    destroyedChocolate = false;
                }
                findMatchesCauseBySwap = false;
            }

            var spent = CheckTimebombTimeOver();
            if (spent.Count > 0)
            {
                timeBombTimeOver = true;
                state = GameState.GameFailed;
                foreach (var bomb in spent) bomb.TimebombBomb();
                yield return Wait.Seconds(0.09f);
                ShowOutOfMoves();
                Leave();
                yield break;
            }

            if (combo > 0 && Engine.Time.GameSeconds - timeLastShowComboWord > 6f && state == GameState.WaitUserSwap)
            {
                var audio = AudioManager.Instance;
                if (combo == 2) { audio?.PlaySoundAmazing(); ShowTipWord("Textures/word/word_amaze"); }
                else if (combo == 3) { audio?.PlaySoundExcited(); ShowTipWord("Textures/word/word_excited"); }
                else if (combo >= 4) { audio?.PlaySoundIncredible(); ShowTipWord("Textures/word/word_incredible"); }
                timeLastShowComboWord = Engine.Time.GameSeconds;
            }

            roadMoveItemList.Clear();
            swapLock = false;
            Leave();
        }
        finally
        {
            // A cascade ended from outside (the scene goes) still leaves the section.
            Leave();
        }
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
        yield return Wait.Seconds(2.5f);
        var lists = new PassLists();
        RunPass(lists, addChargePoint: true, skipFreshFives: true);
        if (lists.Any) FindMatches();
        yield return null;
    }

    public bool IsLevelComplete() => IsAllTargetComplete();
}
