/*
 * Holds plain floats whose initial values stand for any field the authored data omits; with no
 * lists, it overrides no CopyInto.
 */
using Engine;

namespace Wraithwatch.Data;

/// <summary>Timings of the world map, in seconds.</summary>
public sealed class MapAnimationSetup : DataAsset
{
    public float delayToShowCurrentNeighborhood = 1f;
    public float delayToHideCurrentNeighborhood = 1f;
    public float durationToSlideNeighborhood = 1f;
    public float spriteDelayInEach = 0.2f;
    public float spriteShowDuration = 0.2f;
    public float levelStarScaleDuration = 0.2f;
}
