using System.Numerics;

namespace Qorn.Engine;

/// <summary>What a pointer handler is told. Positions are in screen pixels (origin top left) and in
/// the world of the camera that was hit.</summary>
public sealed class PointerEventData
{
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 PressScreenPosition { get; internal set; }
    public Vector2 WorldPosition { get; internal set; }
    public Vector2 ScreenDelta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object the press went down on.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The object now under the pointer.</summary>
    public GameObject? Hovered { get; internal set; }
    /// <summary>Set by a handler to keep the event from reaching the remaining handler components
    /// of the same object. (An event never goes further up than the nearest object with a handler.)</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>A press and release on the same object without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
/// <summary>Told once the pointer has moved past the drag threshold with the press on this object.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>A drag in progress was called off (right button, Escape): no drop, the dragged thing goes back.</summary>
public interface IDragCancelHandler { void OnCancelDrag(PointerEventData e); }

/// <summary>
/// A source of pointer targets: the UI canvas answers first, the world colliders after it.
/// Lower <see cref="Order"/> is asked first.
/// </summary>
public interface IHitTester
{
    int Order { get; }

    /// <summary>The topmost object under the screen point, or null. <paramref name="world"/> is the
    /// point in the coordinates of what was hit (world units for world objects).</summary>
    GameObject? HitTest(Vector2 screenPixel, out Vector2 world);
}

/// <summary>
/// A hit tester that can place any screen point in its own coordinates, so a drag that began on one
/// of its objects keeps reporting positions after the pointer has left that object.
/// </summary>
public interface IScreenToSpace
{
    Vector2 ScreenToSpace(Vector2 screenPixel);
}

/// <summary>
/// Objects under a world point (the physics colliders). <see cref="WorldHitTester"/> asks every
/// source and picks the topmost by drawing order.
/// </summary>
public interface IWorldPointSource
{
    /// <summary>Adds every object whose shape contains <paramref name="worldPoint"/> to <paramref name="into"/>.</summary>
    void ObjectsAt(Vector2 worldPoint, List<GameObject> into);
}
