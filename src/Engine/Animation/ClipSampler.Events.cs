namespace Engine.Animation;

/// <summary>Event firing: every event between a state's previous and current time, once per pass.</summary>
internal sealed partial class ClipSampler
{
    // A frame that jumps over many passes of a short loop still fires at most this many passes of events.
    const int MaxEventPasses = 64;

    // Fires the events between the state's previous and current time, pass by pass for a loop; false when a
    // callback changed what plays (the rest waits for the next frame's step).
    bool FireEvents(ClipState s, int version)
    {
        var events = s.Clip.EventList;
        bool includeStart = s.IncludeStart;
        s.IncludeStart = false;
        if (events.Count == 0) return true;
        float from = s.PreviousTime, to = s.Time, length = s.StepLength;
        if (from == to && !includeStart) return true;
        bool forward = to >= from;

        if (s.WrapMode != WrapMode.Loop || length <= 0f)
        {
            // Past the end (or before the start) a clamped clip has nothing more to fire.
            if (forward) to = MathF.Min(to, length); else to = MathF.Max(to, 0f);
            return FirePass(s, events, 0f, from, to, forward, includeStart, version);
        }

        int first = (int)MathF.Floor(MathF.Min(from, to) / length);
        int last = (int)MathF.Floor(MathF.Max(from, to) / length);
        if (last - first > MaxEventPasses)
        {
            if (forward) first = last - MaxEventPasses; else last = first + MaxEventPasses;
        }
        for (int k = 0; k <= last - first; k++)
        {
            int pass = forward ? first + k : last - k;
            if (!FirePass(s, events, pass * length, from, to, forward, includeStart, version)) return false;
        }
        return true;
    }

    bool FirePass(ClipState s, List<AnimationEvent> events, float passStart, float from, float to, bool forward, bool includeStart, int version)
    {
        for (int k = 0; k < events.Count; k++)
        {
            var e = events[forward ? k : events.Count - 1 - k];
            float at = passStart + e.Time;
            bool passed = forward
                ? (at > from || (includeStart && at == from)) && at <= to
                : (at < from || (includeStart && at == from)) && at >= to;
            if (!passed) continue;
            AnimationEventDispatch.Fire(e, _root, s.Clip);
            if (Version != version) return false;
        }
        return true;
    }
}
