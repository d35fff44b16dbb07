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
    public string CountText => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", enemies.Count, _startAmount);

    public void AddRange(List<CharacterBase> members)
    {
        _onKill ??= OnKill;
        foreach (var member in members)
        {
            enemies.Add(member);
            if (member.health != null) member.health.OnKill += _onKill;
        }
        _startAmount = enemies.Count;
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
