using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Data;

namespace Wraithwatch.GhostPath.UI;

/// <summary>One case of the carousel: its icon, name, description, difficulty banner and the locked and won marks.</summary>
public sealed class GhostPathCaseButton : Component
{
    public Text? uiTextButtonName;
    public Text? uiTextDescription;
    public Image? uiImgIcon;
    public GameObject? uiLock;
    public GameObject? uiCompleted;
    public Text? uiTextStatus;
    public List<(Difficult difficult, GameObject item)> uICaseDifficultSetups = new();
    public Button? button;

    /// <summary>The card's own start button, which the submit key presses while the card is shown.</summary>
    public Button? startButton;
    public Action<GhostPathCaseButton>? OnClickCallback;
    public GhostPathCase? currGhostPathCase;

    /// <summary>The texts of the status line: open with its battle count, locked, won.</summary>
    public string openFormat = "{0} battles", lockedText = "Locked", completedText = "Completed";

    const float Duration = 0.2f;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public void Setup(GhostPathCase c)
    {
        currGhostPathCase = c;
        if (uiTextButtonName != null) uiTextButtonName.Content = c.DisplayName;
        if (uiTextDescription != null) uiTextDescription.Content = c.Description;
        if (uiImgIcon != null && c.icon.Value is { } icon) uiImgIcon.Sprite = icon;
        uiLock?.SetActive(c.locked);
        uiCompleted?.SetActive(c.completed);
        if (uiTextStatus != null)
            uiTextStatus.Content = c.locked ? lockedText : c.completed ? completedText : string.Format(openFormat, c.battleDatas.Count);
        ShowDifficult(c.difficult);
    }

    public void ShowDifficult(Difficult d)
    {
        foreach (var (_, item) in uICaseDifficultSetups) item.SetActive(false);
        foreach (var (difficult, item) in uICaseDifficultSetups)
        {
            if (difficult != d) continue;
            item.SetActive(true);
            break;
        }
    }

    /// <summary>A locked case says why in a popup; an open one is reported to the controller.</summary>
    public void OnClick()
    {
        if (currGhostPathCase == null) return;
        if (currGhostPathCase.locked)
        {
            PopupManager.Instance?.ShowByType(PopupManager.PopupType.INFO, Platform.Translate("Popups/Unlock"), "", null, null);
            return;
        }
        OnClickCallback?.Invoke(this);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        Transform.Scale(1f, Duration).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        Tween.Kill(Transform);
        Transform.Scale(0f, Duration).SetEase(Ease.OutBack).OnComplete(() => GameObject.SetActive(false));
    }
}
