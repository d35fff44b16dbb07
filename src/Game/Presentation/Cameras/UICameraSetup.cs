using Engine;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>One portrait camera of a character and the texture it renders into; it renders only while shown.</summary>
public sealed class UICameraSetup
{
    public const int TextureSize = 512;

    public CharacterUICameras.CameraType cameraType;
    public Camera? cam;
    public RenderTexture? renderTexture;

    /// <summary>Makes the 512 x 512 texture once, points the camera at it and hides the camera.</summary>
    public void InitTextures()
    {
        if (renderTexture != null) return;
        renderTexture = new RenderTexture(TextureSize, TextureSize, $"Portrait_{cameraType}");
        if (cam == null) return;
        cam.TargetTexture = renderTexture;
        cam.GameObject.SetActive(false);
    }

    public void Show() => cam?.GameObject.SetActive(true);

    public void Hide() => cam?.GameObject.SetActive(false);

    public bool IsShown => cam != null && cam.GameObject.ActiveInHierarchy && cam.IsActiveAndEnabled;
}
