using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Routines;
using Oriel.Library;
using Wraithwatch.App;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

public sealed partial class ComboManager
{
    /// <summary>Fires the combo under <paramref name="key"/>; false when the current group has no living, visible member.</summary>
    public bool PlayComboByKey(int key, CharacterBase attacker)
    {
        var group = LevelManager.Instance?.currEnemyGroup;
        if (group == null || !HasLivingVisible(group.currCharacters)) return false;
        if (!animatorList.TryGetValue(key, out var player) || !EngineObject.IsLive(player)) return false;
        if (player.GameObject.ActiveSelf) player.SetTrigger(triggerIntro);
        else player.GameObject.SetActive(true);
        if (LibrarySettings.Instance != null) LibrarySettings.Vibrate(VibrationType.MEDIUM);
        StartRoutine(ComboDamage(attacker, player));
        OnComboFired?.Invoke(attacker);
        PlayVoice(attacker);
        return true;
    }

    // One of the employee's combo shouts, drawn at random.
    void PlayVoice(CharacterBase attacker)
    {
        var lines = attacker.characterSetup?.audioComboList;
        if (lines == null || lines.Count == 0) return;
        var line = lines[World.Random.Range(0, lines.Count)];
        var clip = line.Resolve<AudioClip>();
        if (clip == null) Log.Warning($"combo voice line '{line.Name}' was not found");
        Audio.AudioManager.Instance?.Play(clip);
    }

    static bool HasLivingVisible(List<CharacterBase> members)
    {
        bool living = false, visible = false;
        foreach (var m in members)
        {
            if (!EngineObject.IsLive(m)) continue;
            living |= m.IsLiving;
            visible |= m.GameObject.ActiveSelf;
        }
        return living && visible;
    }

    // The blow is read when it lands: the attacker's power then, the members of the group current then.
    IEnumerator ComboDamage(CharacterBase attacker, ComboAnimation player)
    {
        yield return new WaitForSeconds(player.CurrentStateLength);
        if (EngineObject.IsLive(player)) player.GameObject.SetActive(false);
        var group = LevelManager.Instance?.currEnemyGroup;
        if (group == null || group.currCharacters.Count == 0) yield break;
        float power = EngineObject.IsLive(attacker) && attacker.characterAbilitySetup != null ? attacker.characterAbilitySetup.GetTotalPower() : 0f;
        float multiplier = LibraryGeneric.Instance?.comboAmountDamageToMultiplay ?? 3f;
        var members = group.currCharacters;
        // A kill removes the member from the list, so walk it from the end.
        for (int i = members.Count - 1; i >= 0; i--)
        {
            if (i >= members.Count) continue;
            var m = members[i];
            if (EngineObject.IsLive(m) && m.GameObject.ActiveInHierarchy) m.ApplyDamage(power * multiplier, Elements.NONE);
        }
    }
}
