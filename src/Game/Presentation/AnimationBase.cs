using Corvane.Core;
using Engine;
using Engine.Animation;
using Engine.Routines;
using Wraithwatch.Data;

namespace Wraithwatch.Presentation;

/// <summary>
/// A body's animation controller: the game asks it for a kind of animation; it plays the clip registered under the
/// kind's name on the body's clip player (or sets the trigger of that name on the body's animator), calls back once
/// the clip has played out, and never leaves a celebration or a death.
/// </summary>
public partial class AnimationBase : Component
{
    /// <summary>The kinds of animation; a value's name is its clip's name and the animator trigger.</summary>
    public enum AnimationType
    {
        IDLE = 0,
        RUN = 1,
        ATTACK01 = 2,
        CELEBRATION = 3,
        DIE = 4,
    }

    const float QueuedFade = 0.3f;
    const string FinalCelebration = "CELEBRATION";
    const string Death = "DIE";

    // Enum names cached so a play builds no string.
    static readonly string[] s_typeNames = Enum.GetNames<AnimationType>();

    public AnimationType _currentAnimationType;
    public ClipPlayer? m_Animation;
    public Animator? m_Animator;
    public VFXCharacterIngame? vfXCharacterIngame;
    VFXHideHelper? _lastVFXHelper;
    public AnimationContainer[] m_Animations = [];
    public List<AnimationContainer> m_AnimationsList = new();
    public bool _debug;
    public float _defaultAnimationSpeed = 1f;

    /// <summary>Called when the current clip has played out (set by each play).</summary>
    public Action? OnEndAnimation;

    string _lastTrigger = "";
    List<AnimationContainer> _animations = new();
    // The end callback's routine body, one for every play: a looping attack allocates nothing per blow.
    readonly DelayedCall _endCallback = new();
    readonly Dictionary<AnimationContainer, string[]> _randomNames = new();

    /// <summary>Raised by <see cref="OnEvent"/>, which clips call from their events.</summary>
    public event Action? OnEventCall;

    /// <summary>Name of the last animation played; empty before the first.</summary>
    public string LastTrigger => _lastTrigger;

    /// <summary>The body's clip player: the one among the children, else one added to the body.</summary>
    public ClipPlayer Player
    {
        get
        {
            if (m_Animation != null && m_Animation.IsAlive) return m_Animation;
            m_Animation = GetComponentInChildren<ClipPlayer>(includeInactive: true) ?? GameObject.AddComponent<ClipPlayer>();
            return m_Animation;
        }
    }

    public static string NameOf(AnimationType type) => (int)type >= 0 && (int)type < s_typeNames.Length ? s_typeNames[(int)type] : type.ToString();

    public void SetAnimationSetup(AnimationContainer[] animations, float speed)
    {
        m_Animations = animations ?? [];
        _defaultAnimationSpeed = speed;
    }

    // The setup the clips were registered for: a body readied while it loaded is not set up again when it is first shown.
    AnimationContainer[]? _initialisedWith;

    protected override void Start()
    {
        if (!ReferenceEquals(_initialisedWith, m_Animations)) Init();
        else if (m_Animator != null) m_Animator.Speed = _defaultAnimationSpeed;
    }

    public void Init()
    {
        _initialisedWith = m_Animations;
        m_AnimationsList = new List<AnimationContainer>(m_Animations);
        vfXCharacterIngame ??= GetComponent<VFXCharacterIngame>() ?? GameObject.AddComponent<VFXCharacterIngame>();
        _randomNames.Clear();
        foreach (var container in m_AnimationsList)
        {
            if (container == null) continue;
            var drawn = AnimationContainer.Resolve(container.RandomClip);
            if (drawn is { HasEvents: true }) drawn.ClearEvents();
            string kind = NameOf(container.animationType);
            if (container.randomClips) RegisterRandom(container, kind);
            else Register(AnimationContainer.Resolve(container.clip), container.clip, kind);
        }
        if (m_Animator != null) m_Animator.Speed = _defaultAnimationSpeed;
        _animations = new List<AnimationContainer>(m_AnimationsList);
    }

    void RegisterRandom(AnimationContainer container, string kind)
    {
        var names = new string[container.clips.Count];
        for (int i = 0; i < names.Length; i++)
        {
            var reference = container.clips[i];
            var clip = AnimationContainer.Resolve(reference);
            names[i] = kind + (clip?.Name ?? reference?.Name ?? "");
            Register(clip, reference, names[i]);
        }
        _randomNames[container] = names;
    }

    void Register(AnimationClip? clip, NamedRef? reference, string name)
    {
        if (clip == null)
        {
            if (reference is { IsSet: true }) Log.Error($"animation '{name}' of '{Name}': no clip named '{reference.Name}'");
            return;
        }
        Player.AddClip(clip, name);
        vfXCharacterIngame?.AddVFXBasedOnAnimation(clip, name);
    }

    public void Play(AnimationType anim, bool queued, Action? onEndAnimation)
    {
        OnEndAnimation = onEndAnimation;
        var container = Find(anim);
        string name = NameOf(anim);
        if (container is { randomClips: true }) name = RandomName(container, name);
        Play(name, queued);
    }

    public void Play(string anim, bool queued)
    {
        if (_lastTrigger == FinalCelebration || _lastTrigger.Contains(Death, StringComparison.Ordinal)) return;
        _lastTrigger = anim;
        if (_debug) Log.Info("PLAY " + anim + "  " + (Transform.Parent?.GameObject.Name ?? ""));

        // The previous effect plays itself out; the new one starts from its beginning.
        if (EngineObject.IsLive(_lastVFXHelper)) _lastVFXHelper!.Hide(0f);
        _lastVFXHelper = vfXCharacterIngame?.Play(anim);

        if (m_Animator != null)
        {
            m_Animator.SetTrigger(anim);
            return;
        }
        var player = Player;
        var state = player.GetState(anim);
        if (state == null)
        {
            Log.Warning($"Animation {anim} from {Name} couldn't be found.");
            return;
        }
        if (queued)
        {
            player.CrossFadeQueued(anim, QueuedFade);
            return;
        }
        player.Rewind(anim);
        player.Play(anim);
        StopRoutine(_endCallback);
        if (OnEndAnimation != null) RunRoutine(_endCallback.Set(state.Length, OnEndAnimation));
    }

    /// <summary>Sets the trigger on the animator, if there is one.</summary>
    public void Play(string trigger) => m_Animator?.SetTrigger(trigger);

    /// <summary>Registers the clip under its name if it is not yet, then plays it by that name.</summary>
    public void Play(AnimationClip clip, bool queued)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Player.GetState(clip.Name) == null) Player.AddClip(clip, clip.Name);
        Play(clip.Name, queued);
    }

    protected override void LateUpdate() => Transform.LocalRotation = System.Numerics.Quaternion.Identity;

    // Before Init the containers are only in the authored array.
    AnimationContainer? Find(AnimationType type)
    {
        if (m_AnimationsList.Count > 0)
        {
            for (int i = 0; i < m_AnimationsList.Count; i++)
                if (m_AnimationsList[i]?.animationType == type) return m_AnimationsList[i];
            return null;
        }
        for (int i = 0; i < m_Animations.Length; i++)
            if (m_Animations[i]?.animationType == type) return m_Animations[i];
        return null;
    }

    string RandomName(AnimationContainer container, string kind)
    {
        if (container.clips.Count == 0) return kind;
        int index = Platform.RandomRange(0, container.clips.Count);
        if (_randomNames.TryGetValue(container, out var names) && index < names.Length) return names[index];
        var reference = container.clips[index];
        return kind + (AnimationContainer.Resolve(reference)?.Name ?? reference?.Name ?? "");
    }
}
