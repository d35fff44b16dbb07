using Engine.Assets;
using Wraithwatch.Data;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation;

/// <summary>
/// Registers the body-side templates by the names content uses. Naming rule: every employee body is the one
/// layered employee body (its look comes from the setup), registered as "Body_Employee" and under each name an
/// employee's <c>enemyPrefabs</c> give; faces are "Face_&lt;mood&gt;" (see <see cref="BodyLooks.Faces"/>); hair
/// styles are "Hair_" and the hair sheet's sprite name ("Hair_short", "Hair_short_blond"). Names already taken are left alone.
/// </summary>
public static class BodyTemplates
{
    public const string EmployeeBody = "Body_Employee";

    /// <summary>The employee body, every face and every hair style.</summary>
    public static int RegisterStandard(TemplateRegistry templates, GameArt art)
    {
        int added = Add(templates, EmployeeBody, art);
        foreach (var (name, eyes, mouth) in BodyLooks.Faces)
            if (!templates.Contains(name))
            {
                templates.RegisterTemplate(name, parent => BodyLooks.Face(art, eyes, mouth, parent));
                added++;
            }
        var hair = art.Library.GetSheet("hair");
        if (hair == null) return added;
        foreach (var sprite in hair.Sprites)
        {
            if (sprite.Name.EndsWith("_back", StringComparison.Ordinal)) continue;
            var spriteName = sprite.Name;
            var name = BodyLooks.HairTemplateName(spriteName[(spriteName.IndexOf('/') + 1)..]);
            if (templates.Contains(name)) continue;
            templates.RegisterTemplate(name, parent => BodyLooks.Hair(art, spriteName, parent));
            added++;
        }
        return added;
    }

    /// <summary>The employee body under every body name the employees among <paramref name="setups"/> give.</summary>
    public static int RegisterEmployees(TemplateRegistry templates, GameArt art, IEnumerable<CharacterSetup> setups)
    {
        int added = 0;
        foreach (var setup in setups)
        {
            if (setup == null || setup.isEnemy) continue;
            foreach (var entry in setup.enemyPrefabs)
                if (entry?.prefebReference is { IsSet: true } reference) added += Add(templates, reference.Name, art);
        }
        return added;
    }

    static int Add(TemplateRegistry templates, string name, GameArt art)
    {
        if (templates.Contains(name)) return 0;
        templates.RegisterTemplate(name, parent => Presentation.EmployeeBody.Build(name, art, parent));
        return 1;
    }
}
