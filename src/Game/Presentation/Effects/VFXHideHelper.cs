using Engine;

namespace Wraithwatch.Presentation;

/// <summary>Switches an effect instance off once its own animation has played out.</summary>
public sealed class VFXHideHelper : Component
{
    /// <summary>The length of the effect's animation, measured when the instance was made.</summary>
    public float timeToHide;

    /// <summary>Schedules the hide; 0 means after <see cref="timeToHide"/>.</summary>
    public void Hide(float time)
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), time == 0f ? timeToHide : time);
    }

    public void Hide() => GameObject.SetActive(false);

    public void CancelHide() => CancelInvoke(nameof(Hide));

    public bool HidePending => IsInvoking(nameof(Hide));
}
