using Corvane.Core;
using Engine;
using Engine.Animation;

namespace Wraithwatch.Presentation;

public partial class AnimationBase
{
    ClipState? _slowedState;
    Action? _restoreSpeed;

    /// <summary>After <paramref name="delay"/> seconds plays <paramref name="anim"/> at once, with no end callback.</summary>
    public void PlayDelayed(AnimationType anim, float delay) =>
        CorvUtil.DelayedCallback(this, delay, () => Play(anim, false, null));

    public void ResetTrigger(AnimationType anim) => m_Animator?.ResetTrigger(NameOf(anim));

    public void CrossFade(AnimationType anim, float fade) => Player.CrossFade(NameOf(anim), fade);

    public void CrossFadeQueued(AnimationType anim, float fade) => Player.CrossFadeQueued(NameOf(anim), fade);

    /// <summary>Plays at <paramref name="speed"/> for <paramref name="seconds"/>, then back to the default speed (the animator's) or 1 (the clip's).</summary>
    public void ChangeSpeedByTime(float speed, float seconds)
    {
        if (m_Animator != null) m_Animator.Speed = speed;
        else
        {
            _slowedState = Player.CurrentState;
            if (_slowedState != null) _slowedState.Speed = speed;
        }
        CorvUtil.DelayedCallback(this, seconds, _restoreSpeed ??= RestoreSpeed);
    }

    void RestoreSpeed()
    {
        if (m_Animator != null) m_Animator.Speed = _defaultAnimationSpeed;
        else if (_slowedState != null) _slowedState.Speed = 1f;
    }

    /// <summary>The single clip of the first container of that kind; none (logged) when the body has no such kind.</summary>
    public AnimationClip? GetAnimationClipByState(AnimationType anim)
    {
        var container = Find(anim);
        if (container != null) return AnimationContainer.Resolve(container.clip);
        Log.Error(string.Format("ANIMATION {0} COULD BE FOUNDED", anim));
        return null;
    }

    public float GetAnimationLength(AnimationType anim) => GetAnimationClipByState(anim)?.Length ?? 0f;

    /// <summary>The receiver of the clips' events.</summary>
    public void OnEvent()
    {
        Log.Info("OnEvent " + Name);
        OnEventCall?.Invoke();
    }

    // Sounds of animations are not authored per body; these only leave a trace.
    public void PlayAnimSfx(AnimationType anim) => GetAnimationSfxsByState(anim);

    public void GetAnimationSfxsByState(AnimationType anim) => Log.Info(string.Format("SFX OF ANIMATION {0} COULD BE FOUNDED", anim));

    public void OnFinish() => Log.Debug("### OnFinish");
}
