using Engine;
using Engine.Animation;
using Wraithwatch.Battle;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Presentation;

/// <summary>
/// A character's animation effects: one instance per animation key, made once when the character is set up,
/// then only switched on (restarted from its beginning) and off.
/// </summary>
public sealed class VFXCharacterIngame : Component
{
    public readonly Dictionary<string, GameObject> vfxs = new();

    /// <summary>
    /// Adds the effect the scene's manager pairs with <paramref name="clip"/> for this character's element, if any,
    /// under <paramref name="key"/>. Made here once, it is the character's own and replays at every play of the key.
    /// </summary>
    public void AddVFXBasedOnAnimation(AnimationClip? clip, string key)
    {
        var entry = VFXCharacterManager.Instance?.GetSetupByAnimationClip(clip, Element);
        if (entry != null) AddVFX(entry, key);
    }

    /// <summary>The element of the combatant the body belongs to; NONE for a body shown without one.</summary>
    public Elements Element => GetComponentInParent<CharacterBase>()?.Element ?? Elements.NONE;

    public void AddVFX(VFXAnimationSetup setup, string key)
    {
        if (setup?.vfxTemplate == null || string.IsNullOrEmpty(key)) return;
        if (vfxs.TryGetValue(key, out var existing) && EngineObject.IsLive(existing))
        {
            Log.Warning($"{Name}: an effect is already registered as '{key}'; the first stays");
            return;
        }
        var authored = setup.vfxTemplate.Prototype.Transform.LocalPosition;
        var instance = setup.vfxTemplate.Instantiate(Transform);
        instance.SetActive(false);
        instance.Transform.LocalPosition = authored;
        var helper = instance.GetComponent<VFXHideHelper>() ?? instance.AddComponent<VFXHideHelper>();
        helper.timeToHide = EffectPlayback.Length(instance);
        vfxs[key] = instance;
    }

    /// <summary>Shows the effect of <paramref name="key"/> from its beginning and hides it when it has played; none without one.</summary>
    public VFXHideHelper? Play(string key)
    {
        if (key == null || !vfxs.TryGetValue(key, out var effect) || !EngineObject.IsLive(effect)) return null;
        var helper = effect.GetComponent<VFXHideHelper>()!;
        helper.CancelHide();
        effect.SetActive(true);
        EffectPlayback.Restart(effect);
        helper.Hide(helper.timeToHide);
        return helper;
    }

    public void Hide(string key)
    {
        if (key != null && vfxs.TryGetValue(key, out var effect) && EngineObject.IsLive(effect))
            effect.GetComponent<VFXHideHelper>()?.Hide(0f);
    }
}
