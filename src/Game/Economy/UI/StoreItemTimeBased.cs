using Engine;
using Engine.Save;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.Economy;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>
/// A reward paid for a watched video once per period. The claim time lives in the preferences as round-trip text,
/// so the countdown survives restarts; offers with the same key share one period. A clock set back before the last
/// claim restarts the period from now (see <see cref="TimedClaim"/>); a damaged stored time counts as never claimed.
/// </summary>
public sealed class StoreItemTimeBased : Component
{
    public Button? uiButton;
    public Button? uiButtonClain;
    public GameObject? uiTextTimeContainer;
    public Text? uiTextTime;
    public Image? uiImgCoin;
    public Text? uiTextAmount;
    public string keyLastClaimed = PreferenceKeys.LastClaim;
    public int timeToClaimHours = 1;
    public StoreSetup reward = new();
    public string lastTime = "";
    public bool showMissingTime;

    DateTimeOffset _claimed;
    string _shownTime = "";

    public bool Claimable { get; private set; }

    TimeSpan Period => TimeSpan.FromHours(Math.Max(0, timeToClaimHours));

    DateTimeOffset Now => new DateTimeOffset(World.Time.Clock.UtcNow, TimeSpan.Zero).ToLocalTime();

    Preferences? _preferences;

    protected override void Start()
    {
        _preferences = World.GetService<Preferences>();
        lastTime = _preferences?.GetString(keyLastClaimed) ?? "";
        if (lastTime.Length == 0) CanClaim();
        else StartUpCheck();
        uiButton?.OnClick.AddListener(TryToSeeVideo);
        uiButtonClain?.OnClick.AddListener(TryToSeeVideo);
        UpdateUI();
    }

    void StartUpCheck()
    {
        if (!TimedClaim.TryParse(lastTime, out _claimed))
        {
            Log.Warning($"{GameObject.Name}: the stored claim time '{lastTime}' under '{keyLastClaimed}' does not read; the reward is claimable");
            // Kept as read, so the frames do not try it again.
            CanClaim();
            return;
        }
        var now = Now;
        if (TimedClaim.ClockWentBack(_claimed, now)) Restart(now);
        if (now - _claimed > Period) CanClaim();
        else ShowTimeMissing();
    }

    public void UpdateUI()
    {
        if (uiImgCoin != null) uiImgCoin.Sprite = GetSpriteCoinByType(reward.coinType);
        if (uiTextAmount != null) uiTextAmount.Content = StoreItemBase.Amount(reward.amount);
    }

    public void CanClaim()
    {
        Claimable = true;
        uiButtonClain?.GameObject.SetActive(true);
        uiTextTimeContainer?.SetActive(false);
        if (uiButton != null) uiButton.Interactable = true;
    }

    public void ShowTimeMissing()
    {
        Claimable = false;
        showMissingTime = true;
        uiButtonClain?.GameObject.SetActive(false);
        uiTextTimeContainer?.SetActive(true);
        if (uiButton != null) uiButton.Interactable = false;
        ShowRemaining();
    }

    /// <summary>Asks for a rewarded video; only one watched to the end claims.</summary>
    public void TryToSeeVideo()
    {
        if (!Claimable) return;
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning($"{GameObject.Name}: no ads manager; the video cannot be shown and nothing is claimed");
            return;
        }
        ads.ShowRewardVideo(Claim, null);
    }

    public void Claim()
    {
        // A late second result of the same video, or a second offer on the same key, must not pay twice.
        if (!Claimable) return;
        Restart(Now);
        showMissingTime = true;
        WalletCoins.Instance?.AddCoinByType(reward.coinType, reward.amount);
        ShowTimeMissing();
    }

    /// <summary>The countdown's text now, or empty while claimable.</summary>
    public string CountdownText => Claimable ? "" : _shownTime;

    protected override void Update()
    {
        // Another offer on the same key may have claimed: follow the stored time.
        var stored = _preferences?.GetString(keyLastClaimed) ?? "";
        if (stored != lastTime && TimedClaim.TryParse(stored, out var other))
        {
            lastTime = stored;
            _claimed = other;
            ShowTimeMissing();
        }
        if (!showMissingTime) return;
        var now = Now;
        if (TimedClaim.ClockWentBack(_claimed, now)) Restart(now);
        ShowRemaining();
        if (!Claimable && TimedClaim.Remaining(_claimed, now, Period) <= TimeSpan.Zero) CanClaim();
    }

    void ShowRemaining()
    {
        var text = TimedClaim.GetFormattedTime(TimedClaim.Remaining(_claimed, Now, Period));
        if (text == _shownTime) return;
        _shownTime = text;
        if (uiTextTime != null) uiTextTime.Content = text;
    }

    void Restart(DateTimeOffset now)
    {
        _claimed = now;
        lastTime = TimedClaim.ToText(now);
        _preferences?.SetString(keyLastClaimed, lastTime);
    }
}
