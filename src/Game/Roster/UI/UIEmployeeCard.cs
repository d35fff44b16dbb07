using System.Globalization;
using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.Roster;

/// <summary>
/// One employee in the staff list: live face, name, level, the step bar and the level-up button priced in soft
/// coins; tapping the card opens the detail. The face comes from the small card it carries, whose camera draws only
/// while the card is in view.
/// </summary>
public sealed class UIEmployeeCard : Component
{
    public CharacterBase? currCharacter;
    public RawImage? uiCharFace;
    public Text? uiTextName;
    public Text? uiTextLevel;
    public Image? uiImageLevelBar;
    public Text? uiTextLevelBarNumber;
    public Button? uiButtonUpgrade;
    public List<Text> uiTextUpgrade = new();
    public GameObject? uiUpgrade;
    public GameObject? uiLevelUp;
    public GameObject? uiMaxLevel;
    public UICharCardSmall? uICharCardSmall;
    /// <summary>The card itself as a button: it opens the detail.</summary>
    public Button? uiButtonDetail;

    /// <summary>Raised after a level-up bought from this card.</summary>
    public event Action? OnUpgrade;

    string? _levelFormat;

    CardPortrait? CameraSetup => uICharCardSmall?.cameraSetup;

    protected override void Awake()
    {
        uiButtonUpgrade?.OnClick.AddListener(UpdateLevel);
        uiButtonDetail?.OnClick.AddListener(OnShowDetailClick);
    }

    protected override void OnDestroy()
    {
        uiButtonUpgrade?.OnClick.RemoveListener(UpdateLevel);
        uiButtonDetail?.OnClick.RemoveListener(OnShowDetailClick);
    }

    public void SetCharacter(CharacterBase body)
    {
        currCharacter = body;
        UpdateUI();
    }

    public void UpdateUI()
    {
        uiMaxLevel?.SetActive(false);
        var setup = currCharacter?.characterSetup;
        if (currCharacter == null || setup == null) return;
        if (uiTextName != null) uiTextName.Content = setup.keyCharName.Length > 0 ? setup.GetName : setup.Name;
        if (uICharCardSmall != null)
        {
            uICharCardSmall.SetCharacter(currCharacter);
            // The face draws only while the card is in view; the list turns it on.
            uICharCardSmall.CardIsOutOfVision();
        }
        if (uiCharFace != null) uiCharFace.RenderTexture = CameraSetup?.Texture;
        ShowLevel();
        CheckUpgradeCost();
    }

    /// <summary>The level number and the steps bought within it.</summary>
    public void ShowLevel()
    {
        var setup = currCharacter?.characterSetup;
        if (setup == null) return;
        if (uiTextLevel != null)
        {
            _levelFormat ??= HudParts.Term(World, "Employees/LevelNumber", "Level {0}");
            uiTextLevel.Content = string.Format(CultureInfo.InvariantCulture, _levelFormat, setup.GetCurrentSetup().level);
        }
        LevelDisplay.ShowBar(uiImageLevelBar, uiTextLevelBarNumber, setup);
    }

    /// <summary>The price and whether it is affordable, or the top-level badge in place of the button.</summary>
    public void CheckUpgradeCost()
    {
        var setup = currCharacter?.characterSetup;
        if (setup == null) return;
        bool top = LevelDisplay.IsTopLevel(setup);
        uiButtonUpgrade?.GameObject.SetActive(!top);
        uiTextLevelBarNumber?.GameObject.SetActive(!top);
        uiMaxLevel?.SetActive(top);
        if (!top) LevelDisplay.ShowPrice(uiButtonUpgrade, uiTextUpgrade, uiUpgrade, uiLevelUp, setup);
    }

    /// <summary>Buys one step when the balance covers it; the card shows where it stands either way.</summary>
    public void UpdateLevel()
    {
        if (currCharacter != null && LevelDisplay.TryBuyStep(currCharacter)) OnUpgrade?.Invoke();
        ShowLevel();
        CheckUpgradeCost();
    }

    public void OnShowDetailClick()
    {
        if (currCharacter == null) return;
        var detail = UIEmployeeDetail.Instance;
        if (detail == null)
        {
            Log.Warning("employee card: no employee detail to open");
            return;
        }
        detail.SetChar(currCharacter, this);
    }

    public void CardIsOnVision() => uICharCardSmall?.CardIsOnVision();

    public void CardIsOutOfVision() => uICharCardSmall?.CardIsOutOfVision();

    /// <summary>The face draws only while some of the card shows inside the list's window.</summary>
    public void CheckVisible() => uICharCardSmall?.CheckVisible();
}
