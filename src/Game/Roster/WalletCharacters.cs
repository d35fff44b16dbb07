using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Economy;

namespace Wraithwatch.Roster;

/// <summary>
/// The owned employees as the screens read them: the employee step's own list, asked for on each use, so the
/// wallet shows the current roster whatever the wake order and however often the step reloads.
/// </summary>
public sealed class WalletCharacters : WalletBase<WalletCharacters>
{
    // Without an employee step (a scene with no save manager) the wallet keeps a list of its own.
    readonly List<CharacterSetup> _own = new();

    public List<CharacterSetup> CharacterSetups =>
        SaveManager.Instance?.GetByType<SaveStepCharacters>()?.loadedCharacters ?? _own;

    /// <summary>Appends the object itself: no copy, no id, no notice and no save (the boot screen's use).</summary>
    public void AddCharacterSetup(CharacterSetup setup) => CharacterSetups.Add(setup);
}
