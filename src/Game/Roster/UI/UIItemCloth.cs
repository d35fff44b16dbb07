using System.Collections;
using Engine;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Library;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Roster.UI;

/// <summary>
/// One cell of the outfit grid: an owned piece's picture on its tier's card, the selection highlight, and the marks
/// of a piece worn by this employee or by another. Pressing it raises <see cref="OnClickCallback"/> with the cell.
/// </summary>
public sealed partial class UIItemCloth : Component
{
    public ClothSetup? clothSetup;
    public Image? uiIcon;
    public Image? uiBG;
    public GameObject? uiOverlay;
    public GameObject? uiEquiped;
    public GameObject? uiOtherCharUsing;
    /// <summary>The wearer's name on the mark of a piece worn by another employee.</summary>
    public Text? uiTextWearer;
    public Button? button;

    public event Action<UIItemCloth>? OnClickCallback;

    Action? _onClick;
    bool _pictureWanted;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(_onClick ??= OnClick);
    }

    protected override void OnEnable()
    {
        if (_pictureWanted) StartPicture();
    }

    protected override void OnDestroy()
    {
        if (_onClick != null && EngineObject.IsLive(button)) button!.OnClick.RemoveListener(_onClick);
        OnClickCallback = null;
    }

    /// <summary>Shows <paramref name="piece"/>: its tier's card behind, its picture once it is in.</summary>
    public void SetCloth(ClothSetup piece)
    {
        clothSetup = piece;
        if (uiBG != null) uiBG.Sprite = LibraryGeneric.Instance?.GetTierSetupByType(piece.tier)?.spriteBgCard?.Value;
        _pictureWanted = true;
        if (GameObject.ActiveInHierarchy) StartPicture();
    }

    public void Select() => uiOverlay?.SetActive(true);

    public void UnSelect() => uiOverlay?.SetActive(false);

    /// <summary>Marks the piece as worn: by this employee (<paramref name="me"/>) or by another, whose name it shows.</summary>
    public void Equiped(bool me)
    {
        uiEquiped?.SetActive(me);
        uiOtherCharUsing?.SetActive(!me);
        if (!me && uiTextWearer != null) uiTextWearer.Content = clothSetup?.charEquiped?.GetName ?? "";
    }

    /// <summary>Drops both marks and frees the piece.</summary>
    public void Unequiped()
    {
        uiEquiped?.SetActive(false);
        uiOtherCharUsing?.SetActive(false);
        if (clothSetup != null) clothSetup.charEquiped = null;
    }

    public void CheckIfIsUsing()
    {
        if (clothSetup is { Equiped: true }) Equiped(false);
    }

    public void OnClick() => OnClickCallback?.Invoke(this);

    void StartPicture()
    {
        _pictureWanted = false;
        StopAllRoutines();
        StartRoutine(LoadPicture());
    }

    // The inventory icon when the piece has one; otherwise the picture of its first look, loaded like a body's.
    IEnumerator LoadPicture()
    {
        var piece = clothSetup;
        if (piece == null || uiIcon == null) yield break;
        var icon = piece.icon?.Value;
        if (icon != null)
        {
            uiIcon.Sprite = icon;
            yield break;
        }
        var look = piece.clothAssetLibraryHelper.Count > 0 ? piece.clothAssetLibraryHelper[0] : null;
        if (look?.sprite != null)
        {
            uiIcon.Sprite = look.sprite;
            yield break;
        }
        string name = look?.spriteReference?.Name ?? "";
        var art = GameArt.Current;
        if (name.Length == 0 || art == null)
        {
            Log.Warning($"outfit cell: '{piece.Name}' has no icon and no look to show");
            yield break;
        }
        var load = art.LoadAsync(name);
        yield return load;
        if (load.Result == null) Log.Warning($"outfit cell: {load.Error}");
        else if (clothSetup == piece) uiIcon.Sprite = load.Result;
    }
}
