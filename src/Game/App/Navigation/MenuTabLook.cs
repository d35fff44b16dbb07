using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// The face of a bottom-menu tab: the active sheet sprite and a gold label while selected, the inactive one after
/// deselection, greyed with a lock while its screen is missing. The raise itself is the animator's clip; this
/// follows the animator's states, so it changes only when a state is entered.
/// </summary>
public sealed class MenuTabLook : Component
{
    public Image? face;
    public Image? icon;
    public Image? lockIcon;
    public Text? label;
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;
    public string selectedState = "Selected";

    Animator? _animator;

    public bool Selected { get; private set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.StateEntered += OnState;
    }

    protected override void OnDestroy()
    {
        if (_animator != null) _animator.StateEntered -= OnState;
    }

    void OnState(string state)
    {
        Selected = state == selectedState;
        if (face != null) face.Sprite = Selected ? activeSprite : inactiveSprite;
        if (label != null) label.Color = Selected ? MenuSkin.Gold : MenuSkin.Ink;
    }

    public void SetAvailable(bool available)
    {
        var dim = new Color(0.45f, 0.45f, 0.5f);
        if (face != null) face.Color = available ? Color.White : dim;
        if (icon != null) icon.Color = available ? Color.White : dim.WithAlpha(0.6f);
        if (label != null) label.Color = available ? MenuSkin.Ink : MenuSkin.Muted.WithAlpha(0.6f);
        if (lockIcon != null) lockIcon.GameObject.SetActive(!available);
    }
}
