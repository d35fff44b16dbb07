using Engine;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>
/// The authored points of a body that its abilities work on: where the face and hair go, the skin renderers,
/// and the optional skirt part. The abilities find it among the combatant's children once the body is in.
/// </summary>
public sealed class BodyParts : Component
{
    public Transform? containerFace;
    public Transform? containerHair;
    public GameObject? skirt;
    public List<SpriteRenderer> skinSprites = new();

    /// <summary>The renderer behind the body that shows a hair style's back, if the style has one.</summary>
    public SpriteRenderer? hairBack;

    /// <summary>What a part shows when a look leaves it bare.</summary>
    public Sprite? emptySprite;
}
