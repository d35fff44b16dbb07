using System.Numerics;
using Engine;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// The label side of a skinned button's states: it brightens on hover, sinks one art pixel with the pressed face
/// (whose top row is empty) and dims when the button is disabled. Applied only when the state changes.
/// </summary>
public sealed class ButtonFeel : Component
{
    public Text? label;

    Button? _button;
    SelectionState _shown = (SelectionState)(-1);
    Vector2 _restPosition;
    bool _rested;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnDisable() => _shown = (SelectionState)(-1);

    protected override void Update()
    {
        if (_button == null || label == null) return;
        var state = _button.CurrentState;
        if (state == _shown) return;
        _shown = state;
        if (!_rested)
        {
            _restPosition = label.RectTransform.AnchoredPosition;
            _rested = true;
        }
        label.Color = state switch
        {
            SelectionState.Highlighted => MenuSkin.Gold,
            SelectionState.Disabled => MenuSkin.Muted.WithAlpha(0.7f),
            _ => MenuSkin.Ink,
        };
        // The canvas runs y down.
        label.RectTransform.AnchoredPosition = state == SelectionState.Pressed ? _restPosition + new Vector2(0, MenuSkin.Pixel) : _restPosition;
    }
}
