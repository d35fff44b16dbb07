/*
 * Awake hooks the button's click to the AudioManager singleton, which is fetched at each press, so
 * without one nothing plays.
 */
using Engine;
using Engine.UI;

namespace Audio;

/// <summary>Makes the button on this object play a sound effect when pressed.</summary>
public sealed class AudioButtonHelper : Component
{
    public Button? button;
    public AudioType audioType;

    Action? _onPress;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"'{Name}' plays {audioType} on a press but has no button");
            return;
        }
        _onPress ??= OnPress;
        // Removing the same cached delegate first keeps a repeated Awake from subscribing twice.
        button.OnClick.RemoveListener(_onPress);
        button.OnClick.AddListener(_onPress);
    }

    void OnPress() => AudioManager.Instance?.PlayAudioBytype(audioType);
}
