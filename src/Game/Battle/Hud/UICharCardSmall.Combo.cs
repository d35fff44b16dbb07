using Engine;
using Engine.Routines;
using Oriel.Library;

namespace Wraithwatch.Battle;

public sealed partial class UICharCardSmall
{
    int _keyCombo = -1;
    bool _comboReady = true;

    /// <summary>The recharge ring's fill, 1 when the combo can fire.</summary>
    public float ComboFill => uiCombo?.FillAmount ?? (_comboReady ? 1f : 0f);

    public void ResetCombo()
    {
        if (uiCombo != null) uiCombo.FillAmount = 1f;
        SetReady(true);
    }

    void OnClick()
    {
        OnClickCallback?.Invoke(this);
        if (!willUseCombo || _keyCombo <= 0) return;
        if (currInGameCharacter == null || !EngineObject.IsLive(currInGameCharacter) || !currInGameCharacter.IsLiving)
        {
            if (button != null) button.Interactable = false;
            if (uiCombo != null) uiCombo.FillAmount = 0f;
            comboReady?.SetActive(false);
            readyMark?.SetActive(false);
            return;
        }
        if (!_comboReady || currCharacter == null) return;
        if (ComboManager.Instance?.PlayComboByKey(_keyCombo, currCharacter) == true)
        {
            SetReady(false);
            if (uiCombo != null) uiCombo.FillAmount = 0f;
            RunRoutine(_recharge ??= new RechargeRun(this));
        }
    }

    RechargeRun? _recharge;

    /// <summary>
    /// The recharge after a combo, a step at the end of each frame until the library's recharge time has passed.
    /// One per card, reused: a combo fires only from a ready card, so one recharge runs at a time.
    /// </summary>
    sealed class RechargeRun(UICharCardSmall card) : RoutineBody
    {
        float _time;

        protected override object? Step()
        {
            if (Phase == 0)
            {
                _time = 0f;
                Phase = 1;
                return WaitForEndOfFrame.Instance;
            }
            float total = LibraryGeneric.Instance?.comboRecupTime ?? 10f;
            if (_time >= total)
            {
                if (card.uiCombo != null) card.uiCombo.FillAmount = 1f;
                card.SetReady(true);
                return End;
            }
            _time += card.Time.DeltaTime;
            if (card.uiCombo != null) card.uiCombo.FillAmount = total > 0f ? _time / total : 1f;
            return WaitForEndOfFrame.Instance;
        }
    }

    void SetReady(bool ready)
    {
        _comboReady = ready;
        if (button != null) button.Interactable = ready;
        comboReady?.SetActive(ready);
        readyMark?.SetActive(ready);
    }
}
