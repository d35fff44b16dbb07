using System.Numerics;
using Corvane.Core;
using Engine;
using Oriel.Library;
using Wraithwatch.Presentation;

namespace Wraithwatch.Battle;

/// <summary>A combatant's hit points: blows, damage numbers and the one kill notification.</summary>
public sealed class Health : Component
{
    public float startLife = 1f;
    public bool alive = true;
    float _currentLife;

    /// <summary>Raised once at death with the combatant's object; listeners run in attach order.</summary>
    /// <remarks>
    /// Kept in a list rather than a combined delegate: attackers subscribe and unsubscribe at every change of target,
    /// and a combined delegate is a new object each time. A listener added twice runs twice; removing takes the last.
    /// </remarks>
    public event Action<GameObject>? OnKill
    {
        add
        {
            if (value == null) return;
            if (value.HasSingleTarget) _killListeners.Add(value);
            else foreach (var d in value.GetInvocationList()) _killListeners.Add((Action<GameObject>)d);
        }
        remove
        {
            if (value == null) return;
            if (value.HasSingleTarget) RemoveLast(value);
            else
            {
                var parts = value.GetInvocationList();
                for (int i = parts.Length - 1; i >= 0; i--) RemoveLast((Action<GameObject>)parts[i]);
            }
        }
    }

    // Sized for a full team attacking one body, with the body's own listeners, so the fight adds none.
    readonly List<Action<GameObject>> _killListeners = new(ListenersAhead);
    readonly List<Action<GameObject>> _killCalls = new(ListenersAhead);
    const int ListenersAhead = 12;

    void RemoveLast(Action<GameObject> listener)
    {
        int i = _killListeners.LastIndexOf(listener);
        if (i >= 0) _killListeners.RemoveAt(i);
    }

    /// <summary>Raised at each blow, after the subtraction.</summary>
    public event Action? OnDamage;

    public HealthBar? healthBar;
    public SpriteColorFlash? spriteColorFlash;
    public SpriteScalePong? spriteScale;
    public bool isEnemy;

    public float LifePercent => _currentLife / startLife;
    public float CurrentLife => _currentLife;

    public void Init(float health)
    {
        startLife = health;
        _currentLife = health;
    }

    public void Reset(float fraction)
    {
        alive = true;
        _currentLife = startLife * fraction;
        RefreshBar();
    }

    public void UpdateCurrentLife(float f)
    {
        _currentLife = f;
        RefreshBar();
    }

    public void ApplyDamage(float amount)
    {
        if (!alive) return;
        _currentLife -= amount;
        OnDamage?.Invoke();
        RefreshBar();
        spriteColorFlash?.Flash();
        spriteScale?.Pong();
        ShowDamageNumber(amount);
        if (_currentLife <= 0f)
        {
            _currentLife = 0f;
            Kill();
        }
    }

    public void Kill()
    {
        alive = false;
        // The listeners as they stand now: one that attaches or detaches during the call changes only later calls.
        if (_killListeners.Count == 0) return;
        var calls = _killCalls.Count == 0 ? _killCalls : new List<Action<GameObject>>();
        calls.AddRange(_killListeners);
        try
        {
            foreach (var listener in calls) listener(GameObject);
        }
        finally
        {
            calls.Clear();
        }
    }

    void RefreshBar() => healthBar?.SetFill(_currentLife / startLife);

    /// <summary>
    /// Fills the damage-number pool before the fight, so the numbers of a group's first blows are not made in it.
    /// </summary>
    public static void PrewarmDamageNumbers(int count) => DamageNumberPrototype()?.Prewarm(count);

    static DamagePopUp? DamageNumberPrototype()
    {
        var template = LibraryGeneric.Instance?.damagePopup?.Value;
        if (template == null) return null;
        var prototype = template.Prototype.GetComponent<DamagePopUp>();
        if (prototype == null) Log.Warning($"damage popup template '{template.Name}' has no DamagePopUp");
        return prototype;
    }

    void ShowDamageNumber(float amount)
    {
        var library = LibraryGeneric.Instance;
        var prototype = DamageNumberPrototype();
        if (library == null || prototype == null) return;
        var popup = prototype.GetInstance<DamagePopUp>();
        popup.Transform.LocalScale = new Vector3(library.damagePopupScale);
        popup.SetDamageValue((int)amount, Transform.Position + library.damagePopupSpace, isEnemy ? library.damageColorGood : library.damageColorBad);
    }
}
