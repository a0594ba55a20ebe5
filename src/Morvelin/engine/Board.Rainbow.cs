/*
 * Runs the rainbow effects as coroutines passed to StartEffect. The single-rainbow routines gather
 * pieces of one colour into changeItemsList, let LaunchTrails send a trail to each, wait, then
 * empty the list while destroying its pieces and call FindMatches so the cascade goes on. The
 * two-rainbow and all-pieces routines instead grow a radius every frame and destroy the pieces it
 * passes. They share changeItemsList, the dictEffectItem and dictOrder maps and the flags
 * inRainbowDestroy and inBreakerEffect, which finally blocks lower on an early exit too.
 */
using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// The rainbow's routines: trails to every piece of a colour and then their end, the same turning them into
// a breaker first, the lone rainbow, and two rainbows' wave over the whole board.
public partial class Board
{
    const float TrailInterval = 0.08f;

    public void RainbowDestroy(Item rainbow, int color, Item? swapItem)
    {
        // The flag is raised in the coroutine's body, not here, so code that runs a coroutine
        // method directly passes by this check.
        if (rainbow.rainbowDestroying) return;
        StartEffect(RainbowDestroyCoroutine(rainbow, color, swapItem));
    }

    public void RainbowWithBreaker(Item rainbow, ItemType changeTo, int color, Item? swapItem)
    {
        if (rainbow.rainbowDestroying) return;
        StartEffect(RainbowWithBreakerCoroutine(rainbow, changeTo, color, swapItem));
    }

    public void RainbowWithNothing(Item rainbow)
    {
        if (rainbow.rainbowDestroying) return;
        StartEffect(RainbowWithNothingCoroutine(rainbow));
    }

    // The rainbow rises above the board and glows.
    SceneObject? RaiseRainbow(Item rainbow, bool glow = true)
    {
        // Without a sprite object there is no layer change and no glow, but the rainbow still
        // rises.
        var view = rainbow.ChildSpriteGameObject;
        if (view != null)
        {
            rainbow.SetChildSpriteLayer("UI");
            rainbow.SetChildSpriteSortingOrder(99);
        }
        // Nobody waits for this move, so the rainbow's position keeps changing while later steps
        // run; LaunchTrails therefore reads it again for each trail.
        rainbow.Owner.TweenMove(rainbow.Owner.Position + new Vector3(0, 0.5f, 0), rainbowMoveUpTime).SetEase(Ease.InOutSine);
        return glow && view != null ? ParticleManager.Instance.SpawnParticle(Configure.effect_same_fashe, Vector3.Zero, view, -2f) : null;
    }

    static void RemoveGlow(SceneObject? glow)
    {
        if (glow != null && glow.IsAlive) SceneObject.Destroy(glow);
    }

    // The rainbow's end: its glow goes, it bursts where it stood and goes if it still stands.
    void Burst(Item rainbow, SceneObject? glow, Vector3 at)
    {
        RemoveGlow(glow);
        // The place comes in as a parameter because the rainbow may already be gone, and the
        // effects must still appear where it last stood.
        ParticleManager.Instance.SpawnParticle(Configure.effect_same_fly_end, at);
        if (rainbow.IsAlive) rainbow.Destroy(true, true);
        AudioManager.Instance?.PlaySound(Configure.SoundToolSameBlast);
        ParticleManager.Instance.SpawnParticle(Configure.FX_Rainbow_Blast, at);
    }

    // Nothing of the colour to reach: the rainbow bursts at once, takes its partner along, and the cascade goes on.
    void EndWithoutTargets(Item rainbow, SceneObject? glow, Item? partner)
    {
        Burst(rainbow, glow, rainbow.Position);
        if (partner != null && partner.IsAlive) partner.Destroy(false, true);
        // Callers leave with yield break straight after this method, so their own closing
        // FindMatches is not reached and the call has to be made here.
        FindMatches();
    }

    /// <summary>
    /// Matching the colour is not enough: a piece of another kind with the same colour is left
    /// alone, except that a coconut partner replaces this test in RainbowWithPiece.
    /// </summary>
    static bool IsRainbowTarget(Item p) => p.IsCookie() || p.IsBreaker() || p.IsTimebomb() || p.IsEgg() || p.IsButterfly();

    public IEnumerator RainbowDestroyCoroutine(Item rainbow, int color, Item? swapItem) => RainbowWithPiece(rainbow, color, swapItem, alone: false);

    /// <summary>
    /// The colour 0 is never used: the alone branch either takes the colour of a random cookie or
    /// ends the routine.
    /// </summary>
    public IEnumerator RainbowWithNothingCoroutine(Item rainbow) => RainbowWithPiece(rainbow, 0, null, alone: true);

    IEnumerator RainbowWithPiece(Item rainbow, int color, Item? swapItem, bool alone)
    {
        rainbow.rainbowDestroying = true;
        inRainbowDestroy = true;
        try
        {
            dictEffectItem.Clear();
            var glow = RaiseRainbow(rainbow);
            bool cloth;
            var rainbowCell = rainbow.node;
            if (alone)
            {
                var cookies = new List<Item>();
                foreach (var n in nodes)
                    if (n.CanStoreItem() && n.item != null && n.item.IsCookie()) cookies.Add(n.item);
                if (cookies.Count == 0)
                {
                    EndWithoutTargets(rainbow, glow, null);
                    yield break;
                }
                // The chosen cookie takes the partner's role as well as giving the colour. It
                // normally stands in changeItemsList too, so the later partner step checks that it
                // is still alive.
                swapItem = cookies[Engine.Random.Range(0, cookies.Count)];
                color = swapItem.color;
            }
            // Read before anything is destroyed, since the rainbow or its partner may have lost
            // its cell by the time a trail arrives.
            cloth = rainbowCell?.footcloth != null || swapItem?.node?.footcloth != null;
            changeItemsList.Clear();
            bool coconutPartner = swapItem != null && swapItem.IsCoconut();
            foreach (var n in nodes)
            {
                var p = n.item;
                if (p == null || p.destroying || p.color != color) continue;
                // With a coconut as partner only coconuts of the colour are taken; otherwise only
                // the kinds IsRainbowTarget accepts.
                if (coconutPartner ? !p.IsCoconut() : !IsRainbowTarget(p)) continue;
                p.destroyingRainbow = true;
                changeItemsList.Add(p);
            }
            if (changeItemsList.Count == 0)
            {
                EndWithoutTargets(rainbow, glow, swapItem);
                yield break;
            }

            var from = new TrailOrigin(rainbow.Position);
            // LaunchTrails ends once the last trail has left, not when it lands; the delay that
            // follows gives the last ones time to arrive. A piece destroyed before its trail
            // arrives gets no hit effect.
            yield return LaunchTrails(rainbow, 25f, Ease.InExpo, from,
                beforeLaunch: target => { if (alone) dictEffectItem[target] = null!; },
                onArrive: target =>
                {
                    var hit = ParticleManager.Instance.SpawnParticle(Configure.effect_same_shouji_normal, Vector3.Zero, target.Owner, -2f);
                    // A lone rainbow keeps the hit effect on the piece, its dictionary entry being
                    // null; otherwise the dictionary holds the effect. The clean-up below looks in
                    // both places.
                    if (alone) target.rainbowHitEffect = hit;
                    else if (hit != null) dictEffectItem[target] = hit;
                    if (cloth) target.node?.FootclothSpread();
                });

            yield return Wait.Seconds(rainbowDestroyDelay);
            // No wait inside this loop, so the whole list goes in one step. Each piece is removed
            // before it is checked, which guarantees progress when an earlier destruction has
            // already taken it.
            while (changeItemsList.Count > 0)
            {
                int k = Engine.Random.Range(0, changeItemsList.Count);
                var p = changeItemsList[k];
                changeItemsList.RemoveAt(k);
                if (!p.IsAlive) continue;
                if (dictEffectItem.Remove(p, out var listed) && listed != null && listed.IsAlive) SceneObject.Destroy(listed);
                if (p.rainbowHitEffect is { IsAlive: true } own) SceneObject.Destroy(own);
                p.rainbowHitEffect = null;
                p.Destroy(true, true);
                p.node?.Blur();
            }
            if (swapItem != null && swapItem.IsAlive) swapItem.Destroy(false, true);
            // If the rainbow has gone meanwhile, the burst uses the last position LaunchTrails
            // recorded.
            Burst(rainbow, glow, rainbow.IsAlive ? rainbow.Position : from.Position);
            yield return Wait.Seconds(rainbowDestroyDelay2);
            FindMatches();
        }
        finally
        {
            inRainbowDestroy = false;
        }
    }

    public IEnumerator RainbowWithBreakerCoroutine(Item rainbow, ItemType changeTo, int color, Item? swapItem)
    {
        rainbow.rainbowDestroying = true;
        inRainbowDestroy = true;
        try
        {
            RaiseRainbow(rainbow, glow: false);
            yield return Wait.Seconds(waitTime);
            // The sprite object is looked up again after the wait, because the rainbow may have
            // changed or gone during it; without one there is no glow for Burst to remove.
            var glow = rainbow.ChildSpriteGameObject is { } view
                ? ParticleManager.Instance.SpawnParticle(Configure.effect_same_fashe, Vector3.Zero, view, -2f) : null;
            bool cloth = rainbow.node?.footcloth != null || swapItem?.node?.footcloth != null;
            changeItemsList.Clear();
            foreach (var n in nodes)
            {
                var p = n.item;
                if (p == null || p.color != color || !IsRainbowTarget(p)) continue;
                changeItemsList.Add(p);
            }
            if (changeItemsList.Count == 0)
            {
                EndWithoutTargets(rainbow, glow, swapItem);
                yield break;
            }

            var from = new TrailOrigin(rainbow.Position);
            yield return LaunchTrails(rainbow, 19f, easyTypeSameFlyTrail, from, beforeLaunch: null, onArrive: target =>
            {
                // Placed at the piece's position with no parent and given its own 3.5 second end,
                // so the hit effect needs no entry in dictEffectItem.
                var hit = ParticleManager.Instance.SpawnParticle(Configure.effect_same_shouji, target.Position, null, -2f);
                if (hit != null) SceneObject.Destroy(hit, 3.5f);
                // Butterflies, time bombs and eggs keep their kind, yet they stay in the list and
                // are destroyed with the others.
                if (!target.IsButterfly() && !target.IsTimebomb() && !target.IsEgg()) target.ChangeType(changeTo);
                if (cloth) target.node?.FootclothSpread();
            });

            yield return Wait.Seconds(rainbowDestroyDelay);
            // Here the rainbow bursts before its targets go, while RainbowWithPiece destroys the
            // targets first.
            Burst(rainbow, glow, rainbow.IsAlive ? rainbow.Position : from.Position);
            while (changeItemsList.Count > 0)
            {
                int k = Engine.Random.Range(0, changeItemsList.Count);
                var p = changeItemsList[k];
                changeItemsList.RemoveAt(k);
                if (!p.IsAlive) continue;
                if (p.IsBombBreaker()) p.SetToSecondBomb();
                p.Destroy(true, true);
                p.node?.Blur();
                // Pieces go one after another: ten living ones take about 0.9 seconds. A piece
                // already destroyed by an earlier one is skipped without a wait.
                yield return Wait.Seconds(0.09f);
            }
            if (swapItem != null && swapItem.IsAlive) swapItem.Destroy(false, true);
            yield return Wait.Seconds(rainbowDestroyDelay2);
            FindMatches();
        }
        finally
        {
            inRainbowDestroy = false;
        }
    }

    // One trail from the rainbow to a piece; every second trail, counting from the first, is heard.
    /// <summary>Where a rainbow's trails leave from: the rainbow while it stands, then the last place it stood.</summary>
    sealed class TrailOrigin(Vector3 position)
    {
        /// <summary>
        /// Held in an object because an iterator cannot take a ref parameter: LaunchTrails writes
        /// the position and the calling coroutine reads it afterwards for the burst.
        /// </summary>
        public Vector3 Position = position;
    }

    // One trail from the rainbow to each piece of changeItemsList, in a random order, one every TrailInterval;
    // the frame after a launch adds no time. A piece gone by its turn, or by the trail's arrival, is passed over.
    IEnumerator LaunchTrails(Item rainbow, float speedPerSecond, Ease ease, TrailOrigin from,
        Action<Item>? beforeLaunch, Action<Item> onArrive)
    {
        // A copy is used up here, so changeItemsList stays whole for the caller to empty once the
        // trails are out.
        var work = new List<Item>(changeItemsList);
        int launched = 0;
        float timer = 0f;
        while (work.Count > 0)
        {
            timer += Engine.Time.DeltaSeconds;
            // At 60 frames a second five frames add up to 0.083, which passes 0.08; with the frame
            // that adds no time, a trail leaves every sixth frame, about 0.1 seconds apart.
            if (timer > TrailInterval)
            {
                // Reset to zero instead of subtracting the interval, so one long frame launches a
                // single trail and not several to catch up.
                timer = 0f;
                int k = Engine.Random.Range(0, work.Count);
                var target = work[k];
                work.RemoveAt(k);
                if (target.IsAlive)
                {
                    if (rainbow.IsAlive) from.Position = rainbow.Position;
                    beforeLaunch?.Invoke(target);
                    LaunchTrail(from.Position, target, speedPerSecond, ease, launched++, onArrive: () =>
                    {
                        if (target.IsAlive) onArrive(target);
                    });
                    yield return null;
                }
            }
            yield return null;
        }
    }

    void LaunchTrail(Vector3 from, Item target, float speedPerSecond, Ease ease, int index, Action onArrive)
    {
        var trail = ParticleManager.Instance.SpawnParticle(Configure.effect_same_fly, from, null, -2f);
        // The index counts launched trails from 0, so 0, 2 and 4 are heard: five trails give three
        // sounds.
        if (index % 2 == 0) AudioManager.Instance?.PlaySound(Configure.SoundRainbowTrailFly);
        // Without a trail object the arrival is reported at once, so the piece still gets its hit
        // effect or its change of type.
        if (trail == null) { onArrive(); return; }
        var to = target.Position;
        // The target point is fixed at launch and a moving piece is not followed. A distance of 5
        // at speed 25 takes 0.2 seconds; the floor of 0.01 keeps the duration above zero when both
        // points coincide.
        float seconds = Math.Max(0.01f, Vector3.Distance(from, to) / speedPerSecond);
        trail.TweenMove(to, seconds).SetEase(ease).OnComplete(() =>
        {
            onArrive();
            if (trail.IsAlive) SceneObject.Destroy(trail, 2f);
        });
    }

    // ----- two rainbows -----

    public void TwoRainbowDestroy(Item item, Item item2) => StartEffect(TwoRainbowDestroyCoroutine(item, item2));

    public IEnumerator TwoRainbowDestroyCoroutine(Item i, Item i2)
    {
        var mask = SceneObject.FindInScene("CanvasFX")?.Find("Panel");
        var maskImage = mask?.GetComponent<UIImage>();
        // The dark panel is optional: if the canvas, the panel or its image is missing, the wave
        // runs without it.
        if (mask != null && maskImage != null)
        {
            mask.SetActive(true);
            maskImage.Color = new Color(0, 0, 0, 0);
            Tweens.Alpha(() => maskImage.Color, c => maskImage.Color = c, 0.85f, 0.15f, maskImage).SetEase(Ease.OutSine);
        }
        bool cloth = i.node?.footcloth != null || i2.node?.footcloth != null;
        inRainbowDestroy = true;
        try
        {
            AudioManager.Instance?.PlaySoundToolSameSame();
            var start = i.Position;
            var centre = (i.Position + i2.Position) / 2f;
            var glow = ParticleManager.Instance.SpawnParticle(Configure.effect_same_tow, centre);
            // Two rainbows in the same column lie one above the other, so the glow is turned a
            // quarter.
            if (glow != null && i.node != null && i2.node != null && i.node.j == i2.node.j) glow.LocalRotation = 90f;
            // The sprites vanish now, but both rainbows stay alive for another 0.75 seconds, until
            // the two waits are over.
            ClearPlainSprite(i);
            ClearPlainSprite(i2);
            yield return Wait.Seconds(0.5f);
            ParticleManager.Instance.SpawnParticle(Configure.effect_xiaochu_same_tow1, centre);
            if (mask != null && maskImage != null)
                Tweens.Alpha(() => maskImage.Color, c => maskImage.Color = c, 0f, 1.5f, maskImage).SetEase(Ease.InOutSine)
                    .OnComplete(() => { if (mask.IsAlive) mask.SetActive(false); });
            yield return Wait.Seconds(0.25f);
            AudioManager.Instance?.PlaySound(Configure.SoundToolBomb);
            if (i.IsAlive) i.Destroy(true, true);
            if (i2.IsAlive) i2.Destroy(true, true);
            float r = 0f;
            inBreakerEffect = true;
            // The reach is measured against the middle of the board, whatever its size.
            var middle = GetNode(Math.Max(0, Row / 2), Math.Max(0, Column / 2));
            // A start 2 units from the middle gives 5 + 1.5 * 2 = 8, which the radius, growing by
            // 8 a second, covers in about one second. Without a middle cell the reach is 5.
            float required = 5f + 1.5f * (middle != null ? Vector3.Distance(start, middle.Position) : 0f);
            Log.Debug("Redius: " + required);
            Log.Debug("StartPos: " + (middle != null ? Vector3.Distance(start, middle.Position) : 0f));
            dictOrderItem.Clear();
            dictOrderNode.Clear();
            // How often each piece stands in dictOrderItem, so "already reached" is one look-up.
            var reached = new Dictionary<Item, int>();
            while (r < required)
            {
                r += 8f * Engine.Time.DeltaSeconds;
                foreach (var n in nodes)
                {
                    var piece = n.item;
                    int order = n.OrderOnBoard();
                    // The cell's own depth is put into the start point, so only the distance
                    // within the board plane counts. The map makes each cell blur once.
                    if (!dictOrderNode.ContainsKey(order) && r > Vector3.Distance(n.Position, new Vector3(start.X, start.Y, n.Position.Z)))
                    {
                        n.Blur();
                        dictOrderNode[order] = n;
                    }
                    if (piece == null || !piece.IsAlive || reached.ContainsKey(piece)) continue;
                    if (r <= Vector3.Distance(piece.Position, start)) continue;
                    // Cells are read afresh each frame, so a new piece can turn up in a cell
                    // already recorded. It takes over the entry, and the piece recorded before is
                    // forgotten and may be reached again elsewhere.
                    if (dictOrderItem.TryGetValue(order, out var replaced) && --reached[replaced] == 0) reached.Remove(replaced);
                    dictOrderItem[order] = piece;
                    reached[piece] = reached.GetValueOrDefault(piece) + 1;
                    // The piece is recorded before this check, so one without a cell is not hit
                    // and not tried again on the next frame.
                    if (piece.node == null || piece.node.item == null) continue;
                    if (cloth) piece.node.FootclothSpread();
                    if (piece.Movable())
                    {
                        if (piece.Owner.ChildCount > 0) piece.Owner.GetChild(0).LocalPosition = Vector3.Zero;
                        if (piece.IsBombBreaker()) piece.SetToSecondBomb();
                    }
                    piece.Destroy(false, true);
                }
                yield return Wait.EndOfFrame;
            }
            yield return Wait.Seconds(0.1f);
            // Lowered before FindMatches so that the search runs with it off; inRainbowDestroy
            // stays raised until the finally block.
            inBreakerEffect = false;
            FindMatches();
        }
        finally
        {
            inBreakerEffect = false;
            inRainbowDestroy = false;
        }
    }

    static void ClearPlainSprite(Item rainbow)
    {
        if (rainbow.goSprite?.GetComponent<SpriteRenderer>() is { } r) r.Sprite = null;
    }

    // ----- the board's all-pieces wave -----

    public void DestroyAllItems(Item item) => StartEffect(DestroyALlItemsCoroutine(item));

    /// <summary>
    /// A ripple spreads from the piece and every piece it reaches is knocked outward, then hit; the shake
    /// comes first so that what the hit leaves (a freed lock, a lost layer) does not decide whether it shakes.
    /// </summary>
    IEnumerator DestroyALlItemsCoroutine(Item item)
    {
        var origin = item.Position;
        yield return Wait.Seconds(0.1f);
        // The position read before the wait remains the centre if the piece has gone in the
        // meantime.
        if (item.IsAlive) origin = item.Position;
        StartWaveEffect(origin);
        // A list taken once: pieces that appear after this point are not hit, though the positions
        // of the listed ones are read anew each frame.
        var all = GetListItem();
        var reached = new HashSet<Item>();
        float radius = 0f;
        inBreakerEffect = true;
        try
        {
            // The reach is fixed, not measured on the board: 20 units at 4.5 a second take about
            // 4.4 seconds.
            while (radius < 20f)
            {
                radius += 4.5f * Engine.Time.DeltaSeconds;
                foreach (var p in all)
                {
                    if (p == null || !p.IsAlive || reached.Contains(p)) continue;
                    float dist = Vector3.Distance(p.Position, origin);
                    if (dist >= radius) continue;
                    reached.Add(p);
                    if (p.node == null || p.node.item == null) continue;
                    if (p.Movable()) PunchOutward(p, origin, dist);
                    p.Destroy(false, true);
                }
                yield return Wait.EndOfFrame;
            }
            yield return Wait.Seconds(0.1f);
        }
        finally
        {
            inBreakerEffect = false;
        }
        // Outside the try block, so inBreakerEffect is already down when the search starts.
        FindMatches();
    }

    /// <summary>A piece reached by an all-pieces wave is knocked outward; at the centre it is knocked nowhere.</summary>
    public void PunchOutward(Item p, Vector3 origin, float dist)
    {
        if (p.Owner.ChildCount == 0) return;
        var picture = p.Owner.GetChild(0);
        // The picture returns to its place and running tweens are stopped first; otherwise a new
        // punch would start from the offset an unfinished one left.
        picture.LocalPosition = Vector3.Zero;
        picture.KillTweens();
        var dir = p.Position - origin;
        // At the centre there is no direction: normalizing a zero vector gives NaN, and a zero
        // distance would make the division below infinite.
        if (dir.LengthSquared() < 1e-6f || dist < 1e-3f) return;
        // The push weakens with the square root of the distance: full bombPower at 1, half at 4, a
        // third at 9.
        var push = Vector3.Normalize(dir) * (bombPower / MathF.Sqrt(dist));
        picture.TweenPunchPosition(push, bombPunch.duration, bombPunch.vibrato, 1f)
            .OnComplete(() => { if (picture.IsAlive) picture.LocalPosition = Vector3.Zero; });
        picture.TweenPunchScale(push * 0.1f, bombPunch.duration, bombPunch.vibrato, 1f)
            .OnComplete(() => { if (picture.IsAlive) picture.LocalScale = Vector3.One; });
    }
}
