using Corvane.Core;
using Engine;
using Wraithwatch.Data;
using Wraithwatch.Roster;

namespace Wraithwatch.App;

/// <summary>
/// Fills the roster for a developer's look at a full agency: when it starts it adds <see cref="charsToAdd"/>
/// employees (a fraction rounds up), each a private copy of a kind drawn from <see cref="characterSetups"/>, so every
/// one draws its own id when it is saved. It lives only in the developer scene <see cref="GameScenes.DevBootStrapper"/>.
/// </summary>
public sealed class BootStrapper : Component
{
    public float charsToAdd = 4f;
    public List<CharacterSetup> characterSetups = new();

    protected override void Start()
    {
        var wallet = WalletCharacters.Instance;
        if (wallet == null)
        {
            Log.Warning($"{Name}: no character wallet to add employees to");
            return;
        }
        if (characterSetups.Count == 0)
        {
            Log.Warning($"{Name}: no employee kinds to draw from");
            return;
        }
        for (int added = 0; added < charsToAdd; added++)
            wallet.AddCharacterSetup(CorvUtil.GetRandom(characterSetups).Clone<CharacterSetup>());
    }
}
