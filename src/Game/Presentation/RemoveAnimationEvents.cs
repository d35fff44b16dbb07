using Engine;
using Engine.Animation;

namespace Wraithwatch.Presentation;

/// <summary>Strips the events from a list of clips.</summary>
public sealed class RemoveAnimationEvents : Component
{
    public List<AnimationClip?> clips = new();

    public void RemoveEvents()
    {
        foreach (var clip in clips)
            if (clip is { HasEvents: true }) clip.ClearEvents();
    }
}
