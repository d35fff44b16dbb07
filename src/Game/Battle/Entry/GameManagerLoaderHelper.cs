using Engine;
using Engine.UI;

namespace Wraithwatch.Battle;

/// <summary>On the button that starts a battle: a click enters the chosen battle.</summary>
public sealed class GameManagerLoaderHelper : Component
{
    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"{Name}: GameManagerLoaderHelper needs a button on its object");
            return;
        }
        button.OnClick.AddListener(OnClick);
    }

    static void OnClick() => GameManager.Instance?.LoadLevel();
}
