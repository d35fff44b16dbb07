using Engine;
using Engine.Animation;

namespace Wraithwatch.Presentation;

/// <summary>Which effect plays with an animation clip; the template may be empty.</summary>
public sealed class VFXAnimationSetup
{
    public AnimationClip? animation;
    public Template? vfxTemplate;
}
