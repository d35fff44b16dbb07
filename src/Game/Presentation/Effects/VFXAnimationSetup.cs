using Engine;
using Engine.Animation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Presentation;

/// <summary>Which effect plays with an animation clip; the template may be empty.</summary>
public sealed class VFXAnimationSetup
{
    public AnimationClip? animation;
    public Template? vfxTemplate;

    /// <summary>
    /// The characters the pairing is for: NONE for every character of the clip, else only those of that element,
    /// so one shared attack clip can show each attacker's own spark.
    /// </summary>
    public Elements element;
}
