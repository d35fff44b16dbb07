using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>What "the effect's animation" is for an effect object: its clip if it has one, else its particle emitters.</summary>
static class EffectPlayback
{
    [ThreadStatic] static List<ParticleEmitter>? s_emitters;

    /// <summary>The length of one play: the clip's length, or the longest emitter cycle plus its particles' life.</summary>
    public static float Length(GameObject effect)
    {
        var player = effect.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        if (player?.Clip != null) return player.Clip.Length;
        float longest = 0f;
        var emitters = Emitters(effect);
        foreach (var emitter in emitters) longest = MathF.Max(longest, emitter.Duration + emitter.MaxStartLifetime);
        emitters.Clear();
        return longest;
    }

    /// <summary>Plays the effect again from its beginning.</summary>
    public static void Restart(GameObject effect)
    {
        var player = effect.GetComponentInChildren<ClipPlayer>();
        if (player?.Clip != null)
        {
            player.Rewind(player.Clip.Name);
            player.Play(player.Clip.Name);
        }
        var emitters = Emitters(effect);
        foreach (var emitter in emitters)
        {
            emitter.Stop(withChildren: false, clear: true);
            emitter.Play(withChildren: false);
        }
        emitters.Clear();
    }

    static List<ParticleEmitter> Emitters(GameObject effect)
    {
        var list = s_emitters ??= new List<ParticleEmitter>();
        list.Clear();
        effect.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
