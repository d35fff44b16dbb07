namespace Engine.Navigation;

/// <summary>An orthographic view the camera rig can steer: a real camera or a virtual one.</summary>
public interface ICameraRig
{
    Transform Transform { get; }

    /// <summary>Half the height of the view in world units.</summary>
    float OrthographicSize { get; set; }
}
