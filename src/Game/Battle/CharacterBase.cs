/*
 * Ties a combatant's components together and turns incoming blows into health loss and death.
 * Awake collects the sibling components and subscribes to the health's kill event; ApplyDamage
 * reduces a blow through CalculateDamage before passing it to Health. When the kill event fires,
 * OnKill stops the fighting, plays the death and schedules the object's destruction. Most
 * references may be null, so callers and methods here guard each use.
 */
using Engine;
using Engine.Navigation;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>
/// One combatant, employee or monster: binds a setup to a body, a health and its abilities, and holds the damage
/// rule. The same object serves the portraits of the employee screens.
/// </summary>
public partial class CharacterBase : Component, IDemageble
{
    public readonly List<CharacterAbilitiesBase> abilities = new();
    public NavAgent? agent;
    public Health? health;
    public CharacterGroupBase? characterGroup;
    public CharacterAbilitiesSetup? characterAbilitySetup;
    public CharacterAbilitiesCloth? characterAbilityCloth;
    public CharacterAbilitiesAttack? characterAbilityAttack;
    public CharacterSetup? characterSetup;
    public List<CharacterBase>? atackers;
    public Transform? charContainer;
    public GameObject? currChar;
    public bool isBoss;
    public AnimationBase? animationBase;
    public Difficult difficult;

    /// <summary>
    /// The handlers are kept in fields so that the same delegate instance is used to subscribe and
    /// to unsubscribe.
    /// </summary>
    Action<GameObject>? _onKill;
    Action? _onGhostDamage;
    Action? _onBossDamage;

    public Elements Element => characterSetup?.element ?? Elements.NONE;
    public TierType Tier => characterSetup?.tier ?? TierType.COMUM;

    /// <summary>True while the combatant has a health that has not run out.</summary>
    public bool IsLiving => health != null && health.alive;

    protected override void Awake()
    {
        abilities.Clear();
        GameObject.GetComponents(abilities);
        // References assigned before Awake are kept; only empty ones are looked up on the object.
        agent ??= GetComponent<NavAgent>();
        health ??= GetComponent<Health>();
        characterAbilitySetup ??= GetComponent<CharacterAbilitiesSetup>();
        characterAbilityCloth ??= GetComponent<CharacterAbilitiesCloth>();
        characterAbilityAttack ??= GetComponent<CharacterAbilitiesAttack>();
        // Inactive children count too, because Init loads a new body only when no animation
        // component was found.
        animationBase ??= GetComponentInChildren<AnimationBase>(includeInactive: true);
        _onKill = OnKill;
        if (health != null) health.OnKill += _onKill;
    }

    protected override void OnDestroy()
    {
        if (health != null && _onKill != null) health.OnKill -= _onKill;
    }

    public void ApplyDamage(float amount, Elements attackerElement) => health?.ApplyDamage(CalculateDamage(amount, attackerElement));

    /// <summary>
    /// Skips both defence and element advantage, so the amount reaches Health unchanged.
    /// </summary>
    public void ApplyDamageWithoutDefense(float amount) => health?.ApplyDamage(amount);

    /// <summary>The blow less the defence, the defence scaled by the element advantage; never below 0.</summary>
    public float CalculateDamage(float startDamage, Elements attackingElement)
    {
        float defence = characterAbilitySetup != null ? characterAbilitySetup.GetTotalDefense() : 0f;
        var elements = Oriel.Library.LibraryGeneric.Instance?.setupElements;
        // The factor multiplies the defence, not the blow, so a higher value means less damage;
        // without the element table it stays 1.
        float factor = elements != null ? elements.GetAdvantageByElement(attackingElement, Element) : 1f;
        // A blow of 50 against defence 20 at factor 1.5 leaves 20, while a blow of 25 would give
        // -5 and is returned as 0.
        float result = startDamage - defence * factor;
        return result > 0f ? result : 0f;
    }

    void OnKill(GameObject _)
    {
        StopAttacks();
        animationBase?.Play(AnimationBase.AnimationType.DIE, false, null);
        health?.spriteColorFlash?.PlayDeathColor();
        // The object stays for two seconds so the death animation and colour can be seen; code
        // holding a reference meanwhile must check IsLiving.
        Invoke(nameof(DestroySelf), 2f);
        // Only monsters count towards the kill achievement, under their own element.
        if (characterSetup is { isEnemy: true })
            Wraithwatch.Services.AchievementKillMonsters.Instance?.KillMonster(characterSetup.element);
        Log.Debug("KILL");
    }

    void DestroySelf() => World.DestroyObject(GameObject);
}
