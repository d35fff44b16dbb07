using Engine;

namespace Wraithwatch.Battle;

/// <summary>Base of a combatant's abilities, each bound to its owner at the owner's Init.</summary>
public abstract class CharacterAbilitiesBase : Component
{
    protected CharacterBase? characterBase;

    /// <summary>The owner, once bound.</summary>
    public CharacterBase? Owner => characterBase;

    protected override void Awake() => RegisterListeners();

    protected override void OnDestroy() => RemoveListeners();

    public virtual void RegisterListeners() { }

    public virtual void RemoveListeners() { }

    public virtual void Init(CharacterBase c) => characterBase = c;
}
