using Engine;
using Engine.Assets;
using Engine.Rendering;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Presentation;

/// <summary>
/// The characters' effect templates, all one-shot particle bursts: a hit spark per element
/// ("VFX_HitSpark_&lt;ELEMENT&gt;"), the death puff ("VFX_DeathPuff") and the combo burst ("VFX_ComboBurst").
/// A character makes one instance of each it uses and replays it.
/// </summary>
public static class BattleEffects
{
    public const string DeathPuff = "VFX_DeathPuff", ComboBurst = "VFX_ComboBurst";

    public static string HitSpark(Elements element) => "VFX_HitSpark_" + element;

    /// <summary>Element colours, light and dark, matching the art's readings of the elements.</summary>
    public static (Color light, Color dark) ElementColours(Elements element) => element switch
    {
        Elements.EARTH => (Color.FromHex("#c9a24a"), Color.FromHex("#5b4a2a")),
        Elements.WATER => (Color.FromHex("#7fd3ff"), Color.FromHex("#1f4f8a")),
        Elements.FIRE => (Color.FromHex("#ffd35c"), Color.FromHex("#c0331f")),
        Elements.AIR => (Color.FromHex("#eef6ff"), Color.FromHex("#8fa7c2")),
        _ => (Color.FromHex("#ffffff"), Color.FromHex("#9a9a9a")),
    };

    public static int Register(TemplateRegistry templates)
    {
        int added = 0;
        Sprite star = EffectSprites.Star(), puff = EffectSprites.Puff();
        float starSize = 5 * EffectSprites.ArtPixel, puffSize = 8 * EffectSprites.ArtPixel;
        foreach (var element in Enum.GetValues<Elements>())
        {
            var (light, dark) = ElementColours(element);
            // At the striking fist (bodies face +x; a mirrored body mirrors it), big enough to read as a few art pixels.
            added += Add(templates, HitSpark(element), SparkAt, e => Burst(e, 16, light, dark, speed: 2.6f, life: 0.3f, size: starSize, gravity: 3f, star));
        }
        added += Add(templates, DeathPuff, PuffAt, e => Burst(e, 22, new Color(0.9f, 0.9f, 1f, 0.85f), new Color(0.5f, 0.5f, 0.6f, 0f), speed: 1.1f, life: 0.8f, size: puffSize, gravity: -1f, puff));
        added += Add(templates, ComboBurst, PuffAt, e => Burst(e, 40, Color.FromHex("#9ff5e4"), new Color(0.2f, 0.8f, 0.7f, 0f), speed: 5f, life: 0.4f, size: 0.12f, gravity: 0f, null));
        return added;
    }

    static readonly System.Numerics.Vector3 SparkAt = new(0.45f, 0.7f, 0f), PuffAt = new(0f, 0.6f, 0f);

    static int Add(TemplateRegistry templates, string name, System.Numerics.Vector3 at, Action<ParticleEmitter> shape)
    {
        if (templates.Contains(name)) return 0;
        templates.RegisterTemplate(name, parent =>
        {
            var root = new GameObject(name, parent);
            root.Transform.LocalPosition = at;
            shape(root.AddComponent<ParticleEmitter>());
            root.AddComponent<VFXHideHelper>();
            return root;
        });
        return 1;
    }

    static void Burst(ParticleEmitter e, int count, Color start, Color end, float speed, float life, float size, float gravity, Sprite? shape)
    {
        e.Sprite = shape;
        e.Looping = false;
        e.Duration = 0.1f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, count));
        e.StartSpeed = new FloatRange(speed * 0.5f, speed);
        e.StartLifetime = new FloatRange(life * 0.6f, life);
        e.StartSize = new FloatRange(size * 0.5f, size);
        e.StartColor = start;
        e.EndColor = end;
        e.Gravity = gravity;
        e.SortingOrder = 20;
    }
}
