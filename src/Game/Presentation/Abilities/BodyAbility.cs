using System.Collections;
using Corvane.Core;
using Engine;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Presentation;

/// <summary>
/// Common ground of the body abilities (outfit, face, hair, skin): bound to the combatant's setup at its Init,
/// they work on the body once it is among the combatant's children, which may be a few frames after Init
/// because bodies load asynchronously. The waiting runs on the process-wide routine host, so a combatant
/// switched off after its load does not stop it.
/// </summary>
public abstract class BodyAbility : CharacterAbilitiesBase
{
    /// <summary>How long a body may take to arrive before the ability gives up, in frames.</summary>
    public const int BodyWaitFrames = 600;

    protected CharacterSetup? setup;

    /// <summary>The setup of the owner, once bound.</summary>
    public CharacterSetup? Setup => setup;

    /// <summary>Bound with the combatant: its setup is the one the body shows.</summary>
    public override void Init(CharacterBase c)
    {
        base.Init(c);
        Init(c?.characterSetup);
    }

    /// <summary>Binds a setup directly (screens and tools that show a body without a combatant) and applies the ability.</summary>
    public virtual void Init(CharacterSetup? characterSetup) => setup = characterSetup;

    /// <summary>The body's authored points, if the body is in.</summary>
    protected BodyParts? FindParts() => GetComponentInChildren<BodyParts>(includeInactive: true);

    /// <summary>Runs <paramref name="apply"/> now if the body is in, else as soon as it arrives.</summary>
    protected void WhenBody(Action<BodyParts> apply)
    {
        var parts = FindParts();
        if (parts != null) { apply(parts); return; }
        RoutineHost.Start(WaitForBody(apply));
    }

    /// <summary>
    /// Tells the hit flashes of this combatant that its sprites changed (a tint, a placed face or hair), so a
    /// flash ends on the new look rather than the one saved before.
    /// </summary>
    protected void ResaveTints()
    {
        var flashes = new List<SpriteColorFlash>();
        GameObject.GetComponentsInChildren(flashes, includeInactive: true);
        foreach (var flash in flashes) flash.Collect();
    }

    IEnumerator WaitForBody(Action<BodyParts> apply)
    {
        for (int frame = 0; frame < BodyWaitFrames; frame++)
        {
            if (!IsAlive) yield break;
            var parts = FindParts();
            if (parts != null) { apply(parts); yield break; }
            yield return null;
        }
        Log.Warning($"{GetType().Name} on '{Name}': no body arrived in {BodyWaitFrames} frames");
    }
}
