using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.App;

/// <summary>
/// Keeps the camera's visible width at <see cref="horizontalResolution"/> / 100 world units whatever the screen's
/// shape, by setting the orthographic size (half the visible height) every frame.
/// </summary>
public sealed class AspectRatioUpdate : Component
{
    public float horizontalResolution = 1920f;
    public Camera? cam;

    float _loggedAspect = float.NaN;

    protected override void Awake() => cam ??= GetComponent<Camera>();

    protected override void Update()
    {
        if (cam == null || World.ScreenWidth <= 0 || World.ScreenHeight <= 0) return;
        float aspect = World.ScreenWidth / (float)World.ScreenHeight;
        cam.OrthographicSize = horizontalResolution / aspect / 200f;
        // A line every frame would flood the log; the aspect is worth a line when it changes.
        if (aspect == _loggedAspect) return;
        _loggedAspect = aspect;
        Log.Info("aspect " + aspect.ToString("0.###", CultureInfo.InvariantCulture));
    }
}
