using Engine;
using Engine.Assets.PixelArt;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The night picture behind a battle: the shared sky, stars, moon and far city, then the neighbourhood's
/// landmark and ground, back to front. The battle camera lays it out each frame after it moves.
/// </summary>
public sealed class BattleBackdrop : Component
{
    public const int BackOrder = -1000;
    const string Shared = "scene_shared/";

    readonly List<BackdropLayer> _layers = new();

    /// <summary>The sheet of the neighbourhood ("scene_sp_luz").</summary>
    public string Sheet { get; private set; } = "";

    public IReadOnlyList<BackdropLayer> Layers => _layers;

    /// <summary>Builds the layers from the art; a missing sprite draws the art's placeholder and is logged.</summary>
    public void Build(PixelArtLibrary art, string sheet, float walkLength)
    {
        Sheet = sheet;
        Add(art, "Sky", Shared + "sky", 0, 0, 4, 0f);
        Add(art, "Stars", Shared + "stars", 0, 0, 120, 0.05f);
        Add(art, "StarsLow", Shared + "stars", 0, 120, 120, 0.05f);
        Add(art, "Moon", Shared + "moon", 392, 28 + BattleLayout.HudRows, 0, 0.05f);
        Add(art, "FarCity", Shared + "far_city", -40, 236, 160, 0.2f);
        Add(art, "Landmark", sheet + "/near", 240, BattleLayout.GroundRow, 0, NearParallax(walkLength));
        Add(art, "Ground", sheet + "/ground", 0, BattleLayout.GroundRow, 32, 1f);
        // The street goes on under the HUD's cards, so the fight itself stays above them.
        Add(art, "GroundNear", sheet + "/ground", 16, BattleLayout.GroundRow + 40, 32, 1f);
        Add(art, "GroundNearer", sheet + "/ground", 0, BattleLayout.GroundRow + 80, 32, 1f);
    }

    /// <summary>
    /// The landmark drifts at half the camera's pace over a short pan; over a long walk that would carry it
    /// out of view, so it drifts less, never more than 50 picture pixels either side of the middle of the walk.
    /// </summary>
    public static float NearParallax(float walkLength)
    {
        float half = walkLength / 2f / BattleLayout.PixelUnit;
        return half <= 100f ? 0.5f : MathF.Min(0.5f, 50f / half);
    }

    void Add(PixelArtLibrary art, string name, string sprite, float x, float row, float spacing, float parallax) =>
        _layers.Add(new BackdropLayer(Transform, name, art.GetSpriteOrPlaceholder(sprite), x, row, spacing, parallax, BackOrder + _layers.Count * 10));

    public void Follow(float cameraX, float viewWidth)
    {
        for (int i = 0; i < _layers.Count; i++) _layers[i].Follow(cameraX, viewWidth, BattleLayout.LandmarkAnchorX);
    }
}
