/*
 * Clones the animator's controller on Awake, swaps the clip in the clone and assigns the clone, so
 * the controller it started with is not edited. The component owns the clone and destroys it with
 * itself.
 */
using Engine;
using Engine.Animation;

namespace Wraithwatch.Presentation;

/// <summary>Gives the animator on this object a private copy of its controller with one clip swapped for another.</summary>
public sealed class OverrideClip : Component
{
    public Animator? animator;
    public AnimationClip? referenceClip;
    public AnimationClip? overrideClip;

    AnimatorController? _copy;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (animator == null)
        {
            Log.Error("No Animator set on the OverrideClip component! Make sure it's attached to an object with an Animator!");
            return;
        }
        // With nothing to swap, the animator keeps its controller and _copy stays null, which
        // makes OnDestroy a no-op.
        if (animator.Controller == null || referenceClip == null || overrideClip == null) return;
        _copy = animator.Controller.Clone<AnimatorController>();
        _copy.ReplaceClip(referenceClip, overrideClip);
        animator.Controller = _copy;
    }

    protected override void OnDestroy()
    {
        if (_copy == null) return;
        World.DestroyObject(_copy);
        _copy = null;
    }
}
