using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Battle;

/// <summary>A card's face camera: it follows its combatant and draws a close-up into a texture the card shows.</summary>
public sealed class CardPortrait : Component
{
    public Transform? target;
    public Vector3 faceOffset = new(0f, 1.0f, -10f);
    public Camera? portraitCamera;

    public RenderTexture? Texture => portraitCamera?.TargetTexture;

    Transform? _framed;
    RenderTexture? _owned;

    public static CardPortrait Create(World world, string name, int width, int height)
    {
        var go = new GameObject(world, name);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 0.7f;
        camera.Depth = -10f;
        camera.ClearColor = Color.FromHex("#3b3160");
        camera.CullingMask = ~LayerMask.Of(BattleTemplates.OverlayLayer);
        camera.TargetTexture = new RenderTexture(width, height, name);
        var portrait = go.AddComponent<CardPortrait>();
        portrait.portraitCamera = camera;
        portrait._owned = camera.TargetTexture;
        camera.Enabled = false;
        return portrait;
    }

    // The close-up's texture lives on the graphics device, which a new battle's cards would otherwise keep adding to.
    protected override void OnDestroy()
    {
        _owned?.Release();
        _owned = null;
    }

    /// <summary>Shows or hides the close-up; a hidden one costs nothing to draw.</summary>
    public void SetVisible(bool visible)
    {
        if (portraitCamera != null) portraitCamera.Enabled = visible && target != null;
    }

    protected override void LateUpdate()
    {
        if (target == null || !EngineObject.IsLive(target.GameObject)) { SetVisible(false); return; }
        Transform.Position = target.Position + faceOffset;
        // The close-up draws the combatant's body alone: not the street, a neighbour in front, nor its own bar.
        if (target != _framed && portraitCamera != null)
        {
            _framed = target;
            portraitCamera.Subject = target.GameObject.GetComponent<CharacterBase>()?.charContainer ?? target;
        }
    }
}
