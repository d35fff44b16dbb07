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
        RunRoutine(TakeStrike().Set(attacker, player, WaitFor(player)));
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

    // Strikes that wait out their overlays, reused: firings overlap only when a combo is fired again as it plays.
    readonly List<ComboStrike> _strikes = [new ComboStrike(), new ComboStrike()];
    // One wait per overlay length, made when the overlay is stored.
    readonly Dictionary<float, WaitForSeconds> _waits = new();

    ComboStrike TakeStrike()
    {
        foreach (var strike in _strikes)
            if (!strike.IsRunning) return strike;
        var added = new ComboStrike();
        _strikes.Add(added);
        return added;
    }

    WaitForSeconds WaitFor(ComboAnimation player)
    {
        float seconds = player.CurrentStateLength;
        if (!_waits.TryGetValue(seconds, out var wait)) _waits[seconds] = wait = new WaitForSeconds(seconds);
        return wait;
    }

    /// <summary>One firing: the overlay's length, then the blow.</summary>
    sealed class ComboStrike : RoutineBody
    {
        CharacterBase? _attacker;
        ComboAnimation? _player;
        WaitForSeconds? _wait;

        public ComboStrike Set(CharacterBase attacker, ComboAnimation player, WaitForSeconds wait)
        {
            (_attacker, _player, _wait) = (attacker, player, wait);
            return this;
        }

        protected override object? Step()
        {
            if (Phase == 0)
            {
                Phase = 1;
                return _wait;
            }
            var (attacker, player) = (_attacker!, _player!);
            (_attacker, _player) = (null, null);
            Strike(attacker, player);
            return End;
        }
    }

    // The blow is read when it lands: the attacker's power then, the members of the group current then.
    static void Strike(CharacterBase attacker, ComboAnimation player)
    {
        if (EngineObject.IsLive(player)) player.GameObject.SetActive(false);
        var group = LevelManager.Instance?.currEnemyGroup;
        if (group == null || group.currCharacters.Count == 0) return;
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
