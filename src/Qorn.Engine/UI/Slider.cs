/*
 * Keeps one number inside a range and mirrors it onto the anchors of two optional rectangles.
 * Pointer presses and drags become a fraction of the track, pass through NormalizedValue and
 * Value, and end in Set, as do code assignments and changes of either limit. Set constrains the
 * number, redraws through UpdateVisuals and raises OnValueChanged only if the stored number
 * changed and notification was asked for. Interactability gates pointer input only; code can set
 * the value at any time.
 */
using System.Numerics;

namespace Qorn.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 unless set), shown by
/// stretching <see cref="FillRect"/> and placing <see cref="HandleRect"/>; pressing or dragging on
/// the slider sets the value from the pointer when interactable.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public UIRect? FillRect { get; set; }
    public UIRect? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0, which avoids dividing zero by zero.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        OnValueChanged = OnValueChanged.Copy();
        if (FillRect != null) FillRect = map.Map(FillRect);
        if (HandleRect != null) HandleRect = map.Map(HandleRect);
    }

    private void Set(float v, bool notify)
    {
        // The limits are ordered first because Math.Clamp throws when min exceeds max, which
        // happens while limits are set one by one: from 0..1, MinValue = 5 clamps to 1..5 until
        // MaxValue is raised.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // An unchanged value still redraws, since a limit may have moved: 5 in 0..10 sits at 0.5,
        // but at 0.25 once MaxValue is 20, with no event raised.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            // The fill spans from the starting end to the value: at t = 0.25, x runs 0..0.25 for
            // LeftToRight and 0.75..1 for RightToLeft.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Axis == 0) { if (Reversed) min.X = 1f - t; else max.X = t; }
            else { if (Reversed) min.Y = 1f - t; else max.Y = t; }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            // Both anchors meet at this point on the slider's axis and span the full track on the
            // other.
            var p = Reversed ? 1f - t : t;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            if (Axis == 0) { min.X = max.X = p; min.Y = 0f; max.Y = 1f; }
            else { min.Y = max.Y = p; min.X = 0f; max.X = 1f; }
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    /// <summary>Sets the value from a screen point over the slider's track.</summary>
    public void SetFromScreenPoint(Vector2 screen)
    {
        // Measures against the parent, because the fill's own rectangle changes with the value.
        var track = (FillRect?.ParentRect ?? HandleRect?.ParentRect) ?? GameObject.GetComponent<UIRect>();
        if (track == null) return;
        var local = track.ScreenToLocal(screen);
        var r = track.Rect;
        var t = Axis == 0
            ? (r.Width <= 0f ? 0f : (local.X - r.X) / r.Width)
            : (r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height);
        t = Math.Clamp(t, 0f, 1f);
        // Reversed directions flip the fraction: 0.75 along a RightToLeft track gives 0.25, so 2.5
        // in a 0..10 range, or 2 with WholeNumbers, as MathF.Round takes halves to even.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        e.Used = true;
        if (IsInteractable()) SetFromScreenPoint(e.ScreenPosition);
    }

    public void OnBeginDrag(PointerEventData e) => e.Used = true;

    public void OnDrag(PointerEventData e)
    {
        e.Used = true;
        if (IsInteractable()) SetFromScreenPoint(e.ScreenPosition);
    }
}
