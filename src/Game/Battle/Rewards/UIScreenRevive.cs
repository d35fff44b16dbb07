using System.Collections;
using Corvane.Core;
using Engine.Routines;
using Wraithwatch.Services;

namespace Wraithwatch.Battle;

/// <summary>The revive offer: a countdown, and a button that revives the team for a watched video.</summary>
public sealed class UIScreenRevive : UIScreenBase<UIScreenRevive>
{
    public float timeToFill = 5f;
    public Action? OnHide;
    public Action? OnAdSaw;
    Routine? _currCountdown;
    bool _clicked;

    /// <summary>The countdown bar's fill, from 1 down to 0.</summary>
    public float Fill { get; private set; }

    public bool IsCounting => _currCountdown != null;

    public void Show(Action? onAdSaw, Action? onHide)
    {
        OnAdSaw = onAdSaw;
        OnHide = onHide;
        Show();
        StopCountdown();
        _currCountdown = StartRoutine(Countdown());
    }

    /// <summary>The watch button: the first press asks for a video; the countdown goes on meanwhile.</summary>
    public void ClickSeeAdd()
    {
        if (_clicked) return;
        _clicked = true;
        AdsManager.Instance?.ShowRewardVideo(OnCallbackSaw, null);
    }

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
        Fill = 1f;
        while (time > 0f)
        {
            time -= Time.DeltaTime;
            Fill = time / timeToFill;
            yield return WaitForEndOfFrame.Instance;
        }
        OnHide?.Invoke();
        Hide();
        _currCountdown = null;
    }
}
