using Engine;
using Engine.Save;

namespace Oriel.Save;

/// <summary>Shows its object while an integer preference is 0 or absent, and hides it otherwise; it never writes the key.</summary>
public sealed class HideBasedOnKeySaved : Component
{
    public string keyToLook = "PLAYER PREFS KEY";

    protected override void Awake()
    {
        var preferences = World.GetService<Preferences>();
        bool raised = preferences != null && keyToLook != null && preferences.GetInt(keyToLook) != 0;
        GameObject.SetActive(!raised);
    }
}
