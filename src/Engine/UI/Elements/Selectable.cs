using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a control shows: normal, under the mouse, pressed or not interactable.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectionTransition { None, ColorTint, SpriteSwap }

/// <summary>
/// Base of controls the pointer presses (buttons, toggles): interactable while its own flag and every canvas group
/// above allow it, and shows its state (normal, highlighted under the mouse, pressed, disabled) on its target graphic by
/// a colour tint or a sprite swap.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    int _pressedPointers;
    bool _hovered;
    SelectionState _applied = (SelectionState)(-1);
    Color _tintFrom = Color.White, _tintTo = Color.White;
    float _tintElapsed;
    Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on this object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsAlive: true } ? _targetGraphic : _targetGraphic = GameObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a tint takes to reach the new state's colour (unscaled time); 0 is at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public SelectionState CurrentState =>
        !(Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform, look: true)) ? SelectionState.Disabled
        : _pressedPointers > 0 ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when it would respond now: enabled, its flag set and every canvas group above interactable.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>What the submit key does to this control while it has the keyboard focus; nothing by default.</summary>
    public virtual void Submit() { }

    protected internal override void OnEnable() => ApplyState(float.PositiveInfinity);

    protected internal override void OnDisable()
    {
        _pressedPointers = 0;
        _hovered = false;
        _applied = (SelectionState)(-1);
        _tintTo = Color.White;
        if (TargetGraphic is { } g)
        {
            g.StateTint = Color.White;
            if (g is Image image) image.OverrideSprite = null;
        }
    }

    protected internal override void Update() => ApplyState(Time.UnscaledDeltaTime);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressedPointers++;
        ApplyState(0);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (_pressedPointers > 0) _pressedPointers--;
        ApplyState(0);
    }

    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyState(0); }
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; ApplyState(0); }

    /// <summary>Follows the state; <paramref name="elapsed"/> advances a running tint fade (infinite: at once).</summary>
    void ApplyState(float elapsed)
    {
        var graphic = TargetGraphic;
        if (graphic == null || !graphic.IsAlive) return;
        var state = CurrentState;
        if (state != _applied)
        {
            _applied = state;
            _tintFrom = graphic.StateTint;
            _tintTo = Transition == SelectionTransition.ColorTint ? TintOf(state) : Color.White;
            _tintElapsed = 0;
            if (graphic is Image image) image.OverrideSprite = Transition == SelectionTransition.SpriteSwap ? SpriteOf(state) : null;
        }
        if (graphic.StateTint == _tintTo) return;
        _tintElapsed += elapsed;
        graphic.StateTint = FadeDuration <= 0 || _tintElapsed >= FadeDuration ? _tintTo : Color.Lerp(_tintFrom, _tintTo, _tintElapsed / FadeDuration);
    }

    Color TintOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    Sprite? SpriteOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedSprite,
        SelectionState.Pressed => PressedSprite,
        SelectionState.Disabled => DisabledSprite,
        _ => null,
    };
}
