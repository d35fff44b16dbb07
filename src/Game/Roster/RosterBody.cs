using Engine;
using Wraithwatch.Data;

namespace Wraithwatch.Roster;

/// <summary>
/// The part of a display body the roster relies on: which employee it shows, and hiding it until a battle or a
/// screen takes it. The character manager adds it to the bodies it makes.
/// </summary>
public sealed class RosterBody : Component
{
    public CharacterSetup? characterSetup;

    public void Init(CharacterSetup setup)
    {
        characterSetup = setup;
        GameObject.Name = setup.Name;
    }

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);
}
