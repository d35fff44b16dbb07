namespace Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the check graphic is enabled while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;

    /// <summary>Shown while on (a check mark).</summary>
    public Graphic? Check { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Check is { IsAlive: true } check) check.Enabled = value;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetIsOnWithoutNotify(_isOn);
    }

    public void OnPointerClick(PointerEventData e) => Submit();

    public override void Submit()
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
