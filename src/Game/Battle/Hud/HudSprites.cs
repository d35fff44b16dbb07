using Engine;
using Engine.Assets.PixelArt;
using Engine.Rendering;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// Interface art by "sheet/sprite" name: through the world's sprite lookup when one is installed, otherwise from
/// the art folder of the content, built once per world.
/// </summary>
public static class HudSprites
{
    public static Sprite? Find(World world, string name)
    {
        var found = NamedLookup.Find<Sprite>(name);
        if (found != null) return found;
        var library = world.GetService<PixelArtLibrary>();
        if (library == null)
        {
            var root = world.Assets?.ContentRoot;
            if (string.IsNullOrEmpty(root)) return null;
            library = PixelArtLibrary.Load(Path.Combine(root, "art"));
            world.SetService(library);
        }
        return library.TryGetSprite(name, out var sprite) ? sprite : null;
    }
}
