using System.Collections;
using Corvane.Core;
using Engine.Routines;
using Engine.UI;
using Wraithwatch.Services;

namespace Wraithwatch.Battle;

/// <summary>
/// The revive offer after a defeat: a bar drains over <see cref="timeToFill"/> seconds while the watch button
/// can ask for one rewarded video. A finished video revives; a bar that runs out, or the decline button, is the defeat.
/// A skipped or failed video changes nothing, and the bar keeps draining meanwhile.
/// </summary>
public sealed class UIScreenRevive : UIScreenBase<UIScreenRevive>
{
    public float timeToFill = 5f;
    public Image? uiImgFill;
    public Action? OnHide;
    public Action? OnAdSaw;

    Routine? _currCountdown;
    bool _clicked;
    Action? _onCallbackSaw;

    /// <summary>The countdown's share left, from 1 down to 0.</summary>
    public float Fill { get; private set; }

    public bool IsCounting => _currCountdown != null;

    /// <summary>Shows the offer and (re)starts the countdown.</summary>
    public void Show(Action? onAdSaw, Action? onHide)
    {
        OnAdSaw = onAdSaw;
        OnHide = onHide;
        Show();
        StopCountdown();
        _currCountdown = StartRoutine(Countdown());
    }

    /// <summary>The watch button: only the first press of this screen asks for a video.</summary>
    public void ClickSeeAdd()
    {
        if (_clicked) return;
        _clicked = true;
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Engine.Log.Warning("revive: no ads manager; the video cannot be shown");
            return;
        }
        ads.ShowRewardVideo(_onCallbackSaw ??= OnCallbackSaw, null);
    }

    /// <summary>The decline button: no video, the defeat at once.</summary>
    public void ClickDecline()
    {
        if (_currCountdown == null) return;
        StopCountdown();
        Hide();
        OnHide?.Invoke();
    }

    /// <summary>The video was watched to the end.</summary>
    public void OnCallbackSaw()
    {
        OnAdSaw?.Invoke();
        Hide();
        StopCountdown();
    }

    void StopCountdown()
    {
        StopRoutine(_currCountdown);
        _currCountdown = null;
    }

    IEnumerator Countdown()
    {
        float time = timeToFill;
        SetFill(1f);
        while (time > 0f)
        {
            time -= Time.DeltaTime;
            SetFill(timeToFill > 0f ? time / timeToFill : 0f);
            yield return WaitForEndOfFrame.Instance;
        }
        _currCountdown = null;
        OnHide?.Invoke();
        Hide();
    }

    void SetFill(float fill)
    {
        Fill = Math.Max(fill, 0f);
        if (uiImgFill != null) uiImgFill.FillAmount = Fill;
    }
}
