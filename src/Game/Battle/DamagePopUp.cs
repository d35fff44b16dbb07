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
    public float spreadX = 1.5f;
    public float spreadY = 0.8f;

    // Cached texts for the usual range, so a blow builds no string.
    static readonly string[] s_numbers = BuildNumbers(1000);

    float _age;
    Vector3 _start;

    /// <summary>Places the popup, shows <paramref name="value"/> in <paramref name="color"/> and activates it.</summary>
    public void SetDamageValue(int value, Vector3 position, Color color)
    {
        // Numbers that land together (fast taps) would stack on one spot: each lands a little aside, drawn from the
        // presentation's own source so the battle's draws, and its seeded result, stay as they are.
        var spread = DamageNumberSpread.For(World);
        position += new Vector3(spread.Next(-spreadX, spreadX), spread.Next(-spreadY * 0.5f, spreadY), 0f);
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

/// <summary>
/// The damage numbers' own random source, one per world, seeded from the world's seed without drawing from it. A few
/// lines of xorshift rather than a second <see cref="GameRandom"/>: its draws are plain arithmetic inside the blow.
/// </summary>
public sealed class DamageNumberSpread
{
    uint _state;

    DamageNumberSpread(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>A float in [min, max).</summary>
    public float Next(float min, float max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return min + (max - min) * ((_state >> 8) * (1f / 16777216f));
    }

    public static DamageNumberSpread For(World world)
    {
        var spread = world.GetService<DamageNumberSpread>();
        if (spread != null) return spread;
        spread = new DamageNumberSpread(unchecked(world.Random.Seed * 31 + 17));
        world.SetService(spread);
        return spread;
    }
}
