namespace Qorn.Engine;

/// <summary>Tints of a control's graphic by state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls: interactable flag (also switched off by an enclosing
/// <see cref="CanvasGroup"/>), hover and press tracking, and the tint of <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool pointerInside;
    private bool pointerDown;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the control reacts now: its own flag, its groups, and active and enabled.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableOf(GameObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled :
        pointerDown && pointerInside ? SelectionState.Pressed :
        pointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>The control's own graphic catches taps, even a text (which otherwise lets taps through).</summary>
    protected internal override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        if (TargetGraphic != null && TargetGraphic.GameObject == GameObject) TargetGraphic.RaycastTarget = true;
        ApplyTint();
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        if (TargetGraphic != null) TargetGraphic = map.Map(TargetGraphic);
    }

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    /// <summary>Writes the state's tint into the target graphic.</summary>
    public void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }

    public virtual void OnPointerDown(PointerEventData e) { pointerDown = true; pointerInside = true; ApplyTint(); }
    public virtual void OnPointerUp(PointerEventData e) { pointerDown = false; ApplyTint(); }
    public virtual void OnPointerEnter(PointerEventData e) { pointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { pointerInside = false; ApplyTint(); }
}

/// <summary>A control that runs its <see cref="OnClick"/> listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        OnClick = OnClick.Copy();
    }

    public void OnPointerClick(PointerEventData e)
    {
        e.Used = true;
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Taps the button as the player would (tests and keyboard shortcuts).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
