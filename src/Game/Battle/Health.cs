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
    public event Action<GameObject>? OnKill;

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
        OnKill?.Invoke(GameObject);
    }

    void RefreshBar() => healthBar?.SetFill(_currentLife / startLife);

    void ShowDamageNumber(float amount)
    {
        var library = LibraryGeneric.Instance;
        var template = library?.damagePopup?.Value;
        if (library == null || template == null) return;
        var prototype = template.Prototype.GetComponent<DamagePopUp>();
        if (prototype == null)
        {
            Log.Warning($"damage popup template '{template.Name}' has no DamagePopUp");
            return;
        }
        var popup = prototype.GetInstance<DamagePopUp>();
        popup.Transform.LocalScale = new Vector3(library.damagePopupScale);
        popup.SetDamageValue((int)amount, Transform.Position + library.damagePopupSpace, isEnemy ? library.damageColorGood : library.damageColorBad);
    }
}
