namespace Engine.Animation;

/// <summary>
/// A call at a time of a clip, made once each time playback passes it. With a <see cref="Callback"/> that is called;
/// otherwise <see cref="FunctionName"/> is called on every component of the animated object that has such a method,
/// with no argument or with one (a string, float, int or the event itself), like delayed calls by name.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, Action<AnimationEvent, GameObject>? callback = null)
    {
        Time = float.IsFinite(time) ? MathF.Max(0, time) : 0;
        FunctionName = functionName ?? "";
        Callback = callback;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public Action<AnimationEvent, GameObject>? Callback { get; }

    public string StringParameter { get; init; } = "";
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }

    /// <summary>Set once the missing receiver has been reported, so a looping clip does not flood the log.</summary>
    internal bool ReportedNoReceiver { get; set; }
}
