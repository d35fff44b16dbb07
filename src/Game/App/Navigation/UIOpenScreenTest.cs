using Engine;
using Engine.UI;
using Audio;

namespace Wraithwatch.App;

/// <summary>Opens the first screen of the main interface by pressing its tab shortly after waking, and starts the menu music.</summary>
public sealed class UIOpenScreenTest : Component
{
    public float openMapTime = 0.1f;
    public Button? uiButton;

    protected override void Awake() => Invoke(nameof(OpenScreen), openMapTime);

    protected override void Start() => MusicManager.Instance?.PlayAudioBytype(MusicType.MENU);

    public void OpenScreen() => uiButton?.Press();
}
