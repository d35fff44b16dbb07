using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign.UI;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.GhostPath.UI;

/// <summary>
/// The team choice's small card with the Ghost Path's carried health: a bar over the foot of the portrait, and the
/// kill mark over it once nothing is left.
/// </summary>
public static class GhostCard
{
    public const float Width = TeamSelectionCard.Width;
    public const float Height = TeamSelectionCard.Height;

    public static Template Template(World world)
    {
        var card = TeamSelectionCard.Template(world);
        return new Template("GhostCharCard", parent => Build(world, card, parent));
    }

    static GameObject Build(World world, Template card, Transform? parent)
    {
        var go = card.Instantiate(parent);
        var rect = go.GetComponent<RectTransform>()!;
        var small = go.GetComponent<UICharCardSmall>()!;
        var holder = rect.CreateChild("GhostLife");
        holder.Stretch();
        Image(holder, "LifePlate", null, MenuSkin.Night.WithAlpha(0.8f), new Rect(14, 150, Width - 28, 40));
        small.uiLifeGhostPath = Bar(world, holder, "Life", "ui/bar_fill_health", new Rect(20, 156, Width - 40, 28));
        small.uiLifeGhostContainer = holder.GameObject;
        holder.GameObject.SetActive(false);
        var kill = Image(rect, "KillIcon", HudSprites.Find(world, "icons/skull"), MenuSkin.Danger, new Rect(60, 30, 120, 120));
        small.uiKillIcon = kill.GameObject;
        kill.GameObject.SetActive(false);
        return go;
    }
}
