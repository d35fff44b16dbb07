using Corvane.Core;

namespace Wraithwatch.Battle;

/// <summary>The battle's employee cards, one per team member.</summary>
public sealed class UIIngameCardManager : Singleton<UIIngameCardManager>
{
    public readonly List<CharacterBase> characters = new();

    /// <summary>Replaces the cards with the given members, in order.</summary>
    public void SetupCharacters(List<CharacterBase> members)
    {
        characters.Clear();
        characters.AddRange(members);
    }
}
