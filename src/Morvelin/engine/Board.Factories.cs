/*
 * Runs three timed board effects: factory pieces that recolour cookies, cake explosions that hit
 * the whole board, and butterfly fish that strike random pieces. Each picks its targets from the
 * board's current state, then finishes in a tween callback or a sequence some frames later. Two
 * lists reserve cells and pieces already being flown to, so overlapping effects don't choose them
 * twice, and cakeWaitForDestroyIndex lets one cake explode at a time, with -1 meaning none.
 */
using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Blockers that set off effects of their own (factories, cakes, butterflies) and the board-wide wave. Each
// flight holds the cascade through the flight counter: the lowering that brings it to 0 starts a cascade.
public partial class Board
{
    /// <summary>A factory that took its third hit sends pieces of its colour onto cookies of other colours.</summary>
    public void FactoryProduce(Item item)
    {
        FactoryProduceCoroutine(item);
        // Launched pieces have already raised the flight counter by now, so this lowering cannot
        // bring it to 0 while they fly. It has no matching raise here: the count must be held
        // before the call.
        FlightLanded();
    }

    /// <summary>
    /// Runs to its end in one call despite its name; only the launched tweens outlast it.
    /// </summary>
    public void FactoryProduceCoroutine(Item item)
    {
        factoryNodes.Clear();
        foreach (var n in nodes)
        {
            if (n == null || !n.CanStoreItem() || n.item == null) continue;
            var t = n.item.type;
            if (t.IsStone() || t.IsChocolate() || t.IsCoconut() || n.item.color == item.color) continue;
            factoryNodes.Add(n);
        }
        if (factoryNodes.Count == 0)
        {
            item.inProducing = false;
            return;
        }

        int launched = 0, draws = 0;
        // Draws cells at random until four pieces are launched. Unsuitable cells stay in the list
        // and use up draws, so the cap of 99 is what ends the loop when fewer than four fit: with
        // two suitable cells, at most two launch.
        while (launched < 4)
        {
            if (draws >= 99)
            {
                item.inProducing = false;
                return;
            }
            draws++;
            var cell = factoryNodes[Engine.Random.Range(0, factoryNodes.Count)];
            // The reserved cells include those of other factories whose pieces are still in
            // flight.
            if (cell == null || !cell.CanStoreItem() || factoryProduceNodeList.Contains(cell)) continue;
            Vector3 aim;
            var piece = cell.item;
            if (piece != null)
            {
                if (!piece.type.IsCookie() || piece.type.IsFactory() || piece.color == item.color) continue;
                if (cell.oil != null && cell.oil.type != OilType.None) continue;
                if (cell.lockScript != null || item.movableOil != null) continue;
                aim = piece.Position;
            }
            else aim = cell.Position;
            LaunchFactoryPiece(item, cell, aim);
            launched++;
        }
    }

    void LaunchFactoryPiece(Item factory, Node cell, Vector3 aim)
    {
        factoryProduceNodeList.Add(cell);
        // Colours count from 1 and textures from 0, so colour 3 loads "f2".
        var sprite = ResourceManager.CreateSprite("Textures/symbol/f" + (factory.color - 1), Owner, 99);
        sprite.Position = new Vector3(factory.Position.X, factory.Position.Y, -19f);
        FlightStarted();
        // Copied so that the landing uses the colour the factory had at launch.
        int colour = factory.color;
        sprite.TweenMove(new Vector3(aim.X, aim.Y, -19f), 0.9f).SetEase(Ease.InSine).OnComplete(() =>
        {
            factory.inProducing = false;
            FlightLanded();
            SceneObject.Destroy(sprite);
            if (cell.IsAlive)
            {
                // Cookie types of successive colours lie 4 apart: colour 3 gives Cookie1 + 8.
                if (cell.item == null) cell.GenerateItem(ItemType.Cookie1 + 4 * (colour - 1));
                else cell.item.ChangeColor(colour);
            }
            factoryProduceNodeList.Remove(cell);
        });
    }

    /// <summary>A cake quarter was brought to its last layer.</summary>
    public void DestroyCake(Item item) => StartSequence(DestroyCakeCoroutine(item));

    public IEnumerator DestroyCakeCoroutine(Item item)
    {
        yield return Wait.Seconds(0.02f);
        while (cakeWaitForDestroyIndex != -1) yield return Wait.Seconds(0.35f);
        // Read after the waits, since an earlier explosion may have changed the piece's cell
        // meanwhile.
        var hitCell = item.node;
        foreach (var cake in cakeIndexDict.Values)
        {
            if (hitCell == null || !cake.cakeParts.Contains(hitCell)) continue;
            bool ready = true;
            foreach (var part in cake.cakeParts)
                if (part?.item == null || part.item.layerNumber != 1) { ready = false; break; }
            if (!ready) continue;
            // Set with no yield since the wait loop saw -1, so another waiting quarter cannot
            // start a second explosion. CakeExplosion also reads it to find its cake.
            cakeWaitForDestroyIndex = cake.index;
            StartSequence(CakeExplosion());
            yield break;
        }
    }

    /// <summary>Every piece of the board is hit once and the cake disappears.</summary>
    public IEnumerator CakeExplosion()
    {
        Log.Debug("CakeExplosion");
        FlightStarted();
        yield return Wait.Seconds(1f);
        foreach (var n in nodes)
        {
            if (n == null) continue;
            var it = n.item;
            // Empty cells and cake cells only have their jelly hit; the exploding cake's own parts
            // are destroyed after this pass.
            if (it == null || it.type.IsCake()) n.JellyExplode();
            else it.Destroy(false, true);
        }
        if (cakeIndexDict.TryGetValue(cakeWaitForDestroyIndex, out var exploding))
            foreach (var part in exploding.cakeParts)
                part?.item?.Destroy(true, true);
        yield return Wait.Seconds(0.1f);
        // Lets the next waiting cake go ahead.
        cakeWaitForDestroyIndex = -1;
        FlightLanded();
    }

    /// <summary>A destroyed butterfly sends up to three fish to random pieces, each hitting its target.</summary>
    public void DestroyButterfly(Item item)
    {
        var candidates = new List<Item>();
        foreach (var it in GetListItem())
        {
            if (it == null || !it.IsAlive || it.destroying || butterflyFlyingToList.Contains(it)) continue;
            if (it.type.IsCookieRainbow() || it.type.IsButterfly()) continue;
            candidates.Add(it);
        }
        var targets = new List<Item>();
        // With fewer than three candidates all are taken, possibly none; otherwise removing each
        // drawn one keeps the three targets distinct.
        if (candidates.Count < 3) targets.AddRange(candidates);
        else
            while (targets.Count < 3)
            {
                int k = Engine.Random.Range(0, candidates.Count);
                targets.Add(candidates[k]);
                candidates.RemoveAt(k);
            }

        var from = item.Position;
        int colour = item.color;
        foreach (var target in targets) LaunchFish(target, from, colour);
        // As with the factory, the fish are counted before this lowering.
        FlightLanded();
    }

    void LaunchFish(Item target, Vector3 from, int colour)
    {
        butterflyFlyingToList.Add(target);
        var fish = ResourceManager.CreateSprite("Textures/symbol/fish" + (colour - 1), Owner, 6);
        if (fish.GetComponent<SpriteRenderer>() is { } r) r.SortingLayer = "UI";
        AudioManager.Instance?.PlaySound("Sound/sound_item_birdfly");
        var animator = fish.AddComponent<Animator>();
        animator.Controller = ResMgr.GetInstance()?.LoadAssetSync<AnimatorController>(AnimationTemplates.FishController)
            ?? Engine.Resources.Load<AnimatorController>(AnimationTemplates.FishController);
        if (animator.Controller != null) animator.Play("FishAnim" + (colour - 1));
        else Engine.Resources.ReportMissing("animator", AnimationTemplates.FishController);
        // The flight's end is fixed at launch, but the hit goes to the piece itself, even if it
        // has moved since.
        var to = target.Position;
        if (to.X > from.X) fish.LocalScale = new Vector3(-1f, 1f, 1f);
        fish.Position = new Vector3(from.X, from.Y, -19f);
        FlightStarted();
        // Constant speed of 5 units a second: a target 10 units away is reached in 2 seconds.
        float duration = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / 5f;
        fish.TweenMove(new Vector3(to.X, to.Y, -19f), duration).SetEase(Ease.InSine).OnComplete(() =>
        {
            FlightLanded();
            SceneObject.Destroy(fish);
            if (target.IsAlive) target.Destroy(false, true);
            butterflyFlyingToList.Remove(target);
        });
    }

    /// <summary>Only waits; nothing calls it.</summary>
    public IEnumerator StartDestroyButterflyFlyingToList()
    {
        yield return Wait.Seconds(0.1f);
    }

    /// <summary>A normal hit on every piece of the board; nothing calls it.</summary>
    public void DestroyAllItem()
    {
        // Unlike the cake's blast, this treats cake quarters like other pieces and doesn't call
        // JellyExplode on empty cells.
        foreach (var it in GetListItem())
            if (it != null && it.IsAlive) it.Destroy(false, true);
    }
}
