using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>Tints the body's skin parts with the setup's skin colour (bodies with a face only).</summary>
public sealed class CharacterAbilitiesSkinColor : BodyAbility
{
    public List<SpriteRenderer> skinSprites = new();

    public override void Init(Wraithwatch.Data.CharacterSetup? characterSetup)
    {
        base.Init(characterSetup);
        if (setup?.prefabFace is not { IsSet: true }) return;
        var colour = setup.skinColor;
        WhenBody(parts =>
        {
            if (skinSprites.Count == 0) skinSprites.AddRange(parts.skinSprites);
            foreach (var renderer in skinSprites)
                if (renderer != null && renderer.IsAlive) renderer.Color = colour;
            ResaveTints();
        });
    }
}
