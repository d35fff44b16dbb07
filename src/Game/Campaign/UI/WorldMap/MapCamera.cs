using Corvane.Core;
using Engine;
using Engine.Navigation;

namespace Oriel.Map;

/// <summary>One framing of the world map: a virtual camera switched on while it is in use.</summary>
public sealed class MapCameraSetup
{
    public MapCamera.CameraType cameraType;
    public VirtualCamera? virtualCamera;

    public void Show() => virtualCamera?.GameObject.SetActive(true);

    public void Hide() => virtualCamera?.GameObject.SetActive(false);
}

/// <summary>Switches the world map between its three framings; a target given with a framing is followed and aimed at.</summary>
public sealed class MapCamera : Singleton<MapCamera>
{
    public enum CameraType
    {
        MINI_WORLD = 0,
        NEIGHBORHOODS = 1,
        LEVEL = 2,
    }

    public readonly List<MapCameraSetup> mapCameraSetups = new();
    public MapCameraSetup? currSetup;

    /// <summary>Raised after every switch, with the framing in use.</summary>
    public event Action<CameraType>? FramingChanged;

    protected override void Start()
    {
        foreach (var setup in mapCameraSetups) setup.Hide();
        ShowCameraByType(CameraType.MINI_WORLD);
    }

    public void ShowCameraByType(CameraType t, params object?[] objs)
    {
        if (currSetup == null || currSetup.cameraType != t || currSetup.virtualCamera == null)
        {
            foreach (var setup in mapCameraSetups) setup.Hide();
            currSetup = mapCameraSetups.Find(s => s.cameraType == t);
            currSetup?.Show();
        }
        if (objs is { Length: > 0 } && objs[0] is Transform target && currSetup?.virtualCamera is { } cam)
        {
            cam.LookAt = target;
            cam.Follow = target;
        }
        if (currSetup != null) FramingChanged?.Invoke(currSetup.cameraType);
    }
}
