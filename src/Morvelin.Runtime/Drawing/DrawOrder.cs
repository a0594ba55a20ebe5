namespace Morvelin.Runtime;

/// <summary>
/// Where something is drawn among the others, back to front: by sorting layer, then order (higher in
/// front), then depth (farther first), then picture (so ties batch), then the order it was enabled in. Every part is
/// fixed by the game itself, so a seeded run draws the same pixels however its work is spread over threads.
/// The frame renderer sorts by it and the pointer's hit test asks it which collider lies in front.
/// </summary>
internal readonly record struct DrawOrder(int Layer, int Order, float Depth, int Picture, int Registration)
    : IComparable<DrawOrder>
{
    public static DrawOrder Of(Renderer r, SortingLayers layers) => new(
        layers.IndexOf(r.SortingLayer), r.SortingOrder, r.Owner.Position.Z,
        r.BatchPicture?.Number ?? 0, r.registration);

    public static DrawOrder Of(Canvas c, SortingLayers layers) =>
        new(layers.IndexOf(c.SortingLayer), c.SortingOrder, c.Owner.Position.Z, 0, c.registration);

    /// <summary>Below zero when this one is drawn before (behind) the other.</summary>
    public int CompareTo(DrawOrder other)
    {
        if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        if (Depth != other.Depth) return other.Depth.CompareTo(Depth); // farther (larger z) first
        if (Picture != other.Picture) return Picture.CompareTo(other.Picture);
        return Registration.CompareTo(other.Registration);
    }
}
