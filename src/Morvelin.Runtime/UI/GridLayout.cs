using System.Numerics;

namespace Morvelin.Runtime;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Lays its active children out in cells of one size, row by row from the top left, and can grow its
/// own height to fit them (the content of a list).
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Inner margins: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }

    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Where the block of cells sits when it is smaller than the rectangle.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Sets the rectangle's height to the rows' height.</summary>
    public bool FitHeight { get; set; }

    readonly List<RectTransform> scratch = new();

    /// <summary>Places the children now (drawing and the pointer call this every frame).</summary>
    public void Arrange()
    {
        var rt = Owner.GetOrAddComponent<RectTransform>();
        scratch.Clear();
        var children = Owner.Children; // indexed: a foreach over the read-only list boxes its enumerator
        for (int i = 0; i < children.Count; i++)
            if (children[i] is { ActiveSelf: true, IsAlive: true } child && child.GetComponent<RectTransform>() is { } crt) scratch.Add(crt);
        int n = scratch.Count;
        var size = rt.Size;
        float innerW = size.X - Padding.X - Padding.Z;
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)((innerW + Spacing.X) / (CellSize.X + Spacing.X))),
        };
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        float usedW = Math.Min(columns, Math.Max(n, 1)) * (CellSize.X + Spacing.X) - Spacing.X;
        float usedH = rows == 0 ? 0 : rows * (CellSize.Y + Spacing.Y) - Spacing.Y;
        if (FitHeight)
        {
            float h = usedH + Padding.Y + Padding.W;
            if (Math.Abs(size.Y - h) > 0.001f) { rt.Size = new Vector2(size.X, h); size = rt.Size; }
        }
        float innerH = size.Y - Padding.Y - Padding.W;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float startX = Padding.X + (innerW - usedW) * col * 0.5f;
        float startY = Padding.W + (innerH - usedH) * row * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var c = scratch[i];
            int cx = i % columns, cy = i / columns;
            // Measured from the top-left corner of this rectangle.
            float x = startX + cx * (CellSize.X + Spacing.X) + CellSize.X * c.Pivot.X;
            float y = startY + cy * (CellSize.Y + Spacing.Y) + CellSize.Y * (1 - c.Pivot.Y);
            if (c.AnchorMin != new Vector2(0, 1) || c.AnchorMax != new Vector2(0, 1)) { c.AnchorMin = new Vector2(0, 1); c.AnchorMax = new Vector2(0, 1); }
            if (c.SizeDelta != CellSize) c.SizeDelta = CellSize;
            var target = new Vector2(x, -y);
            if (c.AnchoredPosition != target) c.AnchoredPosition = target;
        }
        scratch.Clear();
    }
}
