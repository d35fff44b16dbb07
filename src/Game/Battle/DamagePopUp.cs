using System.Globalization;
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Battle;

/// <summary>A pooled number over a combatant that was hit; it rises a little and goes back to its pool.</summary>
public sealed class DamagePopUp : PooledObject
{
    public TextMesh? text;
    public float lifeTime = 1f;
    public float rise = 0.6f;

    // Cached texts for the usual range, so a blow builds no string.
    static readonly string[] s_numbers = BuildNumbers(1000);

    float _age;
    Vector3 _start;

    /// <summary>Places the popup, shows <paramref name="value"/> in <paramref name="color"/> and activates it.</summary>
    public void SetDamageValue(int value, Vector3 position, Color color)
    {
        Transform.LocalPosition = position;
        _start = position;
        _age = 0f;
        if (text != null)
        {
            text.Text = value >= 0 && value < s_numbers.Length ? s_numbers[value] : value.ToString(CultureInfo.InvariantCulture);
            text.Color = color;
            text.Alpha = 1f;
        }
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        // Numbers face the same way as the main camera, so a turned rig never shows them edge-on.
        var camera = Camera.Main;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
        CancelInvoke(nameof(ReturnToPool));
        Invoke(nameof(ReturnToPool), lifeTime);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = MathF.Min(1f, _age / lifeTime);
        Transform.LocalPosition = _start + new Vector3(0f, rise * t, 0f);
        if (text != null) text.Alpha = 1f - t * t;
    }

    static string[] BuildNumbers(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
