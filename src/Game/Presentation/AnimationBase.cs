using Engine;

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
}
