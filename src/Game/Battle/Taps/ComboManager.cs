using System.Collections;
using Corvane.Core;
using Engine;
using Engine.Routines;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// The employees' combos: one hidden overlay per battle card under <see cref="container"/>; firing one shows it and,
/// once it has played, strikes every visible monster of the current group with a multiple of the attacker's power.
/// </summary>
public sealed partial class ComboManager : Singleton<ComboManager>
{
    public const string DefaultTriggerIntro = "PlayIntro";

    public Transform? container;
    public string triggerIntro = DefaultTriggerIntro;
    public Dictionary<int, ComboAnimation> animatorList = new();

    /// <summary>Raised with the attacker when a combo fires; the voice line and the tools listen.</summary>
    public event Action<CharacterBase>? OnComboFired;

    protected override void Awake()
    {
        base.Awake();
        animatorList = new Dictionary<int, ComboAnimation>();
        container ??= Transform;
    }

    /// <summary>Draws the key now; the overlay is made on the next frame and stored under it.</summary>
    public int AddComboObject(NamedRef<Template> reference)
    {
        int key = DrawKey();
        StartRoutine(Load(key, reference));
        return key;
    }

    public int AddComboObject(Template template)
    {
        var player = Store(template.Instantiate(container));
        int key = DrawKey();
        if (player != null) Keep(key, player);
        return key;
    }

    /// <summary>The battle card's way in: the employee's authored combo, or the default one built from its setup (same builder).</summary>
    public int AddComboObject(CharacterSetup setup, Engine.Rendering.RenderTexture? livePortrait = null)
    {
        if (setup.comboAnimationReference is { IsSet: true } reference)
        {
            if (reference.Value != null) return AddComboObject(reference);
            Log.Warning($"combo animation '{reference.Name}' of '{setup.Name}' was not found; the default one for its element plays");
        }
        var player = Store(ComboOverlay.Build(World, container, setup, livePortrait).GameObject);
        int key = DrawKey();
        if (player != null) Keep(key, player);
        return key;
    }

    IEnumerator Load(int key, NamedRef<Template> reference)
    {
        yield return null;
        var template = reference.Value;
        if (template == null)
        {
            Log.Warning($"combo animation '{reference.Name}' was not found");
            yield break;
        }
        var player = Store(template.Instantiate(container));
        if (player != null) Keep(key, player);
    }

    static ComboAnimation? Store(GameObject instance)
    {
        instance.SetActive(false);
        var player = instance.GetComponentInChildren<ComboAnimation>(includeInactive: true);
        if (player == null) Log.Warning($"combo object '{instance.Name}' has no combo animation");
        return player;
    }

    void Keep(int key, ComboAnimation player)
    {
        animatorList[key] = player;
        WaitFor(player); // made now, not at the first firing
    }

    /// <summary>True while any combo overlay is on screen.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var player in animatorList.Values)
                if (EngineObject.IsLive(player) && player.GameObject.ActiveSelf) return true;
            return false;
        }
    }

    int DrawKey() => World.Random.Range(0, 99999);
}
