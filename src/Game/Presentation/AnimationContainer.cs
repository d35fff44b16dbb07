using Engine.Animation;
using Wraithwatch.Data;

namespace Wraithwatch.Presentation;

/// <summary>The clips of one animation kind in a character's setup; clips are named and resolved by the animation lookup.</summary>
public sealed class AnimationContainer
{
    public AnimationBase.AnimationType animationType = AnimationBase.AnimationType.IDLE;
    [ContentClip] public NamedRef? clip;
    public bool randomClips;
    [ContentClip] public List<NamedRef> clips = new();
    public bool overrideAnimationSpeed;
    public float speed = 1f;

    /// <summary>One of <see cref="clips"/> drawn from the world's random source when <see cref="randomClips"/>, else <see cref="clip"/>.</summary>
    public NamedRef? RandomClip
    {
        get
        {
            if (!randomClips) return clip;
            if (clips.Count == 0) return null;
            return clips[Platform.RandomRange(0, clips.Count)];
        }
    }

    /// <summary>The clip a name stands for, through the world's clip lookup; none for an unset or unknown name.</summary>
    public static AnimationClip? Resolve(NamedRef? reference) =>
        reference is { IsSet: true } ? reference.Resolve<AnimationClip>() : null;
}
