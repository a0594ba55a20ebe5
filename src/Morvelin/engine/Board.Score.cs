using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// What a match pays: score (the score bar and the stars), magic charge (a full ring makes a rainbow) and
// the gift-box counter; and the stars written when the level is won.
public partial class Board
{
    public void AddScore(int addAmount)
    {
        score += addAmount;
        float f = targetScore != 0 ? score / (float)targetScore : 0f;
        if (bottomUI != null)
        {
            bottomUI.percent = f;
            bottomUI.progressBarShowPercent = bottomUI.percentOffest + (bottomUI.progressBarScoreEndFillAmount - bottomUI.percentOffest) * f;
        }
    }

    /// <summary>Keeps the better of the stored and the earned stars for this level; the chest gains the difference.</summary>
    public void WriteLevelStarToData()
    {
        var data = GameDataManager.Instance;
        if (data == null) return;
        var stars = data.LevelStarList;
        if (stars == null || stars.Count == 0)
        {
            data.LevelStarList = Enumerable.Repeat(0, data.totalLevelNum).ToList();
            stars = data.LevelStarList;
        }
        int level = LevelLoader.level;
        while (stars.Count < level) stars.Add(0);
        int stored = stars[level - 1];
        if (stored >= star) return;
        data.PlayerStarTaskData.currentStar += star - stored;
        stars[level - 1] = star;
    }

    /// <summary>The charge; filling the ring keeps the excess and has a cookie become a rainbow.</summary>
    public int ChargePoint
    {
        get => chargePoint;
        set
        {
            int old = chargePoint;
            chargePoint = value;
            if (value >= MagicChargeNeed && !inMagicCharging)
            {
                chargePoint = value - MagicChargeNeed;
                StartSequence(MagicChargeCompleteCoroutine());
            }
            if (bottomUI != null && MagicChargeNeed > 0)
                bottomUI.magicToolProgressFillAmountAdd += value / (float)MagicChargeNeed - old / (float)MagicChargeNeed;
        }
    }

    /// <summary>The charge flies from the match to the ring and is added when it arrives.</summary>
    public void AddChargePoint(int count, Vector3 startPos)
    {
        if (state is GameState.BonusTime or GameState.GameFailed or GameState.GameWin) return;
        var ring = bottomUI?.effectCenter?.Position ?? Owner.Position + new Vector3(0, -NodeLocalPosition(0, 0).Y - nodeSize * 2, 0);
        var fx = ParticleManager.Instance.SpawnParticle(Configure.effect_juneng_fly, new Vector3(startPos.X, startPos.Y, 80), null, -2f);
        if (fx == null)
        {
            ChargePoint = chargePoint + count;
            return;
        }
        fx.Position = new Vector3(startPos.X, startPos.Y, 80);
        fx.TweenMove(new Vector3(ring.X, ring.Y, 80), 1f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            SceneObject.Destroy(fx, 0.5f);
            ChargePoint = chargePoint + count;
            bottomUI?.OnHit();
        });
    }

    public void AddChargePoint(int count) => ChargePoint = chargePoint + count;

    public void OnMagicChargeComplete() => StartSequence(MagicChargeCompleteCoroutine());

    /// <summary>The second special list of the level may bring the gift box, when a video can be shown.</summary>
    public void GiftboxCounterDown(Vector3 startPos)
    {
        if (generatedGiftbox) return;
        giftboxCounter--;
        if (giftboxCounter > 0) return;
        generatedGiftbox = true;
        var data = GameDataManager.Instance;
        if (AndroidSDKManager.Instance?.HasVideo() == true && data != null && data.CanShowVideo(VideoADPosition.Gift))
        {
            data.ShowVideo(VideoADPosition.Gift);
            StartSequence(GenerateGiftBoxCoroutine(startPos));
        }
    }

    /// <summary>Has no behaviour; nothing calls it.</summary>
    public void BigCrossDestroy() => throw new NotImplementedException();
}
