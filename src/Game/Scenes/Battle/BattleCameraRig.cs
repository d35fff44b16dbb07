using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Between the target-group framer and the camera: the framer steers this rig's focus; the camera follows the
/// focus across at a whole scale of the picture's pixel, keeps the picture's rows steady, and lays the
/// backdrop out in the same step so the layers never trail the camera.
/// </summary>
public sealed class BattleCameraRig : Component, ICameraRig
{
    /// <summary>Picture rows the view shows at most; the scale is the largest whole one that fits them.</summary>
    public const int MinRowsShown = 240;

    Transform? _focus;
    BattleBackdrop? _backdrop;

    /// <summary>The backdrop to lay out; found in the open scenes when not set.</summary>
    public BattleBackdrop? Backdrop { get => _backdrop; set => _backdrop = value; }

    public Camera? Camera { get; set; }

    /// <summary>What the framer moves; the camera reads its x.</summary>
    public Transform Focus => _focus ??= new GameObject("Focus", Transform).Transform;

    Transform ICameraRig.Transform => Focus;

    /// <summary>The size the framer asks for; the camera keeps its whole scale instead.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Screen pixels per picture pixel for a screen this many pixels high.</summary>
    public static int WholeScale(int screenHeight) => Math.Max(1, screenHeight / MinRowsShown);

    protected override void LateUpdate()
    {
        if (Camera == null || !IsLive(Camera)) return;
        int height = Math.Max(1, World.ScreenHeight);
        int width = Math.Max(1, World.ScreenWidth);
        int scale = WholeScale(height);
        const float u = BattleLayout.PixelUnit;
        float rows = height / (float)scale;
        Camera.OrthographicSize = rows * u / 2f;
        // The view's bottom edge sits below the picture's by the HUD's rows; a taller screen shows more sky.
        float y = BattleLayout.RowY(BattleLayout.PictureHeight + BattleLayout.HudRows - rows / 2f);
        float x = MathF.Round(Focus.Position.X / u) * u;
        Camera.Transform.Position = new Vector3(x, y, Camera.Transform.Position.Z);
        // The backdrop comes with the battle's own scene; looked for now and then, not every frame.
        if ((_backdrop == null || !IsLive(_backdrop)) && World.Time.FrameCount % 30 == 0) _backdrop = World.FindObjectOfType<BattleBackdrop>();
        _backdrop?.Follow(x, width / (float)scale * u);
    }
}
