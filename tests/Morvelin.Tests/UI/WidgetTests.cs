/*
 * Drives the interface widgets inside a headless game and checks what a player would see:
 * pictures, animator states, scales, alphas and callbacks. Each test opens its own UiGame, builds
 * the widget under that game's canvas and either calls it directly or sends pointer input at the
 * element's screen point. Asserts on pointer input and slides come after the host has been
 * stepped, often between press and release, so the order of input, step and assert is part of each
 * check. Switch and Popup build the shared fixtures, and the static sprites are compared by
 * reference.
 */
using System.Numerics;
using Extention.Kovrel.UI;
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Makes a new sprite on each call, so Assert.Same can tell two pictures apart even though they
    /// are all 4 by 4.
    /// </summary>
    static Sprite Pic(string name) => new(name, new Picture(4, 4));

    static readonly Sprite OnNormal = Pic("on"), OnPressed = Pic("on-pressed"), OffNormal = Pic("off"), OffPressed = Pic("off-pressed");

    /// <summary>
    /// Builds a switch 100 units wide and high that starts on and shows OnNormal. UIButton, the
    /// image and the animator go onto the same object before EXButton. Passing false for withOffSet
    /// leaves OffSpriteSwap null, the case where only the on pictures exist.
    /// </summary>
    static EXButton Switch(UiGame g, bool withOffSet = true)
    {
        var o = UiKit.Element("Music", g.Canvas, Vector2.Zero, new Vector2(100, 100));
        var image = UiKit.Image(o, null, raycast: true);
        image.Sprite = OnNormal;
        o.AddComponent<UIButton>();
        UiContent.AddAnimator(o, UiContent.ButtonAnimator);
        return o.AddComponent(new EXButton
        {
            OnSpriteSwap = new EXSpriteSwap(OnNormal, OnPressed),
            OffSpriteSwap = withOffSet ? new EXSpriteSwap(OffNormal, OffPressed) : null,
        });
    }

    static Sprite? Shown(EXButton b) => b.GetComponent<UIImage>()!.Sprite;

    /// <summary>
    /// Get creates the listener on first use and must return that same one afterwards; a second
    /// component on the object would fail the count.
    /// </summary>
    [Fact]
    public void The_event_listener_of_an_object_is_made_once()
    {
        using var g = new UiGame();
        var o = new SceneObject("Item", g.Canvas);
        var first = UUIEventListener.Get(o);
        Assert.Same(first, UUIEventListener.Get(o));
        Assert.Single(o.GetComponents<UUIEventListener>());
    }

    [Fact]
    public void A_two_state_button_flips_on_each_release_and_keeps_its_state_when_slid_off()
    {
        using var g = new UiGame();
        var b = Switch(g);
        g.Host.Step();
        var at = g.ScreenPoint(b.Owner);

        // The press and the release are stepped apart here because a press picture and the
        // ButtonDown state exist only between them.
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        Assert.Same(OnPressed, Shown(b));
        Assert.Equal("ButtonDown", b.GetComponent<Animator>()!.CurrentStateName);
        g.Engine.Input.PointerUp(at);
        g.Host.Step();
        // The flip belongs to the release: from here the switch is off and shows the normal
        // picture of the off set.
        Assert.True(b.buttonOff);
        Assert.Same(OffNormal, Shown(b));
        Assert.Equal("ButtonUp", b.GetComponent<Animator>()!.CurrentStateName);

        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        Assert.Same(OffPressed, Shown(b));
        // The switch reaches 50 pixels from its centre, so a move of 200 leaves it well outside
        // when the pointer goes up.
        g.Engine.Input.MovePointer(at + new Vector2(200, 0)); // slid off before the release
        g.Engine.Input.PointerUp(at + new Vector2(200, 0));
        g.Host.Step();
        // Sliding off cancels the flip but still resets the picture to OnNormal. State and picture
        // differ at this point, so buttonOff, not the sprite, tells which state the switch is in.
        Assert.True(b.buttonOff);
        Assert.Same(OnNormal, Shown(b));

        // A full tap then flips from the kept off state to on, which shows that the cancelled
        // press left nothing behind.
        g.Tap(b.Owner);
        Assert.False(b.buttonOff);
        Assert.Same(OnNormal, Shown(b));
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Runs press, release, press with OffSpriteSwap null. The switch must fall back to the on set
    /// in both states and not show an empty image.
    /// </summary>
    [Fact]
    public void Without_off_pictures_every_change_shows_the_on_pictures()
    {
        using var g = new UiGame();
        var b = Switch(g, withOffSet: false);
        g.Host.Step();
        var at = g.ScreenPoint(b.Owner);
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        Assert.Same(OnPressed, Shown(b));
        g.Engine.Input.PointerUp(at);
        g.Host.Step();
        Assert.Same(OnNormal, Shown(b));
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        Assert.Same(OnPressed, Shown(b)); // off now, and the off set has no pressed picture
    }

    [Fact]
    public void A_two_state_button_that_is_not_interactable_ignores_presses()
    {
        using var g = new UiGame();
        var b = Switch(g);
        // Blocked before the first step, so the widget never runs a frame in which it takes input.
        // The flag, the picture and the animator must then all be untouched by a whole tap.
        b.Interactable = false;
        g.Host.Step();
        g.Tap(b.Owner);
        Assert.False(b.buttonOff);
        Assert.Same(OnNormal, Shown(b));
        Assert.NotEqual("ButtonDown", b.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void A_switch_set_off_in_code_still_flips_once_per_release()
    {
        using var g = new UiGame();
        var b = Switch(g);
        // Called from code, this sets buttonOff at once, without a step, and shows the pressed
        // picture of the off set, not the normal one. The tap below must then flip exactly once,
        // back to on; a double flip would leave buttonOff true.
        b.SetOffSprite();
        Assert.True(b.buttonOff);
        Assert.Same(OffPressed, Shown(b));
        g.Host.Step();

        g.Tap(b.Owner);
        Assert.False(b.buttonOff);
        Assert.Same(OnNormal, Shown(b));
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_drag_over_a_two_state_button_reaches_its_drag_callback()
    {
        using var g = new UiGame();
        var b = Switch(g);
        int drags = 0;
        b.DragCallback = (_, _) => drags++;
        g.Host.Step();
        var at = g.ScreenPoint(b.Owner);
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        // A move of 30 stays inside the switch, whose edge is 50 from the centre, so the pointer
        // is still over it. The check asks for at least one call and leaves open how many a single
        // move gives.
        g.Engine.Input.MovePointer(at + new Vector2(0, 30));
        g.Host.Step();
        Assert.True(drags > 0);
    }

    [Fact]
    public void A_button_transition_sets_pressed_on_the_press_and_clicked_on_the_release()
    {
        using var g = new UiGame();
        var button = UiKit.Button("Play", g.Canvas, "green", "Play", Vector2.Zero, new Vector2(200, 80));
        // Turns off the scaling that the squash test measures, so this test looks at the animator
        // alone.
        button.GetComponent<ButtonFeedback>()!.Squash = false;
        var animator = UiContent.AddAnimator(button.Owner, UiContent.ButtonAnimator);
        button.Owner.AddComponent<ButtonTransition>();
        g.Host.Step();
        var at = g.ScreenPoint(button.Owner);
        g.Engine.Input.PointerDown(at);
        g.Host.Step();
        // ButtonTransition uses the states Pressed and Clicked, while EXButton plays ButtonDown
        // and ButtonUp on an animator made from the same ButtonAnimator content.
        Assert.Equal("Pressed", animator.CurrentStateName);
        g.Engine.Input.PointerUp(at);
        g.Host.Step();
        Assert.Equal("Clicked", animator.CurrentStateName);
    }

    [Fact]
    public void A_chunky_button_squashes_under_the_finger_springs_back_and_clicks_silently()
    {
        using var g = new UiGame();
        int clicks = 0;
        var button = UiKit.Button("Play", g.Canvas, "green", "Play", Vector2.Zero, new Vector2(200, 80));
        button.AddListener(() => clicks++);
        g.Host.Step();
        var at = g.ScreenPoint(button.Owner);
        g.Engine.Input.PointerDown(at);
        g.Host.StepFor(0.1f);
        // After 0.1 s of holding, the scale must have dropped by more than 5 percent; 0.3 s after
        // the release it must be back at 1 to three decimals.
        Assert.True(button.Owner.LocalScale.X < 0.95f);
        Assert.Empty(g.Device.Started);

        g.Engine.Input.PointerUp(at);
        g.Host.StepFor(0.3f);
        Assert.Equal(1f, button.Owner.LocalScale.X, 3);
        Assert.Equal(1, clicks);

        // Second half: with sound turned off and the button disabled, a tap must neither start a
        // sound nor leave the button scaled.
        g.Audio.SoundTurnOff();
        button.Interactable = false;
        g.Host.StepFor(0.2f);
        g.Tap(button.Owner);
        Assert.Empty(g.Device.Started);
        Assert.Equal(1f, button.Owner.LocalScale.X, 3);
        g.Host.AssertNoExceptions();
    }

    /// <summary>
    /// Builds a titled popup with an ExPanel on its root and returns both, since the tests move the
    /// content between the StartPos and EndPos markers in parts. The fade flag decides whether the
    /// panel animates the backdrop.
    /// </summary>
    static (ExPanel Panel, UiKit.PopupParts Parts) Popup(UiGame g, bool fade)
    {
        var root = new SceneObject("PanelPause", g.Canvas);
        var parts = UiKit.Popup(root, new Vector2(400, 400), "Paused");
        var panel = root.AddComponent(new ExPanel { FadePanel = fade });
        return (panel, parts);
    }

    [Fact]
    public void A_popup_slides_its_content_in_while_its_backdrop_darkens()
    {
        using var g = new UiGame();
        var (panel, parts) = Popup(g, fade: true);
        // Puts the content at the start marker so that the slide has a distance to cover.
        parts.Content.LocalPosition = parts.StartPos.LocalPosition;
        panel.Show(parts.EndPos.LocalPosition);
        g.Host.Step();
        Assert.True(parts.Backdrop.Alpha < 0.1f);
        // The two animations have different lengths. About 0.35 s in, the backdrop has reached its
        // full alpha while the content is still on its way; at about 0.6 s the content has
        // arrived.
        g.Host.StepFor(0.35f);
        Assert.Equal(ExPanel.BackdropAlpha, parts.Backdrop.Alpha, 3);
        Assert.NotEqual(parts.EndPos.LocalPosition.Y, parts.Content.LocalPosition.Y);
        g.Host.StepFor(0.25f);
        Assert.Equal(parts.EndPos.LocalPosition.Y, parts.Content.LocalPosition.Y, 3);
    }

    [Fact]
    public void Hiding_a_popup_towards_a_marker_calls_back_at_the_end_of_the_slide_and_leaves_the_content_opaque()
    {
        using var g = new UiGame();
        var (panel, parts) = Popup(g, fade: true);
        panel.Show(parts.EndPos.LocalPosition);
        // Lets the opening slide finish first, so the hide starts from a popup at rest.
        g.Host.StepFor(0.7f);
        int done = 0;
        panel.Hide(parts.StartPos.LocalPosition, () => done++);
        g.Host.StepFor(0.3f);
        var group = parts.Content.GetComponent<CanvasGroup>()!;
        // At 0.3 s the content is partly faded and the callback has not run. By 0.5 s it has run
        // exactly once, with the content on the start marker.
        Assert.True(group.Alpha < 1f);
        Assert.Equal(0, done);
        g.Host.StepFor(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(parts.StartPos.LocalPosition.Y, parts.Content.LocalPosition.Y, 3);
        // The content's alpha is back at exactly 1 once it is hidden, so the fade does not carry
        // over into a later show. The backdrop stays at 0.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, parts.Backdrop.Alpha, 3);
    }

    [Fact]
    public void A_popup_without_fading_never_touches_its_backdrop_and_pops_its_content_out()
    {
        using var g = new UiGame();
        var (panel, parts) = Popup(g, fade: false);
        // An unusual colour makes any write to the backdrop visible. The calls below go through
        // both forms of Show and Hide, with null as the callback of the last one, before the
        // colour is compared as a whole.
        parts.Backdrop.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        panel.Show();
        panel.Show(parts.EndPos.LocalPosition);
        g.Host.StepFor(0.7f);
        panel.Hide();
        g.Host.StepFor(0.5f);
        panel.Hide(parts.StartPos.LocalPosition, null);
        g.Host.StepFor(0.6f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), parts.Backdrop.Color);
        Assert.Equal(ExPanel.PopOutState, parts.Content.GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>
    /// ExToggle gets no references to the two children, so it finds them itself under its own
    /// object. The flag and both children change within the call; no step is needed.
    /// </summary>
    [Fact]
    public void A_two_state_view_shows_one_child_at_a_time()
    {
        using var g = new UiGame();
        var o = new SceneObject("Tab", g.Canvas);
        var on = new SceneObject("ToggleOn", o);
        var off = new SceneObject("ToggleOff", o);
        var t = o.AddComponent<ExToggle>();
        t.ToggleOn();
        Assert.True(t.isOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        t.ToggleOff();
        Assert.False(t.isOn);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    /// <summary>
    /// Stands in for a button effect and records the last value it was given. Null means
    /// EnableEffect was never called, which fails both Assert.True and Assert.False.
    /// </summary>
    sealed class Glow : Component, IEffectButton
    {
        public bool? enabled;
        public void EnableEffect(bool enable) => enabled = enable;
    }

    public static TheoryData<string, bool> LabelShadows => new()
    {
        { "ink", false },
        { "white", true },
        { "cream", true },
        { "gold", true },
    };

    [Theory]
    [MemberData(nameof(LabelShadows))]
    public void A_label_gets_a_dark_copy_below_it_only_when_its_own_colour_is_light(string colour, bool shadowed)
    {
        using var g = new UiGame();
        // Names outside the three listed become white, so a new row in LabelShadows needs its own
        // arm here or it would test white again.
        var color = colour switch { "ink" => UiKit.Ink, "cream" => UiKit.Cream, "gold" => UiKit.Gold, _ => Color.White };
        var label = UiKit.Label("Text", g.Canvas, "You lost a life", 26, Vector2.Zero, new Vector2(360, 36), color);
        Assert.Equal(shadowed, g.Canvas.Find("TextShadow") != null);
        Assert.Equal(shadowed, label.GetComponent<TextShadow>() != null);
    }

    [Fact]
    public void A_listed_button_calls_its_listeners_only_while_interactable_and_none_after_they_are_removed()
    {
        using var g = new UiGame();
        var button = UiKit.Button("Buy", g.Canvas, "orange", "", Vector2.Zero, new Vector2(200, 80));
        var glow = button.Owner.AddComponent<Glow>();
        var label = UiKit.Label("Label", button.Owner, "", 24, Vector2.Zero, new Vector2(180, 60));
        var x = button.Owner.AddComponent(new XButton { label = label });
        var calls = new List<XButton>();
        x.OnClicked += calls.Add;
        g.Host.Step();

        g.Tap(button.Owner);
        Assert.Equal([x], calls);

        // The isInteractable member alone is enough to stop the calls. The Interactable property
        // used below also carries the value to the UIButton, the glow effect and, when false,
        // SoundEnable.
        x.isInteractable = false;
        g.Tap(button.Owner);
        Assert.Single(calls);

        x.Interactable = true;
        Assert.True(button.Interactable);
        Assert.True(glow.enabled);
        x.Interactable = false;
        Assert.False(button.Interactable);
        Assert.False(glow.enabled);
        Assert.False(x.SoundEnable);

        // Enabled again before the listeners go, so the silence of the next tap comes from
        // RemoveAllListeners and not from a disabled button. The single entry in calls is still
        // the one from the first tap.
        x.Interactable = true;
        x.RemoveAllListeners();
        g.Host.Step();
        g.Tap(button.Owner);
        Assert.Single(calls);

        x.Text = "Buy 900";
        Assert.Equal("Buy 900", label.Text);
        g.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_soft_masked_list_fades_its_top_by_the_distance_scrolled_up_to_its_edge_size()
    {
        using var g = new UiGame();
        var viewObj = UiKit.Element("Scroll View", g.Canvas, Vector2.Zero, new Vector2(400, 500));
        var view = viewObj.AddComponent<ScrollView>();
        var content = new SceneObject("Content", viewObj);
        // Content 3000 high hangs from the top edge of a view 500 high, so a positive y in
        // AnchoredPosition means scrolled down by that many pixels.
        var rt = content.AddComponent<RectTransform>().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 3000), Vector2.Zero);
        for (int i = 0; i < 20; i++) UiKit.Image($"Row{i}", content, "Textures/ui/panel_inner", new Vector2(0, -60 - i * 140), new Vector2(380, 120));
        view.Content = rt;
        // Adding ExScrollRect is what brings the RectMask on the view and the soft mask on the
        // content; the test adds neither. The rows then share the mask's one material, so setting
        // a value on it reaches them all.
        viewObj.AddComponent<ExScrollRect>();
        g.Host.Step();
        var mask = content.GetComponent<VerticalSoftMaskScrollRect>()!;
        Assert.NotNull(viewObj.GetComponent<RectMask>());
        Assert.Same(mask.mat, content.Find("Row3")!.GetComponent<UIImage>()!.Material);
        // The material's values are fractions of the 800 pixel screen height. At rest the top
        // range is 0 and _yMin is 150 / 800 = 0.1875, from (800 - 500) / 2 = 150.
        const float h = 800f;
        Assert.Equal(0f, mask.mat!.GetFloat("_yRangeTop"), 4);
        Assert.Equal(2000f / h, mask.mat.GetFloat("_yRangeBottom"), 4);
        // The viewport's top edge lies 150 pixels below the screen's top.
        Assert.Equal(150f / h, mask.mat.GetFloat("_yMin"), 3);

        // Scrolled by 300, the top range is 300 / 800 = 0.375 and _yMin moves by the same amount,
        // to 450 / 800 = 0.5625.
        rt.AnchoredPosition = new Vector2(0, 300);
        g.Host.Step();
        Assert.Equal(300f / h, mask.mat.GetFloat("_yRangeTop"), 4);
        Assert.Equal((300f + 150f) / h, mask.mat.GetFloat("_yMin"), 3);

        // With the edge size at 100, a scroll of 600 is capped: the range is 100 / 800 = 0.125 and
        // not 0.75.
        mask.TopEdgePixels = 100;
        rt.AnchoredPosition = new Vector2(0, 600);
        g.Host.Step();
        Assert.Equal(100f / h, mask.mat.GetFloat("_yRangeTop"), 4);
        g.Host.AssertNoExceptions();
    }
}
