using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The storeroom's shelves scroll up and down inside their window (drag the shelf or turn the wheel);
/// slots outside the window are switched off so nothing spills over the panel.
/// </summary>
public sealed class ShelfScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Scale of a shelf's slot grid: a slot is about 1.6 x 2.4 units.</summary>
    public const float SLOT_SCALE = 0.6f;

    public float windowHeight = 5f;
    public GameObject[] shelves = [];
    public float offset;
    private float lastY;

    private GameObject? activeShelf()
    {
        foreach (var s in shelves)
            if (s.ActiveSelf) return s;
        return null;
    }

    private float contentHeight(GameObject shelf)
    {
        var rows = 0;
        var children = shelf.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) rows = Math.Max(rows, (int)MathF.Round((20f - children[i].Transform.LocalPosition.Y) / 4.2f) + 1);
        return rows * 4.2f * SLOT_SCALE;
    }

    private float maxOffset(GameObject shelf) => Math.Max(0f, contentHeight(shelf) - windowHeight + 0.2f);

    public void OnBeginDrag(PointerEventData e) => lastY = e.WorldPosition.Y;

    public void OnDrag(PointerEventData e)
    {
        scrollBy(e.WorldPosition.Y - lastY);
        lastY = e.WorldPosition.Y;
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e) => scrollBy(-e.ScrollDelta * 0.8f);

    public void scrollBy(float dy)
    {
        var shelf = activeShelf();
        if (shelf == null) return;
        offset = Math.Clamp(offset + dy, 0f, maxOffset(shelf));
        layout();
    }

    protected override void LateUpdate()
    {
        var shelf = activeShelf();
        if (shelf == null) return;
        // A few dozen slots: laid out every frame the storeroom is open, so a refreshed slot is culled again at once.
        offset = Math.Clamp(offset, 0f, maxOffset(shelf));
        layout();
    }

    /// <summary>Places the active shelf at the scroll offset and shows the slots inside the window.</summary>
    public void layout()
    {
        var top = windowHeight / 2f;
        foreach (var shelf in shelves)
        {
            // Row 0's slot top (2.15 above its centre) sits 0.1 under the window's top.
            var y = top - 0.1f - (20f + 2.15f) * SLOT_SCALE + offset;
            shelf.Transform.LocalPosition = new Vector3(0.42f * SLOT_SCALE, y, shelf.Transform.LocalPosition.Z);
            if (!shelf.ActiveSelf) continue;
            var slots = shelf.Children;
            for (var i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                var cy = y + slot.Transform.LocalPosition.Y * SLOT_SCALE + 0.2f * SLOT_SCALE;
                var half = 1.95f * SLOT_SCALE;
                var inside = cy + half <= top + 0.05f && cy - half >= -top - 0.05f;
                if (slot.ActiveSelf != inside) slot.SetActive(inside);
            }
        }
    }
}

/// <summary>
/// Fits a sub-menu slot list into the space under the tabs: one column of up to five slots, or two
/// columns for longer lists, scaled so that every slot shows.
/// </summary>
public sealed class SubSlotLayout : Component
{
    public float top;
    public float bottom;
    public float centerX;
    private int laidOutFor = -1;

    protected override void LateUpdate()
    {
        var n = GameObject.Children.Count;
        if (n == laidOutFor) return;
        laidOutFor = n;
        layout();
    }

    public void layout()
    {
        var n = GameObject.Children.Count;
        if (n == 0) return;
        var columns = n > 5 ? 2 : 1;
        var rows = (n + columns - 1) / columns;
        var height = top - bottom;
        var k = Math.Min(columns == 1 ? 0.42f : 0.24f, height / (2.85f * rows));
        Transform.LocalScale = new Vector2(k, k);
        // Slot 0's top (1.3 above its centre) touches the top of the space.
        var y = top - (17.67f + 1.3f) * k;
        Transform.LocalPosition = new Vector3(centerX + 0.4f * k, y, Transform.LocalPosition.Z);
        if (columns == 1) return;
        for (var i = 0; i < n; i++)
        {
            var c = GameObject.Children[i];
            var row = i / 2;
            var x = (i % 2 == 0 ? -2.95f : 2.95f) - 0.4f;
            c.Transform.LocalPosition = new Vector3(x, 17.67f - 2.85f * row, c.Transform.LocalPosition.Z);
            if (c.GetComponentInChildren<Bowl>(true) is { } b) b.initPos = b.Transform.LocalPosition;
        }
    }
}

/// <summary>A control that acts while it is held down (the decoration console's turn buttons).</summary>
public sealed class HoldAction : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? onHold;

    public void OnPointerDown(PointerEventData e) => onHold?.Invoke(true);

    public void OnPointerUp(PointerEventData e) => onHold?.Invoke(false);
}
