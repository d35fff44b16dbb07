/*
 * Sells an employee and shows it as a live body filmed into the card's picture. Init creates the
 * body and its camera outside the card and leaves them hidden; OnEnable shows them after a short
 * delay, and Update then turns them on and off as the card scrolls through the viewport. OnDisable
 * hides them and OnDestroy removes them, since they are not children of the card. The purchase
 * flow comes from StoreItemBase, which takes the payment before calling OnBoughtApproved to add
 * the employee to the roster and save it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Oriel.Library;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Services;

namespace Oriel.Store;

/// <summary>
/// An employee for sale, shown as a live body of its own placed far from everything else; its camera draws while
/// the card is in view. Every purchase hires a new copy with its own id, whether the kind is already owned or not.
/// </summary>
public sealed class StoreItemCharacter : StoreItemBase
{
    /// <summary>
    /// Largest offset from PreviewOrigin on x and on y, in either direction.
    /// </summary>
    public const float PreviewSpread = 1000f;

    /// <summary>Previews stand around here, well away from the roster's bodies and the battle's streets.</summary>
    public static readonly Vector3 PreviewOrigin = new(0f, 6000f, 0f);

    public CharacterSetup? charToSell;
    public CharacterBase? characterBase;
    public Image? uiElement;
    public Text? uiTier;
    public Image? uiTierBadge;
    /// <summary>The list's window; the camera stops while the card is scrolled out of it.</summary>
    public RectTransform? viewport;
    /// <summary>
    /// Read once, when Init creates the camera; a later change has no effect on the texture.
    /// </summary>
    public int previewWidth = 360, previewHeight = 300;

    CardPortrait? _cameraSetup;
    /// <summary>
    /// Tracks OnEnable and OnDisable, so that a late ShowCamera or Update cannot bring the preview
    /// back on a disabled card.
    /// </summary>
    bool _enabled;

    public CardPortrait? CameraSetup => _cameraSetup;

    /// <summary>
    /// Runs from the base Awake. Without a template or an employee it stops early, leaving
    /// characterBase and the camera null, which the other methods allow for.
    /// </summary>
    public override void Init()
    {
        var template = LibraryGeneric.Instance?.templateCharacterUIBase?.Value;
        if (template == null || charToSell == null)
        {
            Log.Warning($"{GameObject.Name}: no display template or no employee; the offer shows no body");
            return;
        }
        var body = template.Instantiate(null);
        body.Name = "StorePreview_" + charToSell.Name;
        characterBase = body.GetComponent<CharacterBase>();
        characterBase?.Init(charToSell);
        var random = World.Random;
        // A random spot keeps previews from standing in each other's picture: x falls between
        // -1000 and 1000, y between 5000 and 7000.
        body.Transform.Position = PreviewOrigin + new Vector3(random.Range(-PreviewSpread, PreviewSpread), random.Range(-PreviewSpread, PreviewSpread), 0f);
        _cameraSetup = CardPortrait.Create(World, "StorePreviewCamera_" + charToSell.Name, previewWidth, previewHeight);
        // The same offset and orthographic size as the rig camera in StoreItemCloth, so change
        // both to keep employees and outfits framed alike.
        _cameraSetup.faceOffset = new Vector3(0f, 0.72f, -10f);
        _cameraSetup.portraitCamera!.OrthographicSize = 0.9f;
        _cameraSetup.target = body.Transform;
        if (uIRawImage != null) uIRawImage.RenderTexture = _cameraSetup.Texture;
        // Nothing is drawn until ShowCamera runs from the delayed call or from Update.
        HideCamera();
    }

    protected override void OnEnable()
    {
        _enabled = true;
        Invoke(nameof(ShowCamera), 0.1f);
    }

    protected override void OnDisable()
    {
        _enabled = false;
        CancelInvoke(nameof(ShowCamera));
        HideCamera();
    }

    /// <summary>
    /// The body and camera stand outside the card, so they would outlive it if not destroyed here.
    /// The live checks cover the case where the engine has already removed them.
    /// </summary>
    protected override void OnDestroy()
    {
        if (characterBase != null && EngineObject.IsLive(characterBase)) World.DestroyObject(characterBase.GameObject);
        if (_cameraSetup != null && EngineObject.IsLive(_cameraSetup)) World.DestroyObject(_cameraSetup.GameObject);
    }

    public void ShowCamera()
    {
        if (!_enabled) return;
        characterBase?.GameObject.SetActive(true);
        _cameraSetup?.SetVisible(true);
    }

    public void HideCamera()
    {
        if (characterBase != null && EngineObject.IsLive(characterBase)) characterBase.GameObject.SetActive(false);
        if (_cameraSetup != null && EngineObject.IsLive(_cameraSetup)) _cameraSetup.SetVisible(false);
    }

    public bool CameraOn => _cameraSetup?.portraitCamera?.Enabled == true;

    protected override void Update()
    {
        // While the delayed ShowCamera is pending, the visibility check stays out of its way.
        if (!_enabled || IsInvoking(nameof(ShowCamera))) return;
        bool inView = StorePreview.IsInView(GetComponent<RectTransform>()!, viewport, World.ScreenHeight);
        // Acts only when the card enters or leaves the window, not on each frame.
        if (inView != CameraOn)
        {
            if (inView) ShowCamera();
            else HideCamera();
        }
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        if (charToSell == null) return;
        if (uITitle != null) uITitle.Content = charToSell.GetName;
        var library = LibraryGeneric.Instance;
        if (uiElement != null) uiElement.Sprite = library?.GetElementSetupByType(charToSell.element)?.sprite?.Value;
        // Falls back to the enum's own name when the library or the tier's setup is missing.
        if (uiTier != null) uiTier.Content = library?.GetTierSetupByType(charToSell.tier)?.GetName ?? charToSell.tier.ToString();
        if (uiTierBadge != null) uiTierBadge.Color = StoreTiers.Colour(charToSell.tier);
    }

    /// <summary>
    /// The price is already paid when this runs. The employee must be added before SaveRosterNow,
    /// or the file would be written without the hire.
    /// </summary>
    public override void OnBoughtApproved()
    {
        if (charToSell == null) return;
        var step = SaveManager.Instance?.GetByType<SaveStepCharacters>();
        if (step != null)
        {
            step.AddNewChar(charToSell);
            SaveRosterNow();
        }
        else Log.Warning($"{GameObject.Name}: no employee save step; {charToSell.Name} is paid for but not hired");
        AnalyticsManager.Instance?.TrackSellChar(charToSell);
    }
}
