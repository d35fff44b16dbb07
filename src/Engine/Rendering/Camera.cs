using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z with y up; its rotation and scale are ignored. It shows
/// <see cref="OrthographicSize"/> world units above and below its position, and draws the renderers whose layer is
/// in <see cref="CullingMask"/> into <see cref="TargetTexture"/> or, without one, the virtual screen.
/// Screen points are pixels of its target, origin top-left, y down. A camera brain beside it can steer it as a rig.
/// </summary>
public sealed class Camera : Component, Navigation.ICameraRig
{
    public const string MainCameraTag = "MainCamera";

    static long s_created;
    float _orthographicSize = 5f;

    public Camera() => CreationIndex = Interlocked.Increment(ref s_created);

    /// <summary>The first enabled camera tagged "MainCamera" in the current world.</summary>
    public static Camera? Main => Engine.World.Current?.GetSystem<RenderRegistry>().MainCamera;

    /// <summary>Half the visible height in world units; must be positive (other values are refused with a warning).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (value > 0 && float.IsFinite(value)) _orthographicSize = value;
            else Log.Warning($"camera '{Name}': orthographic size {value} refused, keeping {_orthographicSize}");
        }
    }

    /// <summary>The colour the target is cleared to before drawing; null draws over what is there.</summary>
    public Color? ClearColor { get; set; } = Color.Black;

    /// <summary>Among cameras of the same kind (texture or screen), lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Bits of <see cref="GameObject.Layer"/> this camera draws.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>
    /// When set, the camera draws only renderers on this transform or under it (a portrait sees its own character,
    /// never a neighbour or the street behind); null draws every renderer on the culling mask.
    /// </summary>
    public Transform? Subject { get; set; }

    /// <summary>Where it draws; null is the virtual screen. Texture cameras draw before screen cameras.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? World.ScreenWidth;
    public int PixelHeight => TargetTexture?.Height ?? World.ScreenHeight;
    public float Aspect => PixelWidth / (float)PixelHeight;

    internal long CreationIndex { get; }

    /// <summary>The projection as it stands now.</summary>
    public CameraView View => new(Transform.Position, _orthographicSize, PixelWidth, PixelHeight);

    /// <summary>Pixel position of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = View;
        var p = view.WorldToScreen(world);
        return new Vector3(p.X, p.Y, world.Z - view.Position.Z);
    }

    /// <summary>World point under a pixel; the screen point's z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorld(new Vector2(screen.X, screen.Y), screen.Z);

    /// <summary>The ray from the camera's plane through a pixel, along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(View.ScreenToWorld(screen), Vector3.UnitZ);

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
