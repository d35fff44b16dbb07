using Oriel;
using Wraithwatch.Scenes.Title;

namespace Wraithwatch.Scenes;

/// <summary>Scene 0: the title card over the night city.</summary>
public static class TitleScene
{
    public static void Build(Oriel.Scenes.Scene scene)
    {
        var card = new GameObject("TitleCard");
        card.AddComponent<TitleCardPainter>();
    }
}
