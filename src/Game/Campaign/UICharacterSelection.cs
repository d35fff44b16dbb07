using Corvane.Core;
using Wraithwatch.Battle;

namespace Wraithwatch.Campaign;

/// <summary>The team chosen for the next battle: up to four employees, in selection order.</summary>
public sealed class UICharacterSelection : Singleton<UICharacterSelection>
{
    public readonly List<CharacterBase> selectedChars = new();
}
