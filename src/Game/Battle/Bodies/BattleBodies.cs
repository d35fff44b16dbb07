using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Assets.PixelArt;
using Engine.Rendering;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle.Bodies;

/// <summary>
/// Registers the body templates the characters name: employees from the agency's pixel parts (default outfit),
/// monsters as element silhouettes that grow with the difficulty. Names already registered are left alone.
/// </summary>
public static class BattleBodies
{
    public const float PixelsPerUnit = 32f;

    public static int Register(TemplateRegistry templates, IEnumerable<CharacterSetup> setups, PixelArtLibrary? art)
    {
        int added = 0;
        foreach (var setup in setups)
            foreach (var entry in setup.enemyPrefabs)
            {
                var name = entry.prefebReference?.Name;
                if (string.IsNullOrEmpty(name) || templates.Contains(name)) continue;
                var element = setup.element;
                var difficult = entry.difficult;
                var skin = setup.skinColor;
                templates.RegisterTemplate(name, setup.isEnemy || art == null
                    ? parent => Monster(name, element, difficult, parent)
                    : parent => EmployeeBody.Build(name, art, skin, parent));
                added++;
            }
        return added;
    }

    static GameObject Monster(string name, Elements element, Difficult difficult, Transform? parent)
    {
        var root = new GameObject(name, parent);
        var sprite = new Sprite(name, MonsterSilhouette.Build(name, element),
            new Rect(0, 0, MonsterSilhouette.Width, MonsterSilhouette.Height), new Vector2(0.5f, 1f), PixelsPerUnit);
        var body = new GameObject("Silhouette", root.Transform);
        body.AddComponent<SpriteRenderer>().Sprite = sprite;
        // Harder variants are bigger: the shape stays, the menace grows.
        float scale = 1.5f + 0.25f * (int)difficult;
        body.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return root;
    }
}
