using Engine;

namespace Wraithwatch.Presentation;

/// <summary>Places a copy of the setup's hair style (its stable random pick) at the body's hair container.</summary>
public sealed class CharacterAbilitiesHair : BodyAbility
{
    public Transform? containerHair;
    GameObject? _hair;

    public GameObject? Hair => EngineObject.IsLive(_hair) ? _hair : null;

    public override void Init(Wraithwatch.Data.CharacterSetup? characterSetup)
    {
        base.Init(characterSetup);
        if (setup == null || setup.prefabHair.Count == 0) return;
        var template = setup.HairPrefab;
        if (template == null) return;
        WhenBody(parts =>
        {
            var container = containerHair ??= parts.containerHair;
            if (container == null) return;
            if (Hair != null)
            {
                // Renamed first, so the clips find the new one by name while the old waits for the frame's end.
                _hair!.Name += " (replaced)";
                Destroy(_hair);
            }
            _hair = template.Instantiate(container);
            if (parts.hairBack != null) parts.hairBack.Sprite = _hair.GetComponent<HairStyle>()?.back ?? parts.emptySprite;
            ResaveTints();
        });
    }
}
