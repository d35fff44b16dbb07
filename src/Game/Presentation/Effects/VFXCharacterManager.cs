using Corvane.Core;
using Engine.Animation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Presentation;

/// <summary>The scene's table of which effect belongs to which animation clip (and, where it matters, to which element).</summary>
public sealed class VFXCharacterManager : Singleton<VFXCharacterManager>
{
    public List<VFXAnimationSetup> vfxAnimationSetups = new();

    /// <summary>The first entry for the clip, or none.</summary>
    public VFXAnimationSetup? GetSetupByAnimationClip(AnimationClip? clip)
    {
        if (clip == null) return null;
        foreach (var setup in vfxAnimationSetups)
            if (setup.animation == clip) return setup;
        return null;
    }

    /// <summary>
    /// The first entry for the clip made for <paramref name="element"/>; failing that the first for the clip made
    /// for every element (NONE); else none.
    /// </summary>
    public VFXAnimationSetup? GetSetupByAnimationClip(AnimationClip? clip, Elements element)
    {
        if (clip == null) return null;
        VFXAnimationSetup? general = null;
        foreach (var setup in vfxAnimationSetups)
        {
            if (setup.animation != clip) continue;
            if (setup.element == element) return setup;
            if (setup.element == Elements.NONE) general ??= setup;
        }
        return general;
    }
}
