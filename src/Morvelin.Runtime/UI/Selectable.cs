namespace Morvelin.Runtime;

/// <summary>
/// The base of controls the player presses: they react only while interactable (and while every canvas
/// group above allows it), and tint their graphic while pressed or disabled.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    bool interactable = true;
    bool pressed, hovering;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyLook(); }
    }

    /// <summary>The graphic that shows the pressed and disabled look (the object's own by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>A picture shown on the target image while pressed, or null to keep the picture.</summary>
    public Sprite? PressedSprite { get; set; }

    public bool IsPressed => pressed;

    /// <summary>Whether a press would be taken now.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Owner);

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        pressed = false;
        ApplyLook();
    }

    protected internal override void Update()
    {
        // A canvas group above can change at any time; follow it.
        ApplyLook();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData e) => hovering = true;

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovering = false;
        ApplyLook();
    }

    Sprite? normalSprite;

    void ApplyLook()
    {
        // The object's own graphic may come after the control (templates are built in code).
        var g = TargetGraphic ??= GetComponent<Graphic>();
        if (g == null) return;
        bool usable = IsInteractable();
        bool showPressed = usable && pressed && hovering;
        g.StateTint = !usable ? DisabledTint : showPressed ? PressedTint : Color.White;
        if (PressedSprite != null && g is UIImage image)
        {
            if (showPressed && image.Sprite != PressedSprite) { normalSprite = image.Sprite; image.Sprite = PressedSprite; }
            else if (!showPressed && image.Sprite == PressedSprite && normalSprite != null) image.Sprite = normalSprite;
        }
    }
}
