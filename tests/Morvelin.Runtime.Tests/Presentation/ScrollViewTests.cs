/*
 * Drives a scroll view through simulated pointer and wheel input and reads the outcome from the
 * content's anchored position and the view's normalised position. Build makes a fresh scene for
 * each test, with nine clickable rows in a masked viewport, and runs one frame before handing it
 * over. Tests then queue input and step the host, and only then assert. The content's Y is 0 at
 * the top of the list and grows to 600 at the bottom, while the normalised position runs the other
 * way, from 1 to 0.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class ScrollViewTests
{
    // A 200x300 viewport at the screen's centre with a 200x900 list anchored at its top.
    static (UiFixture F, ScrollView View, RectTransform Content, List<UIButton> Rows, List<int> Clicked) Build(ScrollMovement movement)
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var viewport = f.Image("Viewport", canvas.Owner, new Vector2(240, 400), new Vector2(200, 300)).Owner;
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.MovementType = movement;
        var content = new SceneObject("Content", viewport).AddComponent<RectTransform>();
        // The anchors stretch the content to the viewport's width and pin it to the top edge; with
        // the pivot on the top as well, Y is simply the distance scrolled.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 900), Vector2.Zero);
        var grid = content.Owner.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        scroll.Content = content;
        var rows = new List<UIButton>();
        var clicked = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            // The click handler needs its own copy, because a for loop's variable is shared by the
            // lambdas made in it and would read 9 in all of them.
            int row = i;
            var b = f.Button($"Row{i}", content.Owner, Vector2.Zero, new Vector2(200, 100), () => clicked.Add(row));
            rows.Add(b);
        }
        f.Host.Step();
        return (f, scroll, content, rows, clicked);
    }

    [Fact]
    public void A_list_starts_at_its_top_and_the_normalised_position_maps_to_the_content_place()
    {
        var (f, view, content, _, _) = Build(ScrollMovement.Clamped);
        // A deconstructed variable cannot carry using, so this second name disposes the fixture
        // when the test ends.
        using var _f = f;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3); // 900 tall in a 300 window
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, view.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_for_the_pointer()
    {
        var (f, _, _, _, clicked) = Build(ScrollMovement.Clamped);
        using var _f = f;
        // The viewport spans y 250..550; the first row fills 450..550, the fourth (index 3) 150..250.
        f.Input.Tap(new Vector2(240, 500));
        f.Host.Step();
        f.Input.Tap(new Vector2(240, 200));
        f.Host.Step();
        Assert.Equal([0], clicked);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_clamped_at_the_ends_and_is_no_click()
    {
        var (f, view, content, _, clicked) = Build(ScrollMovement.Clamped);
        using var _f = f;
        f.Input.PointerDown(new Vector2(240, 300));
        f.Input.MovePointer(new Vector2(240, 450));
        f.Host.Step();
        // The content follows the distance from the press: 450 - 300 = 150.
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        f.Input.MovePointer(new Vector2(240, 250)); // 50 below the top: clamped
        f.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        f.Input.PointerUp(new Vector2(240, 250));
        f.Host.Step();
        // The content is back where it began and the pointer is at the edge of the row it pressed,
        // so it is the drag that must rule out a click.
        Assert.Empty(clicked);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    /// <summary>Presses inside the list at its top and drags 100 pixels down, past the top of the content.</summary>
    static void PullDownFromTheTop(UiFixture f)
    {
        f.Input.PointerDown(new Vector2(240, 450));
        f.Input.MovePointer(new Vector2(240, 350));
        f.Host.Step();
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_top_springs_back()
    {
        var (f, _, content, _, _) = Build(ScrollMovement.Elastic);
        using var _f = f;
        PullDownFromTheTop(f);
        float pulled = content.AnchoredPosition.Y;
        // The sign matters too: below 0 means the content has left the top edge, where a clamped
        // list would stop at 0.
        Assert.InRange(pulled, -99f, -1f); // a rubber band gives less than the pointer moved
        f.Input.PointerUp(new Vector2(240, 350));
        f.Host.StepFor(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_list_hidden_while_it_is_dragged_springs_back_when_shown_again()
    {
        var (f, view, content, _, _) = Build(ScrollMovement.Elastic);
        using var _f = f;
        PullDownFromTheTop(f);
        Assert.True(content.AnchoredPosition.Y < -1f);
        view.Owner.SetActive(false); // the panel closes under the finger; the release never reaches the list
        f.Input.PointerUp(new Vector2(240, 350));
        // This frame consumes the release while the list is inactive, so the list must end its
        // drag without seeing it.
        f.Host.Step();
        view.Owner.SetActive(true);
        f.Host.StepFor(1f);
        Assert.False(view.IsDragging);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_and_reports_the_new_position()
    {
        var (f, view, content, _, _) = Build(ScrollMovement.Clamped);
        using var _f = f;
        var seen = new List<float>();
        view.ValueChanged += p => seen.Add(p.Y);
        f.Input.Scroll(new Vector2(240, 400), -2f);
        f.Host.Step();
        // Two notches down move the content 80 units, 40 for each.
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);
        // Of the 600 units that can be scrolled 80 are used, so about 0.867 is reported. Only the
        // last report is checked, not how many came.
        Assert.Equal(1f - 80f / 600f, seen.Last(), 3);
    }
}
