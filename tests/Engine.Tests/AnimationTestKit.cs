/*
 * Gives the animation tests a component that records the events it hears as strings, and builders
 * for sprites and for clips with a single curve on local x, so that expected values can be worked
 * out by hand.
 */
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>Counts the animation events it receives by name.</summary>
public sealed class EventReceiver : Component
{
    /// <summary>
    /// Kept in arrival order, so tests can check sequence as well as number.
    /// </summary>
    public readonly List<string> Heard = new();
    public void Hit() => Heard.Add("Hit");
    public void Step() => Heard.Add("Step");
    public void Begin() => Heard.Add("Begin");
    public void End() => Heard.Add("End");
    void Say(string word) => Heard.Add("Say:" + word);
}

public static class Clips
{
    /// <summary>Local x from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static AnimationClip MoveX(string name, float from, float to, float seconds = 1f, bool loop = false) =>
        new AnimationClip(name) { Loop = loop }.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, from, seconds, to));

    /// <summary>
    /// Length is set outright because a constant curve does not show how long to hold; MoveX relies
    /// on the end time of its linear curve.
    /// </summary>
    public static AnimationClip HoldX(string name, float x, float seconds = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name) { Loop = loop, Length = seconds };
        return clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(x));
    }

    public static Sprite Sprite(string name) => Rendering.Sprite.FromTexture(new Texture(name, 1, 1));
}
