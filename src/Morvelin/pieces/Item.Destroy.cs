using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

// Every way a piece leaves the board or loses a layer: an ordinary hit, the flight into a new special,
// a layer that takes the hit instead, and the hit reactions of the factory and the firefly box.
public partial class Item
{
    const float LayerImmunitySeconds = 0.25f;
    const string ResetDestroyingCall = "ResetDestroying";

    /// <summary>An ordinary hit: destroys the piece, or lets the lock, oil or carried oil on it take the hit.</summary>
    public void Destroy(bool forced, bool destroyNeighbour)
    {
        var b = Board;
        if (b.state == GameState.BonusTime && b.dictEffectItem.ContainsKey(this)) return;
        if (!Destroyable() && !forced) return;
        if (destroying) return;
        // Only an accepted hit decides whether this destruction wears the neighbours down.
        dontDestroyNeighbor = !destroyNeighbour;
        destroying = true;
        var cell = node;
        if (cell?.lockScript != null) { cell.LockExplode(); return; }
        if (cell?.oil != null) { cell.OilExplode(); return; }
        if (movableOil != null) { MovableOilExplode(); return; }

        if (IsFruit() && !IsBreaker())
            ParticleManager.Instance.SpawnParticle(Configure.effect_xiaochu_f + (color - 1), Owner.Position);
        if (IsCollectable()) cell?.Blur();
        b.listDestroyingItem.Add(this);
        Owner.TweenScale(Vector3.Zero, destroyTime).SetEase(Ease.InOutQuart)
            .OnStart(OnStartDestroy)
            .OnComplete(OnCompleteDestroy);
    }

    /// <summary>The start of a shrink or flight: sounds, the cell's jelly, the neighbours, the piece's effect and what its kind leaves.</summary>
    public void OnStartDestroy()
    {
        var b = Board;
        var audio = AudioManager.Instance;
        if (IsColOrRowBreaker()) audio?.PlaySound(Configure.SoundToolLine);
        else if (IsBombBreaker()) audio?.PlaySound(Configure.SoundToolBomb);
        node?.JellyExplode();
        if (!dontDestroyNeighbor) b.DestoryNeighborItems(this);
        b.DestroyNeighborOilChocolate(this);
        b.HitNeighborItems(this);
        FireEffect();
        LeaveSuccessorLayer();
    }

    void FireEffect()
    {
        var cell = node;
        if (cell == null) return;
        switch (effect)
        {
            case BreakerEffect.Column: ColumnDestroy(cell.j, cell.i); return;
            case BreakerEffect.Row: RowDestroy(cell.i, cell.j); return;
            case BreakerEffect.Cross: CrossDestroy(); return;
            case BreakerEffect.BigColumn: BigColumDestroy(); return;
            case BreakerEffect.BigRow: BigRowDestroy(); return;
            case BreakerEffect.BigCross: Board.BigCrossDestroy(this); return;
        }
        if (IsColumnBreaker()) ColumnDestroy(cell.j, cell.i);
        else if (IsRowBreaker()) RowDestroy(cell.i, cell.j);
        else if (IsBombBreaker()) BombDestory();
        else if (IsButterfly()) ButterflyDestroy();
        else if (IsCookie()) AudioManager.Instance?.PlaySound(Configure.SoundComboPrefix + 0);
    }

    // What a layered kind leaves in its cell when its destruction starts: each family decides its own.
    void LeaveSuccessorLayer()
    {
        var cell = node;
        if (cell == null) return;
        switch (type)
        {
            case ItemType.Stone1Layer:
            case >= ItemType.Stone2Layer and <= ItemType.Stone5Layer:
            case ItemType.StoneOil:
                LeaveStoneLayer(cell);
                return;
            case >= ItemType.MoveStaticStone1 and <= ItemType.MoveStaticStone5:
                LeaveFallingStoneLayer(cell);
                return;
            case ItemType.Coconut1Layer:
            case >= ItemType.Coconut2Layer and <= ItemType.Coconut5Layer:
                LeaveCoconutLayer(cell);
                return;
            case ItemType.Chocolate:
                LeaveChocolateLayer(cell);
                return;
            case >= ItemType.Egg1 and <= ItemType.Egg6:
                Hatch(cell);
                return;
            case ItemType.Cake:
                LeaveCakeLayer(cell);
                return;
            case ItemType.HardStone:
                LeaveHardStoneLayer(cell);
                return;
        }
    }

    // The cell lets go of this piece (a successor made since keeps its place).
    void LeaveCell(Node cell)
    {
        if (cell.item == this) cell.item = null;
    }

    // A stone of one layer leaves its cell to the hidden piece, a thicker one leaves a stone one layer thinner;
    // the oiled stone leaves nothing.
    void LeaveStoneLayer(Node cell)
    {
        var at = Owner.Position;
        AudioManager.Instance?.PlaySound(Configure.SoundClearStone);
        if (type == ItemType.Stone1Layer)
        {
            ParticleManager.Instance.SpawnParticle(Configure.FX_Explosion_StonePrefix + 1, at);
            LeaveCell(cell);
            SetNextByHide();
            return;
        }
        if (type == ItemType.StoneOil)
        {
            Board.ShowEffect(Configure.FX_Explosion_StoneOil, at, 3f);
            LeaveCell(cell);
            return;
        }
        int n = type - ItemType.Stone1Layer + 1;
        Board.ShowEffect(Configure.FX_Explosion_StonePrefix + n, at, 3f);
        LeaveCell(cell);
        cell.GenerateItem(type - 1);
    }

    // A falling stone loses a layer silently; the last one leaves the cell empty.
    void LeaveFallingStoneLayer(Node cell)
    {
        int n = ItemTypeNames.LayerDigit(type);
        LeaveCell(cell);
        if (n > 1) cell.GenerateItem(ItemTypeNames.MoveStaticStone(n - 1));
    }

    void LeaveCoconutLayer(Node cell)
    {
        AudioManager.Instance?.PlaySound(Configure.SoundClearCoconut);
        bool last = type == ItemType.Coconut1Layer;
        Board.ShowEffect(Configure.FX_Explosion_MoveStonePrefix + (last ? 1 : 2), Owner.Position, 3f);
        LeaveCell(cell);
        if (!last) cell.GenerateItem(type - 1);
    }

    // Two layers leave a one-layer chocolate of the same colour; the last layer leaves the hidden piece.
    void LeaveChocolateLayer(Node cell)
    {
        var audio = AudioManager.Instance;
        Board.ShowEffect(Configure.FX_Explosion_ChocolatePrefix, Owner.Position, 3f);
        if (layerNumber >= 2)
        {
            audio?.PlaySound(Configure.SoundClearChocolate2);
            layerNumber = 1;
            LeaveCell(cell);
            cell.InstantiateItem(ItemType.Chocolate, color, 1);
        }
        else
        {
            audio?.PlaySound(Configure.SoundClearChocolate);
            LeaveCell(cell);
            SetNextByHide();
        }
    }

    // An egg hatches its successor, or a plain cookie of any of the six colours.
    void Hatch(Node cell)
    {
        AudioManager.Instance?.PlaySound(Configure.SoundClearEgg);
        var fx = ParticleManager.Instance.SpawnParticle(Configure.effect_egg_f + (color - 1), Owner.Position, null, 5f);
        if (fx != null) SceneObject.Destroy(fx, 5f);
        LeaveCell(cell);
        var hatched = next != ItemType.None ? cell.GenerateItem(next) : cell.GenerateItemRandomByList(new List<ItemType>(Configure.cookieTypeList));
        if (hatched != null) hatched.showSpawnAnim = true;
    }

    // A cake part thins by a layer; at its last layer the whole cake is checked.
    void LeaveCakeLayer(Node cell)
    {
        var b = Board;
        int k = layerNumber;
        b.ShowEffect(Configure.FX_Explosion_CakePrefix + Math.Max(1, k), Owner.Position, 3f);
        if (k <= 1)
        {
            LeaveCell(cell);
            return;
        }
        layerNumber = k - 1;
        LeaveCell(cell);
        var part = cell.InstantiateItem(ItemType.Cake, color, k - 1);
        if (part != null) part.Owner.Position = cell.Position;
        if (k - 1 == 1) b.DestroyCake(part ?? this);
    }

    void LeaveHardStoneLayer(Node cell)
    {
        int k = layerNumber;
        Board.ShowEffect(Configure.FX_Explosion_HardStonePrefix + Math.Clamp(k, 1, 5), Owner.Position, 3f);
        layerNumber = k - 1;
        LeaveCell(cell);
        if (k <= 1) return;
        var stone = cell.InstantiateItem(ItemType.HardStone, color, k - 1);
        if (stone != null) stone.Owner.Position = cell.Position;
    }

    /// <summary>The end of a shrink or flight: the successor, the goal count and the removal.</summary>
    public void OnCompleteDestroy()
    {
        // A destruction called off meanwhile makes nothing and counts nothing.
        if (!destroying) return;
        var b = Board;
        var cell = node;
        if (cell != null)
        {
            Item? made = null;
            if (next != ItemType.None && !IsEgg())
            {
                if (cell.item == this) cell.item = null;
                made = cell.GenerateItem(next);
            }
            if (made != null)
            {
                made.isSecondBomb = isSecondBomb;
                made.bombRange = bombRange;
                var spine = made.GetComponent<SkeletonAnimation>() ?? made.GetComponentInChildren<SkeletonAnimation>();
                if (spine != null)
                {
                    spine.SetAnimation(0, "create", false);
                    spine.AddAnimation(0, "normal", true, 0.3f);
                }
            }
            else if (!KeepsCellAtEnd() && cell.item == this) cell.item = null;
        }
        if (!collected && !IsFireflyBox())
        {
            b.CollectItem(this);
            collected = true;
        }
        ReturnPooledSymbol();
        b.listDestroyingItem.Remove(this);
        b.DroppingItemList.Remove(this);
        SceneObject.Destroy(Owner);
    }

    // A piece whose object is gone never holds its cell, however it went: the cell would never refill.
    protected override void OnDestroy()
    {
        if (node != null && node.item == this) node.item = null;
    }

    void ReturnPooledSymbol()
    {
        if (goSpineSprite != null && goSpineSprite.IsAlive) goSpineSprite.GetComponent<SpinePoolObject>()?.Recircle();
        goSpineSprite = null;
    }

    // Kinds whose start step already put the right piece, or none, in the cell.
    bool KeepsCellAtEnd() =>
        (type >= ItemType.Stone1Layer && type <= ItemType.HardStone) || IsMoveStaticStone()
        || (type >= ItemType.Coconut1Layer && type <= ItemType.Chocolate6Layer) || IsEgg() || IsCake() || useHideConfig;

    /// <summary>A matched piece flies into the point where a new special is made.</summary>
    public void DestroyByCombine(Vector3 combinePos, bool forced)
    {
        if (IsButterfly() || IsEgg())
        {
            Destroy(false, true);
            return;
        }
        if (destroying) return;
        destroying = true;
        float flight;
        if (next != ItemType.None)
        {
            var fx = ParticleManager.Instance.SpawnParticle(Configure.effect_collect, Owner.Position, null, 5f);
            if (fx != null) SceneObject.Destroy(fx, 5f);
            flight = destroyTime - 0.1f;
        }
        else flight = destroyTime + 0.1f;
        OnHit();
        if (!Destroyable() && !forced) return;
        var cell = node;
        if (cell?.lockScript != null)
        {
            AudioManager.Instance?.PlaySound(Configure.SoundClearLock);
            cell.LockExplode();
            return;
        }
        if (cell?.oil != null) { cell.OilExplode(); return; }
        if (movableOil != null) { MovableOilExplode(); return; }
        var b = Board;
        b.listDestroyingItem.Add(this);
        cell?.Blur();
        if (Owner.ChildCount > 0)
        {
            var picture = Owner.GetChild(0);
            picture.KillTweens();
            picture.TweenScale(0.1f, destroyTime);
        }
        if (!collected)
        {
            b.CollectItem(this);
            collected = true;
        }
        Owner.TweenMove(new Vector3(combinePos.X, combinePos.Y, Owner.Position.Z), flight).SetEase(Ease.OutQuint)
            .OnStart(OnStartDestroy)
            .OnComplete(OnCompleteDestroy);
    }

    /// <summary>The oil this piece carries takes the hit.</summary>
    public void MovableOilExplode()
    {
        var oilLayer = movableOil;
        if (oilLayer == null) return;
        Board.ShowEffect(Configure.FX_Explosion_MoveOilPrefix, Owner.Position, 3f);
        if (oilLayer.layerNumber <= 1)
        {
            SceneObject.Destroy(oilLayer.Owner);
            movableOil = null;
        }
        else
        {
            oilLayer.layerNumber--;
            var sprite = Pictures.TemplateSprite(Engine, "Textures/symbol/moveoil" + oilLayer.layerNumber);
            if (oilLayer.Owner.GetComponent<SpriteRenderer>() is { } r)
            {
                if (sprite != null) r.Sprite = sprite;
                r.SortingOrder = 9;
            }
        }
        ResetDestroyingDelay(LayerImmunitySeconds);
    }

    /// <summary>Calls a destruction off.</summary>
    public void ResetDestroying()
    {
        toBeCombine = false;
        destroying = false;
        dontDestroyNeighbor = false;
        destroyingRainbow = false;
        toBeDestroy = false;
        node?.board?.dictEffectItem.Remove(this);
    }

    public void ResetDestroyingDelay(float delay) => CallLater(ResetDestroyingCall, ResetDestroying, delay);

    public void ResetDestroyByNodeLockOilOthers(float delay, object? other) { }

    /// <summary>Reveals the piece hidden under this cell's cover, once.</summary>
    public void SetNextByHide()
    {
        var cell = node;
        if (cell == null) return;
        var hidden = Board.Level.hideConfigItemLayerData;
        int k = cell.OrderOnBoard();
        if (k < 0 || k >= hidden.Count || hidden[k] == ItemType.None) return;
        useHideConfig = true;
        var revealed = cell.GenerateItem(hidden[k]);
        if (revealed != null) revealed.showSpawnAnim = true;
        hidden[k] = ItemType.None;
    }

    /// <summary>The hit reactions of the firefly box and the factory.</summary>
    public void OnHit()
    {
        if (IsFireflyBox())
        {
            if (layerNumber > 0)
            {
                layerNumber--;
                AudioManager.Instance?.PlaySound(Configure.SoundItemFirefly);
                Board.CollectItem(this);
            }
            if (layerNumber <= 0) Destroy(true, true);
            return;
        }
        if (!IsFactory() || inProducing) return;
        float now = Engine.Time.GameSeconds;
        if (now < hitTimer) return;
        hitTimer = now + 0.2f;
        int digit = FactoryBasketDigit();
        if (digit == 1)
        {
            Board.FlightStarted();
            StartFactoryProduce();
            digit = 3;
        }
        else digit--;
        SetFactoryBasket(digit);
    }

    int factoryBasket = 3;

    int FactoryBasketDigit() => factoryBasket;

    void SetFactoryBasket(int digit)
    {
        factoryBasket = digit;
        var sprite = Pictures.TemplateSprite(Engine, "Sprites/basket" + (color - 1) + "_" + digit);
        var picture = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        if (sprite != null && picture?.GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprite;
    }

    /// <summary>Waits until nothing is being destroyed, then lets the board produce.</summary>
    public void StartFactoryProduce() => StartSequence(FactoryProduceSequence());

    System.Collections.IEnumerator FactoryProduceSequence()
    {
        inProducing = true;
        while (Board.DestroyingItem > 0) yield return Wait.Seconds(0.1f);
        Board.FactoryProduce(this);
    }

    /// <summary>A destroyed butterfly sends its fish.</summary>
    public void ButterflyDestroy()
    {
        Board.FlightStarted();
        Board.DestroyButterfly(this);
    }

    /// <summary>A time bomb at zero blows up in place: nothing is counted, no neighbour is hit.</summary>
    public void TimebombBomb()
    {
        var fx = ParticleManager.Instance.SpawnParticle(Configure.effect_shijianboom, Owner.Position, null, 5f);
        if (fx != null) SceneObject.Destroy(fx, 5f);
        var cell = node;
        if (cell != null)
        {
            if (cell.oil != null) { SceneObject.Destroy(cell.oil.Owner); cell.oil = null; }
            if (cell.lockScript != null) { SceneObject.Destroy(cell.lockScript.Owner); cell.lockScript = null; }
            if (cell.item == this) cell.item = null;
        }
        SceneObject.DestroyNow(Owner);
    }

    public void PlayDestroyAnim()
    {
        var anim = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(Configure.MovieAnim)?.Instantiate();
        if (anim == null) return;
        anim.Position = Owner.Position;
        anim.LocalScale = new Vector3(2.2f, 2.2f, 2.2f);
        Util.SetLayerRecursively(anim, "FX");
        if (anim.GetComponent<Animator>() is { } a)
        {
            a.Speed = 1.15f;
            a.Play("movieAnimf" + (color - 1));
        }
        SceneObject.Destroy(anim, 0.65f);
    }

    public void PlayEffect(string path)
    {
        var fx = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(path)?.Instantiate();
        if (fx == null)
        {
            Log.Debug(path);
            throw new InvalidOperationException("No effect at " + path);
        }
        fx.SetActive(true);
        fx.Position = Owner.Position;
        foreach (var p in fx.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) p.Play();
        SceneObject.Destroy(fx, 5f);
    }
}
