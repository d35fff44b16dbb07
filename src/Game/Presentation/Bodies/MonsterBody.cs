using Engine;
using Engine.Assets;
using Engine.Rendering;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation;

/// <summary>
/// Builds a monster's body from its rig and look: one part object per sprite, named as the part ("body" is the
/// one the clips fade), placed on its joint from the body pivot and sorted by z. Kinds drawn facing left are
/// mirrored so every body faces +x, as the clips expect.
/// </summary>
public static class MonsterBody
{
    /// <summary>Monster parts sort above the field and below effects; z spans -3 to 2.</summary>
    public const int OrderBase = 5;

    public static GameObject Build(string name, GameArt art, MonsterRig rig, string look, Transform? parent)
    {
        var root = new GameObject(name, parent);
        float mirror = rig.FacesLeft ? -1f : 1f;
        foreach (var part in rig.Parts)
        {
            var sprite = art.Find($"{rig.Sheet}/{rig.Kind}.{look}.{part.Name}");
            if (sprite == null) continue;
            var node = new GameObject(part.Name, root.Transform);
            node.Transform.LocalPosition = new System.Numerics.Vector3(mirror * part.JointX / BodyFrame.PixelsPerUnit, -part.JointY / BodyFrame.PixelsPerUnit, 0f);
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = OrderBase + part.Z;
            renderer.FlipX = rig.FacesLeft;
        }
        return root;
    }

    /// <summary>Every look of every kind whose body the art draws, under its template name; names taken are left alone.</summary>
    public static int RegisterAll(TemplateRegistry templates, GameArt art)
    {
        int added = 0;
        foreach (var rig in MonsterRigs.All)
            foreach (var look in MonsterRigs.Looks)
            {
                var name = MonsterRigs.TemplateName(rig, look);
                if (templates.Contains(name) || art.Find($"{rig.Sheet}/{rig.Kind}.{look}.body") == null) continue;
                templates.RegisterTemplate(name, parent => Build(name, art, rig, look, parent));
                added++;
            }
        return added;
    }
}
