using System.Collections;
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
        if (ComboManager.Instance?.PlayComboByKey(_keyCombo, currCharacter) == true) StartRoutine(Recharge());
    }

    IEnumerator Recharge()
    {
        SetReady(false);
        if (uiCombo != null) uiCombo.FillAmount = 0f;
        float time = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            float total = LibraryGeneric.Instance?.comboRecupTime ?? 10f;
            if (time >= total)
            {
                if (uiCombo != null) uiCombo.FillAmount = 1f;
                SetReady(true);
                yield break;
            }
            time += Time.DeltaTime;
            if (uiCombo != null) uiCombo.FillAmount = total > 0f ? time / total : 1f;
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
