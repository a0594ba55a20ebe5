/*
 * Plays the three boosters as coroutines that share one path: raise the mask, start an animation,
 * wait for its moment, act on the board, lower the stock count, wait half a second, drop the mask.
 * The hammer and the bomb remember the tapped cell and look up its piece again after the wait,
 * while OnMagicSame keeps to the tapped piece itself. Only the hammer queues a cascade here. A
 * template that cannot be instantiated is logged and the sequence goes on.
 */
using System.Collections;
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// The boosters' sequences: a tap on a suitable piece while a booster is chosen plays its animation behind
// the input mask, applies the effect, takes one booster from the stock and clears the choice.
public partial class Board
{
    public IEnumerator OnMagicHammer(Item item)
    {
        AndroidSDKManager.Instance?.Use("prop_hammer");
        AudioManager.Instance?.PlaySound("Sound/sound_magic_hammer");
        ShowBoosterMask();
        var currentNode = item.node;
        var anim = MakeBoosterAnimation("Prefabs/Anim/hammer", (currentNode?.Position ?? item.Position) + fMagicHammerPosOffset);
        yield return Wait.Seconds(0.65f);

        SceneObject.Destroy(anim, 1f);
        // The cell may have lost or changed its piece during the 0.65 seconds, so it is read
        // again. With an empty cell nothing is hit, yet the effect plays and the booster is still
        // spent.
        var target = currentNode?.item;
        if (target != null && !Tweens.IsTweening(target.Owner))
            target.Owner.TweenShakeScale(0.3f, Vector3.One, 10, 90f, true);
        if (currentNode != null) SpawnBoosterEffect("Effects/Common/effect_chuizi_daji", currentNode.Position);
        canRoadMove = true;
        if (target != null)
        {
            // A factory or firefly box takes one hit through OnHit instead of a Destroy call. A
            // rainbow under an upper layer fails its own test and falls through to the plain
            // Destroy.
            if (target.type.IsMonster()) target.Destroy(true, true);
            else if (target.type.IsFactory() || target.type.IsFireflyBox()) target.OnHit();
            else if (target.type.IsCookieRainbow() && !target.HasUpperLayer()) RainbowWithNothing(target);
            else target.Destroy(false, true);
        }
        // The cascade starts just after the hit and does not refill before DestroyingItem is back
        // below one. FindMatches returns at once while inBreakerEffect is set.
        CallLater("FindMatches", FindMatches, 0.03f);
        var record = GameDataManager.Instance;
        boosterUI?.ClearSelection();
        // Lowered before RefreshView, so the view is redrawn with the new count.
        if (record != null) record.SingleBoosterCount--;
        boosterUI?.RefreshView();
        yield return Wait.Seconds(0.5f);
        HideBoosterMask();
    }

    public IEnumerator OnMagicBomb(Item item)
    {
        AndroidSDKManager.Instance?.Use("prop_bomb");
        AudioManager.Instance?.PlaySound("Sound/sound_magic_bomb_fly");
        ShowBoosterMask();
        var currentNode = item.node;
        var anim = MakeBoosterAnimation("Prefabs/Anim/bomb", currentNode?.Position ?? item.Position);
        yield return Wait.Seconds(0.85f);

        SceneObject.Destroy(anim, 1f);
        var target = currentNode?.item;
        // Prefers the piece found now, then the cell, then the tapped piece, so the explosion has
        // a place even when the cell is empty.
        var at = target != null ? target.Position : currentNode?.Position ?? item.Position;
        SpawnBoosterEffect("Effects/Common/effect_bomb_explode", at);
        if (target != null)
        {
            AudioManager.Instance?.PlaySoundToolBomb();
            target.BombDestory();
        }
        var record = GameDataManager.Instance;
        boosterUI?.ClearSelection();
        if (record != null) record.BombBoosterCount--;
        boosterUI?.RefreshView();
        yield return Wait.Seconds(0.5f);
        HideBoosterMask();
    }

    public IEnumerator OnMagicSame(Item item)
    {
        AudioManager.Instance?.PlaySound("Sound/sound_magic_same");
        ShowBoosterMask();
        var currentNode = item.node;
        var anim = MakeBoosterAnimation("Prefabs/Anim/magicSame", currentNode?.Position ?? item.Position);
        yield return Wait.Seconds(0.85f);

        // This acts on the tapped piece, not on whatever fills its cell now, so it must still be
        // alive after the wait. If it is gone nothing is destroyed, but the count below still
        // falls.
        if (item.IsAlive) item.DestroyItemSameColor(item.color, item);
        var record = GameDataManager.Instance;
        boosterUI?.ClearSelection();
        if (record != null) record.SameBoosterCount--;
        boosterUI?.RefreshView();
        yield return Wait.Seconds(0.5f);
        if (anim != null && anim.IsAlive) anim.SetActive(false);
        HideBoosterMask();
    }

    /// <summary>The input mask over the screen is up while a booster plays, so no second booster or swap starts.</summary>
    public bool boosterMaskShown;

    void ShowBoosterMask()
    {
        boosterMaskShown = true;
        UIManager.Instance?.ShowPanel(UIType.RaycastMask);
    }

    void HideBoosterMask()
    {
        boosterMaskShown = false;
        UIManager.Instance?.HidePanel(UIType.RaycastMask, true);
    }

    SceneObject? MakeBoosterAnimation(string path, Vector3 at)
    {
        var anim = Engine.Resources.Instantiate(path, Owner);
        if (anim != null) anim.Position = at;
        else Engine.Resources.ReportMissing("template", path);
        return anim;
    }

    /// <summary>An empty stand-in for a template that is not there, so the routine that wanted it goes on; the miss is logged.</summary>
    SceneObject Missing(string templatePath)
    {
        Engine.Resources.ReportMissing("template", templatePath);
        return new SceneObject(templatePath[(templatePath.LastIndexOf('/') + 1)..], Owner);
    }

    void SpawnBoosterEffect(string path, Vector3 at)
    {
        var fx = Engine.Resources.Instantiate(path, Owner);
        // A missing effect costs only the picture: the calling routine carries on with its hit.
        if (fx == null) { Engine.Resources.ReportMissing("effect template", path); return; }
        fx.SetActive(true);
        fx.Position = at;
        SceneObject.Destroy(fx, 5f);
    }
}
