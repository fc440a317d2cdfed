using System.Numerics;

namespace Qorn.Engine;

public enum LayoutAxis { Vertical, Horizontal }

/// <summary>
/// Base of the layouts that place their active children (those with a <see cref="UIRect"/>) from
/// the top-left corner inward. Placement runs every late update and on <see cref="Rebuild"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private List<UIRect> items = new();

    /// <summary>Left, bottom, right, top padding in local units.</summary>
    public Thickness Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Resize this rectangle along the layout's growth axis so the children fit (scroll contents).</summary>
    public bool FitContent { get; set; }

    protected internal override void LateUpdate() => Rebuild();

    protected internal override void OnCloned(Component original, CloneMap map) => items = new List<UIRect>();

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        var self = GameObject.GetComponent<UIRect>();
        if (self == null) return;
        items.Clear();
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var r = c.GetComponent<UIRect>();
            if (r != null) items.Add(r);
        }
        Arrange(self, items);
    }

    protected abstract void Arrange(UIRect self, List<UIRect> children);

    /// <summary>Puts a child's top-left corner at (x, y below the top) with the given size.</summary>
    protected static void Place(UIRect child, float x, float yFromTop, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, -yFromTop - size.Y * (1f - child.Pivot.Y));
    }

    /// <summary>Sets this rectangle's size on one axis, keeping its top (vertical) or left (horizontal) edge.</summary>
    protected static void FitSize(UIRect self, LayoutAxis axis, float size)
    {
        var current = self.Size;
        if (axis == LayoutAxis.Vertical)
        {
            var d = size - current.Y;
            if (MathF.Abs(d) < 0.001f) return;
            self.SizeDelta += new Vector2(0f, d);
            self.AnchoredPosition -= new Vector2(0f, d * (1f - self.Pivot.Y));
        }
        else
        {
            var d = size - current.X;
            if (MathF.Abs(d) < 0.001f) return;
            self.SizeDelta += new Vector2(d, 0f);
            self.AnchoredPosition += new Vector2(d * self.Pivot.X, 0f);
        }
    }
}

/// <summary>Children one after another, top to bottom or left to right.</summary>
public sealed class ListLayout : LayoutGroup
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;

    /// <summary>Stretch children across the other axis (full width of a vertical list).</summary>
    public bool StretchCross { get; set; } = true;

    protected override void Arrange(UIRect self, List<UIRect> children)
    {
        var own = self.Size;
        var pos = Axis == LayoutAxis.Vertical ? Padding.Top : Padding.Left;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var size = c.Size;
            if (Axis == LayoutAxis.Vertical)
            {
                if (StretchCross) size.X = own.X - Padding.Left - Padding.Right;
                Place(c, Padding.Left, pos, size);
                pos += size.Y;
            }
            else
            {
                if (StretchCross) size.Y = own.Y - Padding.Top - Padding.Bottom;
                Place(c, pos, Padding.Top, size);
                pos += size.X;
            }
            if (i < children.Count - 1) pos += Spacing;
        }
        if (!FitContent) return;
        pos += Axis == LayoutAxis.Vertical ? Padding.Bottom : Padding.Right;
        FitSize(self, Axis, pos);
    }
}

/// <summary>Children in cells of <see cref="CellSize"/>, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>Space between rows (<see cref="LayoutGroup.Spacing"/> is between columns).</summary>
    public float RowSpacing { get; set; }

    protected override void Arrange(UIRect self, List<UIRect> children)
    {
        var own = self.Size;
        var columns = Columns;
        if (columns <= 0)
        {
            var inner = own.X - Padding.Left - Padding.Right;
            columns = Math.Max(1, (int)MathF.Floor((inner + Spacing) / MathF.Max(0.001f, CellSize.X + Spacing)));
        }
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(children[i], Padding.Left + col * (CellSize.X + Spacing), Padding.Top + row * (CellSize.Y + RowSpacing), CellSize);
        }
        if (!FitContent) return;
        var rows = (children.Count + columns - 1) / columns;
        var height = Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * RowSpacing;
        FitSize(self, LayoutAxis.Vertical, height);
    }
}
