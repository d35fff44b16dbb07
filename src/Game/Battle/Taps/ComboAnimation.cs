using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Wraithwatch.Battle;

/// <summary>
/// Plays one employee's full-screen combo: its layers follow their keys, its sounds play at their moments and its
/// shakes jolt the whole stage. The length is its own; the combo manager waits for it before the blow lands.
/// The frame step allocates nothing.
/// </summary>
public sealed class ComboAnimation : Component
{
    public const string IntroState = "Intro";

    public float length = 1.2f;

    RectTransform? _stage;
    ComboTrack[] _tracks = [];
    SoundCue[] _cues = [];
    ShakeKey[] _shakes = [];
    float _time;
    int _nextCue;

    /// <summary>A sound at a moment; the clip is found when it first plays.</summary>
    public readonly record struct SoundCue(float Time, Data.NamedRef Sound, float Volume);

    public readonly record struct ShakeKey(float Time, float Duration, float Amount);

    /// <summary>The state playing now and the length of it, as the manager reads them.</summary>
    public string CurrentStateName => IntroState;
    public float CurrentStateLength => length;
    public float Elapsed => _time;
    public float NormalizedTime => length > 0f ? MathF.Min(1f, _time / length) : 1f;
    public IReadOnlyList<ComboTrack> Tracks => _tracks;

    /// <summary>Where the shakes have moved the stage now, in canvas units.</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>Hands the player its built layers; <paramref name="cues"/> and <paramref name="shakes"/> in any order.</summary>
    public void Setup(float seconds, RectTransform stage, ComboTrack[] tracks, SoundCue[] cues, ShakeKey[] shakes)
    {
        length = seconds;
        _stage = stage;
        _tracks = tracks;
        _cues = cues;
        Array.Sort(_cues, static (a, b) => a.Time.CompareTo(b.Time));
        _shakes = shakes;
        // Posed at its start but silent: the build is not a play (a card loads its combo long before firing it).
        _time = 0f;
        Pose();
    }

    /// <summary>Replays the intro from its start (the manager's trigger when the overlay is already showing).</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger == ComboManager.DefaultTriggerIntro) Restart();
    }

    protected override void OnEnable() => Restart();

    /// <summary>Shows the moment <paramref name="seconds"/> in (tools and previews); sounds before it are skipped, not played.</summary>
    public void Seek(float seconds)
    {
        _time = MathF.Max(0f, seconds);
        _nextCue = 0;
        while (_nextCue < _cues.Length && _cues[_nextCue].Time <= _time) _nextCue++;
        Pose();
    }

    void Restart()
    {
        _time = 0f;
        _nextCue = 0;
        Apply();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        Pose();
        while (_nextCue < _cues.Length && _cues[_nextCue].Time <= _time)
        {
            if (GameObject.ActiveInHierarchy) Play(_cues[_nextCue]);
            _nextCue++;
        }
    }

    void Pose()
    {
        for (int i = 0; i < _tracks.Length; i++) _tracks[i].Apply(_time);
        ShakeOffset = Shake(_time);
        if (_stage != null) _stage.AnchoredPosition = ShakeOffset;
    }

    // Sounds go out on the effects player's source as one-shots, so they ring on after the overlay hides.
    static void Play(SoundCue cue)
    {
        var manager = Audio.AudioManager.Instance;
        if (manager?.audioSource == null || Audio.AudioSwitches.IsOff(Audio.AudioManager.PP_KEY_SFX_ON)) return;
        var clip = cue.Sound.Resolve<AudioClip>();
        if (clip == null) Log.Warning($"combo sound '{cue.Sound.Name}' was not found");
        else manager.audioSource.PlayOneShot(clip, cue.Volume);
    }

    // Each shake dies away as the square of the time left, on two unrelated frequencies, in whole canvas units.
    Vector2 Shake(float t)
    {
        var offset = Vector2.Zero;
        for (int i = 0; i < _shakes.Length; i++)
        {
            var s = _shakes[i];
            float u = t - s.Time;
            if (u < 0f || u >= s.Duration) continue;
            float fade = 1f - u / s.Duration;
            float strength = s.Amount * fade * fade;
            offset += new Vector2(MathF.Cos(u * 95f) * strength, MathF.Sin(u * 71f) * strength);
        }
        return new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
    }
}
