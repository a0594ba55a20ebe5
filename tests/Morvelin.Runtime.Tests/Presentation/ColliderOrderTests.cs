using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

/// <summary>Where colliders overlap, the hit test answers the one drawn in front, whatever order they were enabled in.</summary>
public class ColliderOrderTests
{
    /// <summary>Where a piece's picture is drawn from: nowhere, its collider's object, a child, or a switched-off renderer.</summary>
    public enum Drawn { Nothing, Itself, Child, SwitchedOff }

    static readonly Sprite picture = UiFixture.SolidSprite();

    static BoxCollider2D Piece(string name, Drawn drawn, string layer, int order, float z)
    {
        var item = new SceneObject(name) { LocalPosition = new Vector3(0, 0, z) };
        var collider = item.AddComponent<BoxCollider2D>();
        if (drawn == Drawn.Nothing) return collider;
        var holder = drawn == Drawn.Child ? new SceneObject("Sprite", item) : item;
        var r = holder.AddComponent<SpriteRenderer>();
        r.Sprite = picture;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Enabled = drawn != Drawn.SwitchedOff;
        return collider;
    }

    // A is enabled before B, so answering by enabling order alone would always say B.
    [Theory]
    [InlineData(Drawn.Itself, "Default", 3, 0f, Drawn.Itself, "Default", 3, 0f, "B")]       // a full tie: the one drawn later
    [InlineData(Drawn.Itself, "Default", 5, 0f, Drawn.Itself, "Default", 3, 0f, "A")]       // higher order
    [InlineData(Drawn.Itself, "UI", 0, 0f, Drawn.Itself, "Default", 50, 0f, "A")]           // the layer before the order
    [InlineData(Drawn.Itself, "FX", 0, 0f, Drawn.Itself, "UI", 99, 0f, "A")]
    [InlineData(Drawn.Itself, "Default", 3, 0f, Drawn.Itself, "Default", 3, 9f, "A")]       // nearer the camera
    [InlineData(Drawn.Itself, "Default", 3, 9f, Drawn.Itself, "Default", 3, 0f, "B")]
    [InlineData(Drawn.Itself, "Unknown", 5, 0f, Drawn.Itself, "Default", 3, 0f, "A")]       // an unknown layer sorts with Default
    [InlineData(Drawn.Itself, "Default", -5, 0f, Drawn.Nothing, "", 0, 0f, "A")]            // nothing drawn lies behind
    [InlineData(Drawn.Nothing, "", 0, 0f, Drawn.Nothing, "", 0, 0f, "B")]                   // neither drawn: enabled last
    [InlineData(Drawn.Child, "Default", 5, 0f, Drawn.Itself, "Default", 3, 0f, "A")]        // the picture on a child counts
    [InlineData(Drawn.Itself, "Default", 3, 0f, Drawn.SwitchedOff, "Default", 50, 0f, "A")] // a switched-off renderer draws nothing
    public void The_front_most_collider_in_drawing_order_is_hit(
        Drawn aDrawn, string aLayer, int aOrder, float aZ, Drawn bDrawn, string bLayer, int bOrder, float bZ, string expected)
    {
        using var host = new HeadlessHost();
        var a = Piece("A", aDrawn, aLayer, aOrder, aZ);
        var b = Piece("B", bDrawn, bLayer, bOrder, bZ);
        host.Step();

        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero)?.Owner.Name);
        Assert.Equal(expected == "A" ? [a, b] : [b, a], Physics2D.OverlapPointAll(Vector2.Zero));
        host.AssertNoExceptions();
    }

    [Fact]
    public void A_piece_raised_while_playing_is_hit_from_then_on_and_misses_stay_misses()
    {
        using var host = new HeadlessHost();
        var under = Piece("Under", Drawn.Itself, "Default", 3, 9f);
        var over = Piece("Over", Drawn.Itself, "Default", 3, 9f);
        host.Step();
        Assert.Same(over, Physics2D.OverlapPoint(Vector2.Zero));

        under.Owner.GetComponent<SpriteRenderer>()!.SortingOrder = 4; // lifted above the others as it flies
        Assert.Same(under, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.6f, 0)));
        Assert.Empty(Physics2D.OverlapPointAll(new Vector2(0.6f, 0)));
    }
}
