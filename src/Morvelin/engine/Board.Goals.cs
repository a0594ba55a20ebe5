using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Goal collection: destroyed pieces and cleared layers count down the level's goals the moment they go;
// most pieces send a copy flying to the goal bar, whose shown counter drops when the copy arrives.
public partial class Board
{
    const float GoalFlightZ = -19f;
    const float GoalFlightSpeed = 15f;

    /// <summary>The name of the repeating cascade that runs once every goal is met.</summary>
    const string GoalsMetRepeat = "FindMatches";

    /// <summary>Counts a destroyed or hit piece toward its goal and starts its flight when the goal has one.</summary>
    public void CollectItem(Item item)
    {
        if (item == null) return;
        var goals = Level.gameTargetData;
        // A piece may match more than one goal (a coloured breaker with a line goal beside a colour goal):
        // the first one still open takes it, so a goal already met never swallows the credit.
        GameTarget? counted = null;
        GameTarget? lastMatched = null;
        foreach (var goal in goals)
        {
            if (!GoalCounts(goal, item)) continue;
            lastMatched = goal;
            if (goal.amount > 0) { counted = goal; break; }
        }
        counted ??= lastMatched;
        if (counted == null) return;

        SceneObject? flying = counted.amount > 0 ? MakeGoalFlyer(counted, item) : null;
        if (flying != null)
        {
            foreach (var r in flying.GetComponentsInChildren<Renderer>(true)) r.SortingLayer = "UI";
            counted.amount--;
            StartSequence(CollectItemCoroutine(flying, item, counted.type, 1, counted));
        }
        else
        {
            if (counted.amount > 0) counted.amount--;
            targetUI?.UpdateTargetAmount();
        }
    }

    static bool GoalCounts(GameTarget goal, Item item)
    {
        var t = item.type;
        switch (goal.type)
        {
            case GameTargetType.Cookie:
                return (t.IsFruit() || t.IsEgg() || t.IsTimebomb()) && item.color == goal.color;
            case GameTargetType.Stone: return t == ItemType.Stone1Layer;
            case GameTargetType.HardStone: return t == ItemType.HardStone && item.layerNumber == 0;
            case GameTargetType.MoveStaticStone: return t == ItemType.MoveStaticStone1;
            case GameTargetType.Coconut: return t == ItemType.Coconut1Layer;
            case GameTargetType.Chocolate:
                return (t == ItemType.Chocolate || (t >= ItemType.Chocolate1Layer && t <= ItemType.Chocolate6Layer)) && item.layerNumber == 1;
            case GameTargetType.Firefly: return t == ItemType.FireflyBox;
            case GameTargetType.Bomb: return t.IsBombBreaker();
            case GameTargetType.Line: return t.IsColOrRowBreaker();
            case GameTargetType.Same: return t == ItemType.CookieRainbow;
            default: return false;
        }
    }

    SceneObject? MakeGoalFlyer(GameTarget goal, Item item)
    {
        switch (goal.type)
        {
            case GameTargetType.Cookie:
                return ResourceManager.CreateSprite(Configure.cookiePrefix + (item.color - 1), Owner, 11);
            case GameTargetType.MoveStaticStone:
                return ResourceManager.CreateSprite("Prefabs/Items/move_static_stone_target_sprite", Owner, 11);
            case GameTargetType.Firefly:
                return Engine.Resources.Instantiate(Configure.FireflyAnim, Owner) ?? Missing(Configure.FireflyAnim);
            case GameTargetType.Bomb:
                return ResourceManager.CreateSprite("Textures/symbol/target_bomb", Owner, 11);
            case GameTargetType.Line:
                return ResourceManager.CreateSprite("Prefabs/Target/target_Line", Owner, 11);
            case GameTargetType.Same:
                return ResourceManager.CreateSprite("Prefabs/Target/target_same", Owner, 11);
            default:
                return null;
        }
    }

    /// <summary>Where a goal's icon is in the world: the goal bar's, or a spot above the board while no bar is shown.</summary>
    Vector3 GoalIconPosition(GameTarget goal)
    {
        if (targetUI != null) return targetUI.GetTargetItemPosition(goal);
        float top = nodeSize * (Row + 1) / 2f + nodeSize;
        return Owner.Position + new Vector3(0f, top, 0f);
    }

    /// <summary>Offset of the goal and coin flights: zero at both ends, bowing up and to the right in between.</summary>
    static float FlightBend(float c, float bend) => (MathF.Sin(MathF.PI / 2f + c * MathF.PI / 2f) - (1f - c)) * bend;

    /// <summary>The flight of a counted piece's copy to its goal's icon.</summary>
    public IEnumerator CollectItemCoroutine(SceneObject collectingItem, Item item, GameTargetType targetType, int decrease, GameTarget wantedTarget)
    {
        listFlyingCollectableItem.Add(collectingItem);
        if (item != null && item.IsAlive && !item.type.IsFireflyBox() && !item.type.IsFactory())
            item.Owner.LocalScale = Vector3.Zero;

        foreach (var r in collectingItem.GetComponentsInChildren<Renderer>(true)) r.SortingOrder = 11;
        collectingItem.Layer = "UI";
        var start = item != null && item.IsAlive ? item.Position : collectingItem.Position;
        start.Z = GoalFlightZ;
        collectingItem.Position = start;
        var end = GoalIconPosition(wantedTarget);
        end.Z = GoalFlightZ;

        float distance = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        float duration = distance / GoalFlightSpeed;
        float bend = 3f * Vector3.Distance(start, end) / 5f;
        float elapsed = 0f;
        while (elapsed <= duration && duration > 0f && collectingItem.IsAlive)
        {
            float dt = Engine.Time.DeltaSeconds;
            elapsed += dt;
            float c = 1f - MathF.Cos(elapsed / duration * MathF.PI / 2f);
            var p = start + (end - start) * MathF.Min(c, 1f);
            float b = FlightBend(c, bend);
            p.X += b; p.Y += b;
            collectingItem.Position = p;
            if (Vector3.Distance(p, end) < 1.75f && collectingItem.LocalScale.X > 0.01f)
                collectingItem.LocalScale -= new Vector3(4.5f * dt);
            yield return null;
        }

        targetUI?.UpdateTargetAmount(wantedTarget);
        AudioManager.Instance?.PlaySoundCollect();
        listFlyingCollectableItem.Remove(collectingItem);
        SceneObject.Destroy(collectingItem);

        if (IsLevelComplete())
        {
            yield return Wait.Seconds(0.52f);
            StartGoalsMetRepeat(0f);
        }
        checkMissionResultTimer = 0f;
    }

    /// <summary>
    /// Once every goal is met, a cascade runs every half second so that nothing left on the board holds
    /// the result back. One repeat for the level, however many flights end; it stops when play ends.
    /// </summary>
    void StartGoalsMetRepeat(float delay)
    {
        if (state == GameState.GameWin || state == GameState.GameFailed) return;
        if (IsCallPending(GoalsMetRepeat)) return;
        CallRepeating(GoalsMetRepeat, FindMatches, delay, 0.5f);
    }

    /// <summary>Ends the goals-met repeat; called when the level is decided.</summary>
    void StopGoalsMetRepeat() => CancelCall(GoalsMetRepeat);

    /// <summary>Counts a cleared last-layer jelly and frees every bear whose cells have lost all their jelly.</summary>
    public void CollectJelly(Jelly? jelly)
    {
        foreach (var goal in Level.gameTargetData)
        {
            if (goal.type == GameTargetType.Bear)
            {
                var bears = Level.bearLayerData;
                if (bears == null || bears.Count == 0) return;
                foreach (var bear in bears)
                {
                    if (bear.type is "0" or "1" or "2" || bear.cleared || bear.nodes == null || bear.nodes.Count == 0) continue;
                    bool bare = true;
                    foreach (var n in bear.nodes)
                        if (n != null && n.IsAlive && n.jelly != null) { bare = false; break; }
                    if (bare) FreeBear(bear, goal);
                }
            }
            else if (goal.type == GameTargetType.Jelly)
            {
                if (jelly != null && jelly.type == JellyType.Jelly1 && goal.amount >= 1)
                {
                    goal.amount--;
                    targetUI?.UpdateTargetAmount();
                }
            }
        }
    }

    void FreeBear(TargetBearData bear, GameTarget goal)
    {
        bear.cleared = true;
        var anim = Engine.Resources.Instantiate("Prefabs/SpineAnim/jellybear", Owner) ?? new SceneObject("jellybear", Owner);
        AudioManager.Instance?.PlaySound("Sound/sound_clear_bear");
        var picture = bear.bearGameObject;
        var from = Owner.Position;
        if (picture != null && picture.IsAlive)
        {
            anim.Position = picture.Position;
            anim.LocalScale = picture.LocalScale;
            from = picture.Position;
            picture.Layer = "UI";
        }
        anim.Layer = "UI";
        var skeleton = anim.GetComponentInChildren<SkeletonAnimation>();
        bool across = picture != null && MathF.Abs(picture.LocalRotation - 90f) < 0.001f;
        skeleton?.SetAnimation(0, across ? "jellybear_heng" : "jellybear_shu", false);
        if (picture != null) SceneObject.Destroy(picture);
        StartSequence(CollectBearCoroutine(anim, from, GameTargetType.Bear, 1, goal));
    }

    /// <summary>The flight of a freed bear to its goal's icon; the bear goal counts on arrival.</summary>
    public IEnumerator CollectBearCoroutine(SceneObject collectingItem, Vector3 startPos, GameTargetType targetType, int decrease, GameTarget wantedTarget)
    {
        collectingItemGoList.Add(collectingItem);
        yield return Wait.Seconds(0.5f);
        foreach (var r in collectingItem.GetComponentsInChildren<Renderer>(true)) r.SortingOrder = 11;
        FlightStarted();
        var start = startPos; start.Z = GoalFlightZ;
        collectingItem.Position = start;
        var end = GoalIconPosition(wantedTarget); end.Z = GoalFlightZ;
        float distance = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        float duration = distance / GoalFlightSpeed;
        var startScale = collectingItem.LocalScale;
        var endScale = new Vector3(0.2f);
        float bend = 3f * Vector3.Distance(start, end) / 5f;
        float elapsed = 0f;
        while (elapsed <= duration && duration > 0f && collectingItem.IsAlive)
        {
            elapsed += Engine.Time.DeltaSeconds;
            collectingItem.LocalScale = startScale + (endScale - startScale) * MathF.Min(elapsed / duration, 1f);
            float c = 1f - MathF.Cos(elapsed / duration * MathF.PI / 2f);
            var p = start + (end - start) * MathF.Min(c, 1f);
            float b = FlightBend(c, bend);
            p.X += b; p.Y += b;
            collectingItem.Position = p;
            yield return null;
        }
        if (wantedTarget.amount > 0) wantedTarget.amount--;
        targetUI?.UpdateTargetAmount();
        if (IsLevelComplete()) FindMatches();
        collectingItemGoList.Remove(collectingItem);
        AudioManager.Instance?.PlaySoundCollect();
        SceneObject.Destroy(collectingItem);
        FlightLanded();
        FindMatches();
    }

    /// <summary>Counts a cleared last-layer oil.</summary>
    public void CollectOil(Oil? oil)
    {
        foreach (var goal in Level.gameTargetData)
        {
            if (goal.type != GameTargetType.Oil || oil == null || (int)oil.type != 1) continue;
            if (goal.amount >= 1) goal.amount--;
            targetUI?.UpdateTargetAmount();
            if (IsLevelComplete()) StartGoalsMetRepeat(0.5f);
        }
        targetUI?.UpdateTargetAmount();
    }

    /// <summary>Counts a removed last-layer lock.</summary>
    public void CollectLock(Lock? lockScript)
    {
        if (lockScript == null || (int)lockScript.type != 1) return;
        foreach (var goal in Level.gameTargetData)
        {
            if (goal.type != GameTargetType.Lock || goal.amount <= 0) continue;
            goal.amount--;
            targetUI?.UpdateTargetAmount();
        }
    }
}
