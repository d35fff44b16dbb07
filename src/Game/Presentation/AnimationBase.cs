using Engine;
using Engine.Animation;

namespace Wraithwatch.Presentation;

/// <summary>A body's animation controller.</summary>
public class AnimationBase : Component
{
    /// <summary>The kinds of animation; a value's name is its clip's name and the animator trigger.</summary>
    public enum AnimationType
    {
        IDLE = 0,
        RUN = 1,
        ATTACK01 = 2,
        CELEBRATION = 3,
        DIE = 4,
    }

    static readonly string[] s_names = Enum.GetNames<AnimationType>();

    public AnimationContainer[] animations = [];
    public float defaultAnimationSpeed = 1f;
    public Animator? animator;

    /// <summary>The kind played last.</summary>
    public AnimationType? Current { get; private set; }

    /// <summary>Runs when the current animation ends; replaced by the next play.</summary>
    public Action? OnEndAnimation { get; private set; }

    public void SetAnimations(AnimationContainer[] list, float speed)
    {
        animations = list ?? [];
        defaultAnimationSpeed = speed;
    }

    /// <summary>Plays a kind; with an animator the trigger of the same name is set and no end callback runs.</summary>
    public void Play(AnimationType anim, bool queued, Action? onEndAnimation)
    {
        Current = anim;
        OnEndAnimation = onEndAnimation;
        animator ??= GetComponentInChildren<Animator>();
        animator?.SetTrigger(s_names[(int)anim]);
    }
}
