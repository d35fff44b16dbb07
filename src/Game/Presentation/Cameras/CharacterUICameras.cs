using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>A character's portrait cameras (face and body), each drawing into its own texture for cards and screens.</summary>
public sealed class CharacterUICameras : Component
{
    public enum CameraType
    {
        FACE = 0,
        BODY = 1,
    }

    public List<UICameraSetup> uICameraSetups = new();

    protected override void Awake()
    {
        foreach (var setup in uICameraSetups) setup.InitTextures();
    }

    protected override void OnDestroy()
    {
        foreach (var setup in uICameraSetups) setup.renderTexture?.Release();
    }

    /// <summary>The first setup of that type, or none.</summary>
    public UICameraSetup? GetCameraBySetup(CameraType type)
    {
        foreach (var setup in uICameraSetups)
            if (setup.cameraType == type) return setup;
        return null;
    }

    /// <summary>
    /// Gives a character the usual pair: a face camera framing the head and a body camera framing the whole
    /// employee, both above its root (framing in world units, the body's root at the bottom centre), each drawing
    /// only that character.
    /// </summary>
    public static CharacterUICameras AddStandard(GameObject character)
    {
        var cameras = character.AddComponent<CharacterUICameras>();
        cameras.uICameraSetups.Add(Make(character, CameraType.FACE, new Vector3(0f, 0.97f, -10f), 0.5f));
        cameras.uICameraSetups.Add(Make(character, CameraType.BODY, new Vector3(0f, 0.69f, -10f), 0.8f));
        return cameras;
    }

    static UICameraSetup Make(GameObject character, CameraType type, Vector3 position, float size)
    {
        var node = new GameObject($"Camera_{type}", character.Transform);
        node.Transform.LocalPosition = position;
        var cam = node.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.ClearColor = new Color(0f, 0f, 0f, 0f);
        // Each camera sees only its own character, however close the others stand.
        cam.Subject = character.Transform;
        return new UICameraSetup { cameraType = type, cam = cam };
    }
}
