using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// The magic charge and the gift box: both turn an idle plain cookie into a rainbow by sending a marker to it.
// While a marker flies, inMagicCharging holds the cascade and the falling pieces.
public partial class Board
{
    const string GiftBoxPath = "Prefabs/SpineAnim/Lihe";
    const string RainbowMarkerPath = "Prefabs/Target/target_same";

    /// <summary>A random plain cookie that is idle and has no special to become, or null.</summary>
    public Item? GetCanChangeTypeCookieItem()
    {
        canChangeTypeCookieItem.Clear();
        foreach (var n in nodes)
        {
            if (n == null || !n.CanStoreItem()) continue;
            var it = n.item;
            if (it == null || !it.IsAlive || !it.type.IsCookie()) continue;
            if (it.destroying || it.toBeDestroy || it.swapping || it.dropping || it.next != ItemType.None) continue;
            canChangeTypeCookieItem.Add(it);
        }
        if (canChangeTypeCookieItem.Count == 0) return null;
        return canChangeTypeCookieItem[Engine.Random.Range(0, canChangeTypeCookieItem.Count)];
    }

    /// <summary>Where the charge marker starts: the ring of the bottom bar, or below the board while no bar is shown.</summary>
    Vector3 ChargeRingPosition()
    {
        if (bottomUI?.imageMagicToolProgress != null) return Util.GetUIItemPosition(bottomUI.imageMagicToolProgress.RectTransform);
        return Owner.Position - new Vector3(0f, nodeSize * (Row + 2) / 2f, 0f);
    }

    Vector3 GiftboxSpawnPosition() =>
        giftboxSpawnPoint != null && giftboxSpawnPoint.IsAlive
            ? giftboxSpawnPoint.Position
            : Owner.Position + new Vector3(nodeSize * Column / 2f, -nodeSize * (Row + 2) / 2f, 0f);

    /// <summary>The full charge's rainbow: a marker flies from the ring to a cookie, which becomes a rainbow.</summary>
    public IEnumerator MagicChargeCompleteCoroutine() => RainbowMarkerFlight(ChargeRingPosition(), "UI");

    /// <summary>Opens the gift box's reward: a rainbow with more than five moves left, coins otherwise.</summary>
    public void GiftboxOpen()
    {
        if (moveLeft > 5) StartSequence(GiftboxOpenCoroutine());
        else bottomUI?.ShowCoinTip();
    }

    public IEnumerator GiftboxOpenCoroutine() => RainbowMarkerFlight(GiftboxSpawnPosition(), "UI2");

    IEnumerator RainbowMarkerFlight(Vector3 from, string layer)
    {
        inMagicCharging = true;
        var marker = Engine.Resources.Instantiate(RainbowMarkerPath, Owner)
            ?? ResourceManager.CreateSprite(RainbowMarkerPath, Owner, 111);
        foreach (var r in marker.GetComponentsInChildren<SpriteRenderer>(true)) { r.SortingLayer = "UI"; r.SortingOrder = 111; }
        marker.Layer = layer;
        var start = new Vector3(from.X, from.Y, -19f);
        marker.Position = start;

        var cookie = GetCanChangeTypeCookieItem();
        if (cookie == null)
        {
            SceneObject.Destroy(marker);
            inMagicCharging = false;
            yield break;
        }
        var target = cookie.node != null ? cookie.node.Position : cookie.Position;
        float duration = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(target.X, target.Y)) / 15f;
        float bend = 1.5f * Vector3.Distance(start, target) / 5f;
        float elapsed = 0f;
        while (elapsed <= duration && duration > 0f)
        {
            elapsed += Engine.Time.DeltaSeconds;
            float t = 1f - MathF.Cos(MathF.PI / 2f * elapsed / duration);
            float b = (MathF.Cos(MathF.PI / 2f * t) - (1f - t)) * bend;
            if (marker.IsAlive) marker.Position = Vector3.Lerp(start, target, t) + new Vector3(b, b, 0f);
            yield return null;
        }
        SceneObject.Destroy(marker);
        // A cookie a blast took during the flight still becomes the rainbow when its destruction ends.
        if (cookie.IsAlive)
        {
            cookie.Next = ItemType.CookieRainbow;
            cookie.Destroy(false, true);
        }
        inMagicCharging = false;
        yield return RefillAfterLoneHit();
    }

    /// <summary>The gift box flies from the special that earned it to its place in the bottom bar.</summary>
    public IEnumerator GenerateGiftBoxCoroutine(Vector3 startPos)
    {
        Log.Debug("GenerateGiftBoxCoroutine");
        var box = Engine.Resources.Instantiate(GiftBoxPath, Owner) ?? new SceneObject("Lihe", Owner);
        var gift = box.GetComponent<GiftBox>() ?? box.AddComponent<GiftBox>();
        bottomUI?.SetGiftbox(gift);
        box.Position = startPos;
        var p1 = startPos + new Vector3(Engine.Random.Range(-5f, -2f), 0f, 0f);
        var path = BezierUtil.GetPath(20, startPos, p1, GiftboxSpawnPosition());
        box.TweenPath(path, 90f, PathType.Linear, 10).SetSpeedBased().SetEase(Ease.InOutFlash);
        yield return null;
    }
}
