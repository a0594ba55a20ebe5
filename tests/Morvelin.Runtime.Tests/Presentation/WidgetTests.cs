/*
 * Exercises toggles, buttons, the input field and the grid layout on a headless 480x800 screen.
 * Most tests queue pointer or key input, step the host so that the widgets handle it, and then
 * read their state. Where no step comes before a check, as with a toggle's graphics, the text
 * setter or the grid's Arrange, the effect has to be immediate. Elements placed directly under the
 * canvas use screen pixels, so a tap at an element's centre hits it.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class WidgetTests
{
    [Fact]
    public void Toggles_in_a_group_leave_one_on()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var group = canvas.Owner.AddComponent<ToggleGroup>();
        // ToList is needed because Select is lazy: without it, each pass over the sequence would
        // build three more toggles.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = f.Image($"Tab{i}", canvas.Owner, new Vector2(80 + 160 * i, 40), new Vector2(150, 60)).Owner.AddComponent<UIToggle>();
            t.OnGraphic = new SceneObject("On", t.Owner);
            t.Group = group;
            return t;
        }).ToList();
        toggles[0].IsOn = true;
        f.Host.Step();

        // The tabs are centred at x 80, 240 and 400, so this taps the second one.
        f.Input.Tap(new Vector2(240, 40));
        f.Host.Step();
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.False(toggles[0].OnGraphic!.ActiveSelf);

        f.Input.Tap(new Vector2(240, 40)); // clicking the one that is on keeps it on
        f.Host.Step();
        Assert.True(toggles[1].IsOn);
        // With this set, the same tap that kept the toggle on a moment ago turns it off and leaves
        // the group with none.
        group.AllowSwitchOff = true;
        f.Input.Tap(new Vector2(240, 40));
        f.Host.Step();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_shows_its_state_as_soon_as_its_graphics_are_given()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var toggle = f.Image("Music", canvas.Owner, new Vector2(240, 400), new Vector2(80, 40)).Owner.AddComponent<UIToggle>();
        toggle.OnGraphic = new SceneObject("On", toggle.Owner);   // built after the toggle, as templates do
        toggle.OffGraphic = new SceneObject("Off", toggle.Owner);
        // No frame has run, so assigning the graphic must itself apply the toggle's current state,
        // which is off.
        Assert.False(toggle.OnGraphic.ActiveSelf);
        Assert.True(toggle.OffGraphic.ActiveSelf);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click_and_looks_disabled()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        int clicks = 0;
        var b = f.Button("Play", canvas.Owner, new Vector2(240, 400), new Vector2(100, 50), () => clicks++);
        b.Interactable = false;
        // Press and release are stepped separately further down because a tap within one frame
        // would never show the pressed tint.
        f.Host.Step();
        f.Input.Tap(new Vector2(240, 400));
        f.Host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(b.DisabledTint, b.TargetGraphic!.StateTint);

        b.Interactable = true;
        f.Input.PointerDown(new Vector2(240, 400));
        f.Host.Step();
        Assert.Equal(b.PressedTint, b.TargetGraphic.StateTint);
        f.Input.PointerUp(new Vector2(240, 400));
        f.Host.Step();
        Assert.Equal(1, clicks);
        // White is the neutral tint, so neither the disabled nor the pressed look may linger after
        // the release.
        Assert.Equal(Color.White, b.TargetGraphic.StateTint);
    }

    [Fact]
    public void A_button_given_its_picture_after_it_was_made_still_shows_the_pressed_look_on_it()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var o = f.Element("Play", canvas.Owner, new Vector2(240, 400), new Vector2(100, 50));
        // The button is added before any image exists, the reverse of the fixture's Button helper,
        // so it has to find its target graphic later.
        var button = o.AddComponent<UIButton>();
        var image = o.AddComponent<UIImage>();
        f.Host.Step();
        f.Input.PointerDown(new Vector2(240, 400));
        f.Host.Step();
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(button.PressedTint, image.StateTint);
    }

    /// <summary>A 200x40 text box at the screen's centre.</summary>
    static InputField NameField(UiFixture f)
    {
        var canvas = f.Canvas("Canvas", 0);
        var box = f.Image("Name", canvas.Owner, new Vector2(240, 400), new Vector2(200, 40)).Owner;
        var field = box.AddComponent<InputField>();
        field.TextComponent = new SceneObject("Text", box).AddComponent<UIText>();
        return field;
    }

    [Fact]
    public void An_input_field_takes_keys_while_focused_and_reports_changes()
    {
        using var f = new UiFixture();
        var field = NameField(f);
        field.CharacterLimit = 5;
        var changes = new List<string>();
        string? ended = null;
        field.ValueChanged += changes.Add;
        field.EndEdit += t => ended = t;
        // Typing without focus must be discarded, not kept until the field is focused: the later
        // result holds none of it.
        f.Input.Type("ignored");
        f.Host.Step();
        Assert.Equal("", field.Text);

        f.Input.Tap(new Vector2(240, 400));
        f.Host.Step();
        Assert.True(field.IsFocused);
        f.Input.Type("Ann");
        f.Host.Step();
        // The backspace and the typing fall in one frame and apply in order: "Ann" becomes "An",
        // then the limit of 5 admits "abc" and drops "def".
        f.Input.TapKey(Key.Backspace);
        f.Input.Type("abcdef");
        f.Host.Step();
        Assert.Equal("Anabc", field.Text);
        f.Input.TapKey(Key.Enter);
        f.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("Anabc", ended);
        // One change is reported per frame with the final text, so the passing "An" does not
        // appear.
        Assert.Equal(["Ann", "Anabc"], changes);
    }

    [Fact]
    public void Backspace_and_the_character_limit_never_split_a_character_made_of_two_halves()
    {
        using var f = new UiFixture();
        var field = NameField(f);
        f.Host.Step();
        field.Focus();
        // The emoji takes two UTF-16 units, so removing a single unit would leave a broken half
        // behind the "a".
        f.Input.Type("a\U0001F600");
        f.Host.Step();
        f.Input.TapKey(Key.Backspace);
        f.Host.Step();
        Assert.Equal("a", field.Text);

        // The limit counts units: "a" and half the emoji would fit in 2, so the whole emoji has to
        // go.
        field.CharacterLimit = 2;
        field.Text = "a\U0001F600";
        Assert.Equal("a", field.Text);
        f.Host.Step();
        f.Host.AssertNoExceptions();
    }

    [Fact]
    public void A_grid_lays_out_its_active_children_row_by_row_and_fits_its_height()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var list = new SceneObject("Grid", canvas.Owner).AddComponent<RectTransform>();
        list.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 10), Vector2.Zero);
        var grid = list.Owner.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(0, 10);
        grid.FitHeight = true;
        var cells = Enumerable.Range(0, 5).Select(i => new SceneObject($"C{i}", list.Owner).AddComponent<RectTransform>()).ToList();
        // An inactive child takes no cell, so the ones after it move up: cells 0, 2 and 3 fill the
        // first row and cell 4 starts the second.
        cells[1].Owner.SetActive(false);
        grid.Arrange();
        Assert.Equal(new Vector2(50, -25), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(150, -25), cells[2].AnchoredPosition);
        // Positions are cell centres measured down from the top: 50 for the first row, 10 of
        // spacing and half a cell give 85.
        Assert.Equal(new Vector2(50, -85), cells[4].AnchoredPosition);
        // Two rows of 50 and one gap of 10 replace the starting height of 10.
        Assert.Equal(110f, list.Size.Y);
    }
}
