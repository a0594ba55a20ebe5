using System.Collections;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

// The level's result: the two-second check, the one-second clock of timed levels, the win with its bonus
// phase (moves or seconds left become specials, every special fires and pays a coin) and the failure.
public partial class Board
{
    /// <summary>Coins the bonus phase has paid so far (each coin counted when it reaches the counter).</summary>
    public int bonusCoinCount;

    /// <summary>Nothing calls it; a level is lost only through the result check, the clock, monsters and time bombs.</summary>
    public bool IsLevelFailed() => false;

    /// <summary>Starts the win: the word, then the bonus phase.</summary>
    public void OnLevelComplete() => StartSequence(OnLevelCompleteCoroutine());

    /// <summary>Starts the failure: out of moves with goals left, the continue offer opens.</summary>
    public void OnLevelFailed() => StartSequence(OnLevelFailedCoroutine());

    public IEnumerator OnLevelCompleteCoroutine()
    {
        if (state is GameState.BonusTime or GameState.GameWin) yield break;
        state = GameState.BonusTime;
        stopTimer = true;
        Level.ColorCount = 6;
        ShowTipWord("Textures/word/word_complete");
        AudioManager.Instance?.PlaySound("Sound/word_missioncompleted");
        yield return Wait.Seconds(2.5f);
        StartSequence(BonusTime());
    }

    public IEnumerator OnLevelFailedCoroutine()
    {
        state = GameState.GameFailed;
        yield return Wait.Seconds(0.5f);
        swapLock = false;
        // The turn counter is left alone: this routine never raised it, and lowering it here would let two
        // later cascades run the end of the turn at once.
        ShowOutOfMoves();
    }

    // The panels that decide the level. Play ends with each of them, and so does the goals-met cascade.
    void ShowWinPanel()
    {
        StopGoalsMetRepeat();
        winUI?.Show();
    }

    void ShowOutOfTime()
    {
        StopGoalsMetRepeat();
        outofmoveUI?.ShowNoMoreTime();
    }

    void ShowOutOfMoves()
    {
        StopGoalsMetRepeat();
        outofmoveUI?.Show();
    }

    void ShowTipWord(string path) => tipWordUI?.Show(path, 0f);

    /// <summary>The bonus phase: moves or seconds left become breakers, then every special fires for a coin.</summary>
    public IEnumerator BonusTime()
    {
        targetUI?.Hide();
        yield return Wait.Seconds(0.5f);
        topUI?.ShowCoin();
        int n = timeMode ? timeLeft : moveLeft;
        if (n > 0)
        {
            foreach (var cookie in GetRandomCookies(n))
            {
                if (cookie == null || !cookie.IsAlive) continue;
                cookie.SetRandomCookieBreakerNextType();
                if (timeMode)
                {
                    TimeLeft = timeLeft - 1;
                    topUI?.UpdateTime(timeLeft);
                }
                else MoveLeft = moveLeft - 1;
                cookie.Destroy(false, true);
                yield return Wait.Seconds(0.1f);
            }
        }
        yield return Wait.Seconds(0.35f);

        while (true)
        {
            var specials = GetAllDestroyableSpecialItems();
            // A rainbow whose own routine already runs is left to it: firing it again would start nothing,
            // and finding it again after every refill would keep the phase going for ever.
            specials.RemoveAll(p => p.type.IsCookieRainbow() && p.rainbowDestroying);
            if (specials.Count == 0) break;
            while (specials.Count > 0)
            {
                int k = Engine.Random.Range(0, specials.Count);
                var special = specials[k];
                if (special == null || !special.IsAlive)
                {
                    specials.RemoveAt(k);
                    continue;
                }
                var from = special.Position;
                if (special.type.IsCookieRainbow() && !special.HasUpperLayer())
                {
                    specials.RemoveAt(k);
                    yield return Wait.Seconds(0.25f);
                    // The rainbow routine raises and clears its own flag; one that never starts leaves it clear,
                    // so the phase cannot wait for ever on a flag nobody will lower.
                    RainbowWithNothing(special);
                    do yield return Wait.Seconds(0.6f);
                    while (inRainbowDestroy);
                    StartSequence(CollectCoinCoroutine(from));
                }
                else
                {
                    special.Destroy(false, true);
                    yield return Wait.Seconds(0.05f);
                    StartSequence(CollectCoinCoroutine(from));
                    specials.RemoveAt(k);
                }
            }

            GenerateNewItem();
            yield return Wait.Seconds(0.02f);
            Fill();
            yield return Wait.Seconds(0.02f);
            while (DroppingItem > 0)
            {
                GenerateNewItem();
                yield return Wait.Seconds(0.02f);
                Fill();
                yield return Wait.Seconds(0.02f);
            }
            yield return Wait.Seconds(0.02f);
            yield return DestroyMatches();
        }

        while (DestroyingItem > 0) yield return Wait.Seconds(0.1f);
        yield return Wait.EndOfFrame;
        while (DroppingItem > 0) yield return Wait.Seconds(0.1f);
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(0.5f);
        state = GameState.GameWin;
        yield return Wait.Seconds(0.5f);
        ShowWinPanel();
    }

    /// <summary>Up to <paramref name="count"/> different plain cookies on the board, drawn at random.</summary>
    public List<Item> GetRandomCookies(int count)
    {
        var result = new List<Item>();
        if (count <= 0) return result;
        var pool = new List<Item>();
        foreach (var n in nodes)
            if (n != null && n.item != null && n.item.IsAlive && n.item.type.IsCookie()) pool.Add(n.item);
        while (result.Count < count && pool.Count > 0)
        {
            int k = Engine.Random.Range(0, pool.Count);
            result.Add(pool[k]);
            pool.RemoveAt(k);
        }
        return result;
    }

    /// <summary>Every line breaker, bomb and rainbow on the board whose cell has no lock, in cell order.</summary>
    public List<Item> GetAllDestroyableSpecialItems()
    {
        var list = new List<Item>();
        foreach (var n in nodes)
        {
            var it = n?.item;
            if (it == null || !it.IsAlive) continue;
            if (!IsSpecial(it.type)) continue;
            if (n!.lockScript != null) continue;
            list.Add(it);
        }
        return list;
    }

    /// <summary>Every line breaker, bomb and rainbow on the board; nothing calls it.</summary>
    public List<Item> GetAllSpecialItems()
    {
        var list = new List<Item>();
        foreach (var n in nodes)
            if (n?.item is { IsAlive: true } it && IsSpecial(it.type)) list.Add(it);
        return list;
    }

    static bool IsSpecial(ItemType t) => t.IsColOrRowBreaker() || t.IsBombBreaker() || t.IsCookieRainbow();

    /// <summary>Where the bonus coins fly: the top bar's counter, or a spot above the board's top right.</summary>
    Vector3 CoinCounterPosition()
    {
        if (topUI != null) return topUI.GetCoinUIPosition();
        return Owner.Position + new Vector3(nodeSize * Column / 2f, nodeSize * (Row + 2) / 2f, 0f);
    }

    /// <summary>One coin of the bonus phase, flying from a fired special to the top bar's coin counter.</summary>
    public IEnumerator CollectCoinCoroutine(Vector3 startPosition)
    {
        var coin = Engine.Resources.Instantiate(Configure.FlyingCoin, Owner) ?? Missing(Configure.FlyingCoin);
        foreach (var r in coin.GetComponentsInChildren<Renderer>(true)) { r.SortingLayer = "UI"; r.SortingOrder = 11; }
        coin.Layer = "UI";
        var start = new Vector3(startPosition.X, startPosition.Y, -19f);
        var counter = CoinCounterPosition();
        var target = new Vector3(counter.X, counter.Y, -19f);
        coin.Position = start;
        float distance = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(target.X, target.Y));
        float duration = distance / 9f;
        float bend = 3f * Vector3.Distance(start, target) / 5f;
        float elapsed = 0f;
        while (true)
        {
            if (elapsed > duration || duration <= 0f)
            {
                bonusCoinCount++;
                topUI?.CollectCoin();
                AudioManager.Instance?.PlaySoundCollect();
                SceneObject.Destroy(coin);
                yield break;
            }
            elapsed += Engine.Time.DeltaSeconds;
            float a = MathF.Sin(3f * MathF.PI / 2f + elapsed / duration * MathF.PI / 2f) + 1f;
            if (coin.IsAlive)
            {
                var p = start + (target - start) * Math.Clamp(a, 0f, 1f);
                float s = MathF.Sin(MathF.PI / 2f + a * MathF.PI / 2f);
                float off = (s - (1f - a)) * bend;
                coin.Position = p + new Vector3(off, off, 0f);
            }
            yield return null;
        }
    }

    /// <summary>The cheat panel's pass button: a three-star win at once.</summary>
    public void OneKeyPassGame()
    {
        state = GameState.GameWin;
        stopTimer = true;
        star = 3;
        StopGoalsMetRepeat();
        winUI?.Show();
    }
}
