/*
 * Keeps the list of living enemies and shows its size against the total. AddRange hooks one
 * handler to each member's health; a kill then unhooks it, takes the member off the list, rewrites
 * the text and tells the analytics. The total changes only in AddRange, so a kill lowers the first
 * number alone.
 */
using System.Globalization;
using Corvane.Core;
using Engine;
using Engine.UI;
using Wraithwatch.Services;

namespace Wraithwatch.Battle;

/// <summary>How many monsters of the battle are still alive, out of all of them.</summary>
public sealed class UIMonsterCount : Singleton<UIMonsterCount>
{
    public Text? uiTextEnemies;
    public readonly List<CharacterBase> enemies = new();
    int _startAmount;
    Action<GameObject>? _onKill;

    public int StartAmount => _startAmount;

    /// <summary>"{alive}/{all}".</summary>
    public string CountText => enemies.Count >= 0 && enemies.Count < _texts.Length ? _texts[enemies.Count] : Format(enemies.Count);

    // Every count the battle can show, made when the monsters are added, so a kill builds no string.
    string[] _texts = [];

    string Format(int alive) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", alive, _startAmount);

    public void AddRange(List<CharacterBase> members)
    {
        _onKill ??= OnKill;
        foreach (var member in members)
        {
            enemies.Add(member);
            if (member.health != null) member.health.OnKill += _onKill;
            AnalyticsManager.Instance?.PrepareEnemyKill(member.characterSetup?.idIdentification);
        }
        // Taken from the list, which kills have already shortened: with 3 of 5 left, adding 2 more
        // gives 5/5.
        _startAmount = enemies.Count;
        // One slot more than the total, to hold zero: 3 enemies need 0/3 to 3/3. Format reads
        // _startAmount, so that is set first.
        _texts = new string[_startAmount + 1];
        for (int i = 0; i < _texts.Length; i++) _texts[i] = Format(i);
        Refresh();
    }

    void Refresh()
    {
        if (uiTextEnemies != null) uiTextEnemies.Content = CountText;
    }

    void OnKill(GameObject dead)
    {
        var member = dead.GetComponent<CharacterBase>();
        if (member == null) return;
        if (member.health != null) member.health.OnKill -= _onKill;
        enemies.Remove(member);
        Refresh();
        AnalyticsManager.Instance?.TrackEnemyKill(member.characterSetup?.idIdentification);
    }
}
