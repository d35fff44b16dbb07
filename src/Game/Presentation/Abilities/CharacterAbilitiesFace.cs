using Engine;

namespace Wraithwatch.Presentation;

/// <summary>Places a copy of the setup's face at the body's face container.</summary>
public sealed class CharacterAbilitiesFace : BodyAbility
{
    public Transform? containerFace;
    GameObject? _face;

    public GameObject? Face => EngineObject.IsLive(_face) ? _face : null;

    public override void Init(Wraithwatch.Data.CharacterSetup? characterSetup)
    {
        base.Init(characterSetup);
        var template = setup?.prefabFace?.Value;
        if (template == null) return;
        WhenBody(parts =>
        {
            var container = containerFace ??= parts.containerFace;
            if (container == null) return;
            if (Face != null)
            {
                // Renamed first, so the clips find the new one by name while the old waits for the frame's end.
                _face!.Name += " (replaced)";
                Destroy(_face);
            }
            _face = template.Instantiate(container);
            ResaveTints();
        });
    }
}
