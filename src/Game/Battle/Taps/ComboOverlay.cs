using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Data;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Battle;

/// <summary>Builds an employee's combo overlay: a full-screen canvas with a band in its element's colour, its portrait and its name.</summary>
public static class ComboOverlay
{
    public const int SortOrder = 600;

    public static ComboAnimation Build(World world, Transform? parent, CharacterSetup setup, RenderTexture? livePortrait = null)
    {
        var canvas = Canvas.Create(world, "Combo_" + setup.Name, SortOrder);
        if (parent != null) canvas.Transform.SetParent(parent, false);
        var root = canvas.RectTransform;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var tint = ElementColor(setup.element);

        Image(root, "Shade", null, new Color(0.02f, 0.02f, 0.06f, 0.55f), new Rect(0, 0, 1920, 1080));
        var bandImage = Image(root, "Band", null, tint.WithAlpha(0.88f), new Rect(0, 330, 1920, 420));
        Image(bandImage.RectTransform, "Inner", null, new Color(0.05f, 0.03f, 0.12f, 0.55f), new Rect(0, 40, 1920, 340));
        var band = bandImage.RectTransform;
        Image(band, "Stripe", null, Color.White.WithAlpha(0.8f), new Rect(0, 0, 1920, 12));
        Image(band, "StripeLow", null, Color.White.WithAlpha(0.8f), new Rect(0, 408, 1920, 12));
        var name = setup.keyCharName.Length > 0 ? setup.GetName : setup.Name;
        Text(band, "Name", name.ToUpperInvariant(), 96f, Color.White, new Rect(760, 110, 1100, 120), Alignment.MiddleLeft);
        Text(band, "Combo", "COMBO!", 72f, Color.FromHex("#ffe14d"), new Rect(760, 230, 1100, 90), Alignment.MiddleLeft);

        var head = setup.iconHead?.Value;
        RectTransform portrait;
        if (head == null && livePortrait != null)
        {
            // No drawn portrait: the card's face camera, framed in white.
            portrait = Image(root, "PortraitFrame", null, Color.White, new Rect(960 - 208, 332, 416, 416)).RectTransform;
            var live = portrait.CreateChild("Portrait").GameObject.AddComponent<RawImage>();
            live.RenderTexture = livePortrait;
            live.RaycastTarget = false;
            At(live.RectTransform, new Rect(8, 8, 400, 400));
        }
        else
        {
            var image = Image(root, "Portrait", head, head != null ? Color.White : tint, new Rect(960 - 200, 340, 400, 400));
            image.PreserveAspect = true;
            portrait = image.RectTransform;
        }

        var player = canvas.GameObject.AddComponent<ComboAnimation>();
        player.band = band;
        player.portrait = portrait;
        player.group = group;
        return player;
    }
}
