namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Where the battle stands in the world. The background is a 480 x 270 picture whose pixel is the bodies'
/// pixel (32 a unit, drawn at 1.5), so everything on screen shares one pixel size; the fight keeps its feet
/// on picture row 250, which is world y 0.
/// </summary>
public static class BattleLayout
{
    public const int PictureWidth = 480;
    public const int PictureHeight = 270;
    public const int FightRow = 250;
    public const int GroundRow = 230;

    /// <summary>Picture rows below the picture that the view shows, so the HUD's cards sit over street, not the fight.</summary>
    public const int HudRows = 68;

    /// <summary>World units per picture pixel.</summary>
    public const float PixelUnit = 1.5f / 32f;

    /// <summary>The level manager stands at the origin; the team starts to its left.</summary>
    public const float TeamX = -5f;

    /// <summary>The enemy groups along the street, nearest first; the last is the boss's.</summary>
    public static readonly float[] EnemyGroupX = [7f, 16f, 25f, 34f];
    public const float BossX = 44f;

    /// <summary>The stretch of street the ground and the tap collider cover.</summary>
    public const float StreetStart = -16f;
    public const float StreetEnd = 56f;

    /// <summary>The middle of the walk: the landmark stands centred when the camera is here.</summary>
    public const float LandmarkAnchorX = (TeamX + BossX) / 2f;

    /// <summary>World y of a picture row (rows count down from the top).</summary>
    public static float RowY(float row) => (FightRow - row) * PixelUnit;
}
