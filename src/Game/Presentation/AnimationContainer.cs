using Wraithwatch.Data;

namespace Wraithwatch.Presentation;

/// <summary>The clips of one animation kind in a character's setup; clips are named and resolved by the animation lookup.</summary>
public sealed class AnimationContainer
{
    public AnimationBase.AnimationType animationType = AnimationBase.AnimationType.IDLE;
    public NamedRef? clip;
    public bool randomClips;
    public List<NamedRef> clips = new();
    public bool overrideAnimationSpeed;
    public float speed = 1f;
}
