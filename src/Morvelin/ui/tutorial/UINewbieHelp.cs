/*
 * Show fades in the mask and loads the level's picture, then an empty helpMagic leads to ShowSwap
 * and any other value to ShowBooster. Both put what the player must touch above the mask and list
 * it in hightlightGoList, which NextHelpStep and Close later walk to put those objects back. In a
 * booster tutorial NextHelpStep exchanges the button for the taught piece. Close plays the exit
 * and leaves the rest to Finish, which stops the hand, hides the overlay and asks the board for
 * its hint.
 */
using System.Numerics;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The tutorial overlay of a level: a dark mask over the screen, the level's help picture, a pointing
/// hand, and the board cells or the booster button the player must use raised above the mask. A swap
/// tutorial ends with the taught swap; a booster tutorial with a tap on its button, then on its piece.
/// </summary>
public class UINewbieHelp : Component
{
    /// <summary>
    /// HelpPictureTemplates registers its templates under this same prefix plus the card's name, so
    /// Show finds a picture only while both use it.
    /// </summary>
    public const string HelpRoot = "Textures/help/";
    public const float MaskAlpha = 0.8f;
    const int Raise = 30;

    public LevelLoader? levelLoader;
    /// <summary>
    /// Not looked up here, unlike levelLoader and booster: while it is null, Show stops after the
    /// mask and Finish starts no hint.
    /// </summary>
    public Board? board;
    public Booster? booster;
    public SceneObject? helpHand;
    public SceneObject? helpImage;
    /// <summary>
    /// What stands above the mask now: the taught cells, or the booster button and, after
    /// NextHelpStep, its piece.
    /// </summary>
    public readonly List<SceneObject> hightlightGoList = new();
    /// <summary>
    /// The orders ShowBooster added to the button, kept so that NextHelpStep takes off exactly as
    /// many.
    /// </summary>
    public int magicSortOrderAdd;
    public bool clickedMagic;

    UIImage? mask;

    /// <summary>The tutorial is on screen (from <see cref="Show"/> until its close begins).</summary>
    public bool isShow;

    protected override void Awake()
    {
        helpHand = Owner.Find("help_hand");
        mask = GetComponent<UIImage>();
        if (mask != null) mask.Color = Color.Black with { A = 0f };
    }

    protected override void Start()
    {
        booster ??= SceneObject.FindObjectOfType<Booster>(includeInactive: true);
        levelLoader ??= LevelLoader.Instance;
        // Shown before its first frame (a test calling it at once), the overlay stays up.
        if (!isShow) Owner.SetActive(false);
    }

    public void Show()
    {
        isShow = true;
        Owner.SetActive(true);
        booster ??= SceneObject.FindObjectOfType<Booster>(includeInactive: true);
        levelLoader ??= LevelLoader.Instance;
        var level = levelLoader;
        if (mask != null)
        {
            var image = mask;
            // A fade-out still running from Close would pull the alpha back to 0 against the
            // fade-in started below.
            Tweens.Kill(image);
            image.Color = Color.Black with { A = 0f };
            Tweens.Alpha(() => image.Color, c => image.Color = c, MaskAlpha, 0.5f, image);
        }
        if (level == null || board == null) return;
        if (!string.IsNullOrEmpty(level.helpImage))
        {
            string name = level.helpImage;
            // The name is cut at its first dot, so "swap.png" loads from "Textures/help/swap".
            int dot = name.IndexOf('.');
            if (dot >= 0) name = name[..dot];
            var template = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(HelpRoot + name) ?? Engine.Resources.Load<ObjectTemplate>(HelpRoot + name);
            if (template == null) Log.Warning("The help picture '" + name + "' is missing.");
            else
            {
                helpImage = template.Instantiate();
                // HelpPictureTemplates divides its card's scale by the same 2.5, so the two cancel
                // out: in a view 7 units wide the card comes out 7 × 0.86 = 6.02 wide. The scale
                // must be set before ShowSwap, where RestY measures the picture's height.
                helpImage.LocalScale = new Vector3(2.5f);
                SetLayerRecursively(helpImage, "UI2");
            }
        }
        if (string.IsNullOrEmpty(level.helpMagic)) ShowSwap(level);
        else ShowBooster(level);
    }

    void ShowSwap(LevelLoader level)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        hightlightGoList.Clear();
        for (int k = 0; k < level.helpScreen.Count && k < board!.nodes.Count; k++)
        {
            // helpScreen and board.nodes are matched by index, up to the end of the shorter one. A
            // value of zero or less marks a cell that is not taught, and a null node is passed
            // over.
            if (level.helpScreen[k] <= 0 || board.nodes[k] is not { } node) continue;
            hightlightGoList.Add(node.Owner);
            top = Math.Max(top, node.Position.Y);
            bottom = Math.Min(bottom, node.Position.Y);
        }
        if (helpImage != null)
        {
            // The picture would like to rest 5 units above the highest taught cell. RestY may
            // lower it, move it below the cells or shrink it, and needs half a cell's height in
            // world units, hence the board's scale. The picture then starts 2 units higher and
            // sinks to the result.
            float rest = hightlightGoList.Count == 0 ? top + 5f
                : HelpPictureTemplates.RestY(helpImage, top + 5f, top, bottom, board!.nodeSize * Math.Abs(board.Owner.LossyScale.Y) / 2f);
            helpImage.Position = new Vector3(0f, rest + 2f, 0f);
            FadePicture(helpImage, 1f, 0.5f, fromClear: true);
            helpImage.TweenMoveY(rest, 0.5f);
        }
        foreach (var o in hightlightGoList)
        {
            RaiseObject(o);
            // RaiseObject has just moved the whole tree to the "UI" layer, so the particles are
            // put on "FX" after it, not before.
            foreach (var p in o.GetComponentsInChildren<ParticleEffect>(true)) p.Owner.Layer = "FX";
        }
        if (helpHand != null && level.helpPointsList.Count >= 2)
        {
            var first = board!.GetNode((int)level.helpPointsList[0].X, (int)level.helpPointsList[0].Y);
            var second = board.GetNode((int)level.helpPointsList[1].X, (int)level.helpPointsList[1].Y);
            if (first != null && second != null)
            {
                helpHand.Position = second.Position;
                // The hand glides from the second point to the first, jumps back and repeats
                // without end; Finish has to kill it.
                helpHand.TweenMove(first.Position, 1f).SetLoops(-1, LoopType.Restart);
            }
        }
    }

    void ShowBooster(LevelLoader level)
    {
        if (helpHand?.GetComponent<UIImage>() is { } hand)
            Tweens.Alpha(() => hand.Color, c => hand.Color = c, 0f, 0.75f, hand).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
        if (booster != null) booster.inHelp = true;
        var record = GameDataManager.Instance;
        // An unknown name gives no button: nothing is raised or given, but the hand and the
        // picture still show.
        string? child = level.helpMagic switch { "hammer" => "BoosterSingle", "bomb" => "BoosterBomb", "same" => "BoosterSame", _ => null };
        var button = child != null ? booster?.Owner.Find(child) : null;
        if (button != null)
        {
            hightlightGoList.Add(button);
            if (record != null)
            {
                // The tutorial needs a booster to spend, so a count of 0 becomes 1 and a larger
                // one is left alone. This comes before the UI_Refresh broadcast so that listeners
                // read the new count.
                if (level.helpMagic == "hammer" && record.SingleBoosterCount < 1) record.SingleBoosterCount += 1;
                else if (level.helpMagic == "bomb" && record.BombBoosterCount < 1) record.BombBoosterCount += 1;
                else if (level.helpMagic == "same" && record.SameBoosterCount < 1) record.SameBoosterCount += 1;
            }
        }
        Messenger.Broadcast(MessageEvents.UI_Refresh);
        if (button != null)
        {
            if (helpHand != null && button.GetComponent<RectTransform>() is { } rect) helpHand.Position = Util.GetUIItemPosition(rect);
            int q = button.GetComponent<Canvas>()?.SortingOrder ?? 0;
            // Brings the button's own canvas to order 31: one at 5 gets 26 more. Its child
            // canvases move by the same amount and keep their order among themselves.
            magicSortOrderAdd = 31 - q;
            ShiftButton(button, magicSortOrderAdd);
        }
        if (helpImage != null)
        {
            // Here the template's own position is the resting place; the picture starts 2 units
            // above it and sinks back.
            var made = helpImage.Position;
            helpImage.Position = made + new Vector3(0f, 2f, 0f);
            FadePicture(helpImage, 1f, 0.5f, fromClear: true);
            helpImage.TweenMoveY(made.Y, 0.5f);
        }
    }

    // Lifts (or lowers) every canvas of the button, and the particles of its glow, by the given orders.
    // The glow is on only while its orders move and is off afterwards, even for a booster picked before.
    static void ShiftButton(SceneObject button, int by)
    {
        foreach (var canvas in button.GetComponentsInChildren<Canvas>(true)) canvas.SortingOrder += by;
        var effect = button.GetComponent<UIBoosterItem>()?.effect;
        if (effect == null) return;
        effect.SetActive(true);
        foreach (var p in button.GetComponentsInChildren<ParticleEffect>(true)) p.SortingOrder += by;
        effect.SetActive(false);
    }

    /// <summary>The booster tutorial's second step: the button was tapped, now the piece.</summary>
    public void NextHelpStep()
    {
        clickedMagic = true;
        if (helpImage != null)
        {
            var picture = helpImage;
            FadePicture(picture, 0f, 0.3f, fromClear: false);
            // The delay outlasts the 0.3 second fade. The picture may already be gone by then,
            // because Finish destroys it too if the tutorial is closed meanwhile.
            Tweens.Delay(0.5f, picture).OnComplete(() => { if (picture.IsAlive) SceneObject.Destroy(picture); });
        }
        // The negative shift undoes ShowBooster's lift. The list is emptied next so that Close
        // does not lower the button a second time.
        foreach (var o in hightlightGoList)
            if (o.IsAlive) ShiftButton(o, -magicSortOrderAdd);
        hightlightGoList.Clear();
        if (levelLoader == null || board == null) return;
        var point = levelLoader.helpMagicPoint;
        var node = board.GetNode((int)point.X, (int)point.Y);
        if (node == null) return;
        hightlightGoList.Add(node.Owner);
        RaiseObject(node.Owner);
        if (helpHand != null) helpHand.Position = node.WorldPosition();
    }

    /// <summary>Ends the tutorial: the picture rises away, the raised objects go back, the mask fades, then the hint starts.</summary>
    public void Close()
    {
        isShow = false;
        if (helpImage is { IsAlive: true } picture)
        {
            picture.TweenMoveY(picture.Position.Y + 2f, 0.5f);
            FadePicture(picture, 0f, 0.5f, fromClear: false);
        }
        foreach (var o in hightlightGoList)
        {
            if (!o.IsAlive) continue;
            LowerObject(o);
        }
        hightlightGoList.Clear();
        if (mask == null)
        {
            // With no mask there is no fade to wait for, so the picture is destroyed at once.
            Finish();
            return;
        }
        var image = mask;
        Tweens.Kill(image);
        // At 0.55 seconds the mask's fade outlasts the picture's 0.5 second exit, so Finish
        // destroys the picture after it has faded out.
        Tweens.Alpha(() => image.Color, c => image.Color = c, 0f, 0.55f, image).OnComplete(Finish);
    }

    void Finish()
    {
        if (helpImage is { IsAlive: true }) SceneObject.Destroy(helpImage);
        helpImage = null;
        // The hand's tweens loop forever and do not end by themselves: the move is tied to the
        // object, the blinking to its image.
        if (helpHand != null) Tweens.Kill(helpHand);
        if (helpHand?.GetComponent<UIImage>() is { } hand) Tweens.Kill(hand);
        Owner.SetActive(false);
        board?.Hint();
    }

    /// <summary>Raises an object above the mask: its sprites (not a tile's) and other renderers go to "UI", 30 orders up.</summary>
    public static void RaiseObject(SceneObject o)
    {
        SetLayerRecursively(o, "UI");
        foreach (var r in o.GetComponentsInChildren<Renderer>(true))
        {
            if (r is ParticleEffect) continue;
            // A sprite directly under a tile stays behind the mask, so only what lies on the cell
            // stands out.
            if (r is SpriteRenderer && r.Owner.Parent?.GetComponent<Tile>() != null) continue;
            r.SortingLayer = "UI";
            r.SortingOrder += Raise;
        }
    }

    /// <summary>Puts a raised object back: the "Default" layers; every order drops by 30 except a piece's sprites.</summary>
    public static void LowerObject(SceneObject o)
    {
        SetLayerRecursively(o, "Default");
        foreach (var r in o.GetComponentsInChildren<Renderer>(true))
        {
            if (r is ParticleEffect)
            {
                // SetLayerRecursively above has put the particles on "Default" as well; their
                // sorting was not raised, so it is not lowered.
                r.Owner.Layer = "FX";
                continue;
            }
            if (r is SpriteRenderer)
            {
                // RaiseObject passed these sprites over, so taking 30 off would sink them below
                // their proper order.
                if (r.Owner.Parent?.GetComponent<Tile>() != null) continue;
                r.SortingLayer = "Default";
                if (r.Owner.GetComponentInParent<Item>() == null) r.SortingOrder -= Raise;
                continue;
            }
            r.SortingLayer = "Default";
            r.SortingOrder -= Raise;
        }
    }

    static void SetLayerRecursively(SceneObject o, string layer)
    {
        o.Layer = layer;
        foreach (var c in o.Children) SetLayerRecursively(c, layer);
    }

    static void FadePicture(SceneObject picture, float to, float seconds, bool fromClear)
    {
        foreach (var r in picture.GetComponentsInChildren<SpriteRenderer>(true))
        {
            var s = r;
            // Clearing also resets the sprite's tint to white. Texts are not cleared: they fade
            // from whatever alpha they have.
            if (fromClear) s.Color = Color.White with { A = 0f };
            Tweens.Alpha(() => s.Color, c => s.Color = c, to, seconds, s);
        }
        foreach (var t in picture.GetComponentsInChildren<UIText>(true))
        {
            var text = t;
            Tweens.Alpha(() => text.Color, c => text.Color = c, to, seconds, text);
        }
    }
}
