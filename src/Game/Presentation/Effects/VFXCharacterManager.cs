using Corvane.Core;
using Engine.Animation;

namespace Wraithwatch.Presentation;

/// <summary>The scene's table of which effect belongs to which animation clip.</summary>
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
}
