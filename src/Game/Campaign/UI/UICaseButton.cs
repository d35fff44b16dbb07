using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>
/// One case on a neighbourhood page: open or locked, its case number, a star per difficulty and the crown for the
/// last. A tap on an open case fans its difficulty buttons out; choosing an open one hands the battle and the
/// difficulty to the battle entry and shows the banner. The look follows the campaign flags whenever the button
/// starts, is enabled or is given a battle.
/// </summary>
public sealed class UICaseButton : Component
{
    public BattleData? battleData;
    public readonly List<UICaseButtonDifficult> buttonDifficults = new();
    public Button? uiButton;
    public Text? uiText;
    public GameObject? unlockObject;

    /// <summary>Optional: shown while the case is locked (the lock over the card).</summary>
    public GameObject? lockedObject;
    public GameObject? crowObject;
    public readonly List<Image> stars = new();
    public float durationToScale = 0.2f;
    public float delayBetweenSpawns = 0.1f;
    public Ease easeToScale = Ease.OutBack;
    public Action<UICaseButton>? OnClickCallback;

    /// <summary>Raised after a difficulty has been chosen and handed to the battle entry; the case screen opens its detail.</summary>
    public event Action<UICaseButton, Difficult>? DifficultChosen;

    bool _difficultOpened;
    bool _started;
    Action? _onClick;
    Action<UICaseButtonDifficult>? _onDifficult;

    /// <summary>The progression's own copy of the battle, or none.</summary>
    public BattleData? BattleData => battleData == null ? null : ProgressionManager.Instance?.GetData(battleData);

    public bool IsLocked => unlockObject == null || !unlockObject.ActiveSelf;

    public bool DifficultsOpened => _difficultOpened;

    protected override void Start()
    {
        _started = true;
        SetUp();
    }

    protected override void OnEnable()
    {
        if (_started) SetUp();
    }

    void SetUp()
    {
        uiButton ??= GetComponent<Button>();
        _onClick ??= OnClick;
        _onDifficult ??= OnDifficultClicked;
        uiButton?.OnClick.RemoveListener(_onClick);
        uiButton?.OnClick.AddListener(_onClick);
        foreach (var d in buttonDifficults)
        {
            d.OnClickCallback -= _onDifficult;
            d.OnClickCallback += _onDifficult;
        }
        HideDifficults();
        Refresh();
    }

    public void SetBattleData(BattleData b)
    {
        battleData = b;
        var data = BattleData;
        if (uiText != null && data != null) uiText.Content = data.caseNumber;
        Refresh();
    }

    void Refresh()
    {
        UpdateCaseButton();
        UpdateCaseDifficultButtons();
        UpdateStars();
    }

    public void UpdateCaseButton()
    {
        var data = BattleData;
        if (data == null) return;
        if (data.GetBattleDifficultSetupByDifficult(Difficult.NORMAL)?.unlock == true) Unlock();
        else Lock();
    }

    public void UpdateCaseDifficultButtons()
    {
        var data = BattleData;
        if (data == null) return;
        foreach (var d in buttonDifficults)
        {
            if (data.GetBattleDifficultSetupByDifficult(d.difficult)?.unlock == true) d.Unlock();
            else d.Lock();
        }
    }

    public void UpdateStars()
    {
        var data = BattleData;
        if (data == null || LibraryGeneric.Instance == null) return;
        crowObject?.SetActive(false);
        for (int i = 0; i < stars.Count; i++)
        {
            // By position in the battle's list, not by difficulty value.
            bool complete = i < data.difficultSetup.Count && data.difficultSetup[i].completed;
            stars[i].Sprite = LibraryGeneric.GetLevelStartByCompleteStatus(complete);
            if (i == stars.Count - 1) crowObject?.SetActive(complete);
        }
    }

    public void Lock()
    {
        unlockObject?.SetActive(false);
        lockedObject?.SetActive(true);
    }

    public void Unlock()
    {
        unlockObject?.SetActive(true);
        lockedObject?.SetActive(false);
    }

    public void OnClick()
    {
        if (IsLocked || _difficultOpened) return;
        ShowDifficults();
        // A player on the keys goes on to the difficulties just fanned out.
        if (buttonDifficults.Count > 0) World.Focus.Offer(buttonDifficults[0].uiButton);
        OnClickCallback?.Invoke(this);
    }

    public void ShowDifficults()
    {
        _difficultOpened = true;
        for (int i = 0; i < buttonDifficults.Count; i++)
        {
            var go = buttonDifficults[i].GameObject;
            if (go.ActiveSelf) continue;
            go.SetActive(true);
            go.Transform.LocalScale = Vector3.Zero;
            go.Transform.Scale(Vector3.One, durationToScale).SetDelay(delayBetweenSpawns * i).SetEase(easeToScale);
        }
    }

    public void HideDifficults()
    {
        foreach (var d in buttonDifficults) d.GameObject.SetActive(false);
        _difficultOpened = false;
    }

    public void OnDifficultClicked(UICaseButtonDifficult b)
    {
        var data = BattleData;
        if (data == null || data.GetBattleDifficultSetupByDifficult(b.difficult)?.unlock != true) return;
        var entry = GameManager.Instance;
        if (entry != null)
        {
            entry.battleData = data;
            entry.diffcult = b.difficult;
        }
        else Log.Warning($"case {data.caseNumber}: no battle entry to hand {b.difficult} to");
        UICaseDifficult.Instance?.ShowByType(b.difficult);
        DifficultChosen?.Invoke(this, b.difficult);
    }
}
