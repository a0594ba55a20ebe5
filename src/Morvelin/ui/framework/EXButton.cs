using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The pictures of one state of a two-state button.</summary>
public sealed class EXSpriteSwap
{
    public Sprite? NormalSprite;
    public Sprite? PressedSprite;

    public EXSpriteSwap() { }

    public EXSpriteSwap(Sprite? normal, Sprite? pressed)
    {
        NormalSprite = normal;
        PressedSprite = pressed;
    }
}

/// <summary>
/// A two-state button (music on and off, say): a press shows the pressed picture and plays "ButtonDown";
/// the release flips the state and shows the other state's picture; sliding off keeps the state.
/// Sits on an object with a button, an image and an animator.
/// </summary>
public sealed class EXButton : Component
{
    public EXSpriteSwap? OnSpriteSwap;
    public EXSpriteSwap? OffSpriteSwap;

    public UUIEventListener.EventDataDelegate? DragCallback;

    Animator? animator;
    UIImage? image;
    bool subscribed;

    public bool inDown;
    public bool buttonOff;

    public bool Interactable
    {
        get => GetComponent<UIButton>()?.Interactable ?? false;
        set { if (GetComponent<UIButton>() is { } b) b.Interactable = value; }
    }

    protected override void Awake() => Setup();

    // Running the creation step again (SetOffSprite does) finds the parts again but never subscribes twice:
    // doubled handlers would flip the state twice per release, so the button could never change.
    void Setup()
    {
        animator = GetComponent<Animator>();
        image = GetComponent<UIImage>();
        if (subscribed) return;
        subscribed = true;
        var listener = UUIEventListener.Get(Owner);
        listener.OnPointDownEvent += OnPointDown;
        listener.OnPointUpEvent += OnPointUp;
        listener.OnPointExitEvent += OnPointExit;
        listener.OnDragEvent += OnDrag;
    }

    /// <summary>Shows the off state (its pressed picture, or the on state's when it has none).</summary>
    public void SetOffSprite()
    {
        Setup();
        buttonOff = true;
        Show(OffSpriteSwap?.PressedSprite ?? OnSpriteSwap?.PressedSprite);
    }

    bool CanPress => GetComponent<UIButton>() is { } b && b.IsInteractable();

    void OnPointDown(SceneObject go, PointerEventData e)
    {
        if (!CanPress) return;
        inDown = true;
        animator?.CrossFade("ButtonDown", 0.1f);
        AudioManager.Instance?.PlaySoundButtonClick();
        var set = buttonOff ? OffSpriteSwap : OnSpriteSwap;
        Show(set?.PressedSprite ?? OnSpriteSwap?.PressedSprite);
    }

    void OnPointUp(SceneObject go, PointerEventData e)
    {
        if (!CanPress || !inDown) return;
        inDown = false;
        animator?.CrossFade("ButtonUp", 0.1f);
        var other = buttonOff ? OnSpriteSwap : OffSpriteSwap;
        var sprite = other?.NormalSprite ?? OnSpriteSwap?.NormalSprite;
        buttonOff = !buttonOff;
        Show(sprite);
    }

    void OnPointExit(SceneObject go, PointerEventData e)
    {
        if (!CanPress || !inDown) return;
        inDown = false;
        animator?.CrossFade("ButtonUp", 0.1f);
        Show(OnSpriteSwap?.NormalSprite);
    }

    void OnDrag(SceneObject go, PointerEventData e)
    {
        if (!CanPress) return;
        DragCallback?.Invoke(go, e);
    }

    void Show(Sprite? sprite)
    {
        if (sprite != null && image != null) image.Sprite = sprite;
    }
}
