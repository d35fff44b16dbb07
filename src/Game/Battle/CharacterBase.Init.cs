using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;
using Wraithwatch.Data;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

public partial class CharacterBase
{
    /// <summary>Binds a setup (a monster gets a private copy) and readies body, abilities and health.</summary>
    public void Init(CharacterSetup? setup)
    {
        if (setup != null) characterSetup = setup.isEnemy ? (CharacterSetup)setup.Clone() : setup;
        if (animationBase == null) LoadBody();
        else if (characterSetup != null) animationBase.SetAnimationSetup(characterSetup.animations, characterSetup.defaultAnimationSpeed);
        if (agent != null) agent.Enabled = false;
        foreach (var ability in abilities) ability.Init(this);
        InitHealth();
        characterAbilityAttack?.PrepareWait();
        PrepareCombo();
        if (isBoss && health != null)
        {
            _onBossDamage ??= OnBossDamage;
            health.OnDamage -= _onBossDamage;
            health.OnDamage += _onBossDamage;
        }
    }

    // An employee's combo shouts and its combo file's patterns and cues are made now, while the battle loads, not
    // in the frames its card builds the overlay and its first combo fires.
    void PrepareCombo()
    {
        if (characterSetup is not { isEnemy: false }) return;
        foreach (var line in characterSetup.audioComboList) line.Resolve<Engine.Audio.AudioClip>();
        if (characterSetup.comboAnimationReference is not { IsSet: true } reference || World.Assets == null) return;
        if (World.Assets.TryLoad<ComboSetup>(reference.Name, out var combo, out _) && combo != null) ComboOverlay.Prepare(combo);
    }

    void InitHealth()
    {
        if (health == null || characterSetup == null) return;
        var ghost = characterSetup.ghostPathSetup;
        if (ghost.isInGhostBattle)
        {
            health.Init(ghost.totalLife);
            health.UpdateCurrentLife(ghost.currentLife);
            _onGhostDamage ??= OnGhostDamage;
            health.OnDamage -= _onGhostDamage;
            health.OnDamage += _onGhostDamage;
        }
        else
        {
            health.Init(characterAbilitySetup != null ? characterAbilitySetup.GetTotalHealth() : 0f);
        }
    }

    // The run carries the damage to its next battle.
    void OnGhostDamage()
    {
        if (health == null || characterSetup == null) return;
        var ghost = characterSetup.ghostPathSetup;
        ghost.currentLife = MathF.Max(0f, health.CurrentLife);
        ghost.currentLifePercent = ghost.currentLife / ghost.startHealth;
    }

    void OnBossDamage()
    {
        if (health != null) UIBossBattle.Instance?.UpdateUILifeBar(health.LifePercent);
    }

    void LoadBody()
    {
        if (characterSetup == null) return;
        var body = characterSetup.isEnemy ? characterSetup.GetMonsterByLevel(difficult) : characterSetup.GetPrefab();
        // The object is woken for the routine; it goes back to how it stood once the body is in.
        bool wasActive = GameObject.ActiveSelf;
        GameObject.SetActive(true);
        StartRoutine(LoadBodyRoutine(body?.Name, wasActive, _visibilityRequests));
    }

    IEnumerator LoadBodyRoutine(string? bodyName, bool wasActive, int visibilityRequests)
    {
        var templates = World.Assets?.Templates;
        if (templates != null && !string.IsNullOrEmpty(bodyName))
        {
            var handle = templates.InstantiateAsync(bodyName, charContainer ?? Transform);
            while (!handle.IsDone) yield return null;
            if (handle.Succeeded && handle.Result != null)
            {
                currChar = handle.Result;
                animationBase = currChar.AddComponent<AnimationBase>();
                animationBase.SetAnimationSetup(characterSetup!.animations, characterSetup.defaultAnimationSpeed);
                // Clips and effects are set up now, behind the loading screen, not in the frame the body is first shown.
                animationBase.Init();
                currChar.Transform.LocalPosition = Vector3.Zero;
                health?.healthBar?.SitAbove(currChar);
            }
            else
            {
                Log.Warning($"{Name}: body '{bodyName}' did not load ({handle.Error})");
            }
        }
        // A Show (or Hide) while the body loaded wins over the state from before the load.
        if (!wasActive && visibilityRequests == _visibilityRequests) GameObject.SetActive(false);
    }
}
