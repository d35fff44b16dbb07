/*
 * Sells an outfit collection and previews it on a rig of its own. Start builds the rig, its camera
 * and its texture, then UpdateUI starts Dress, which loads the collection's pictures and puts them
 * into the rig's private sprite table. OnEnable, OnDisable and CheckVisible switch the rig and
 * camera together, so drawing stops while the card is disabled or scrolled away. After payment,
 * handled by StoreItemBase, OnBoughtApproved adds a legendary copy of each piece to the outfit
 * save step and then saves.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using Wraithwatch.Presentation.Art;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Store;

/// <summary>
/// An outfit collection sold together and shown worn by a preview rig of its own: a copy of the body rig with a
/// private sprite table that receives the collection's pictures, drawn by its own camera into a texture while the
/// card is enabled and in view. Buying grants every piece at the top tier.
/// </summary>
public sealed class StoreItemCloth : StoreItemBase
{
    public const int TextureSize = 512;

    public List<ClothSetup> clothCollection = new();
    /// <summary>The body rig to copy, by template name.</summary>
    public string rigTemplate = BodyTemplates.EmployeeBody;
    /// <summary>
    /// Set by BuildPreview. The asset stays null if the rig has no sprite table, and then the
    /// collection is not dressed.
    /// </summary>
    public SpriteLibrary? spriteLibrary;
    public SpriteLibraryAsset? spriteLibraryAsset;
    public Camera? cam;
    public RawImage? rawImage;
    public Text? uiTextInfo;
    public string keyClothMessage = "Popups/Store/Buy/Title";
    public RectTransform? viewport;
    /// <summary>The rig's skin: a shop mannequin's.</summary>
    public Color mannequin = Color.FromHex("#d9c7b4");

    RenderTexture? _renderTexture;
    GameObject? _rig;
    bool _enabled;

    public GameObject? Rig => _rig;

    /// <summary>
    /// Only the text is set on waking; the preview waits for Start.
    /// </summary>
    public override void Init() => UpdateInfo();

    /// <summary>
    /// On the first enable the rig does not exist yet. If the delayed call comes before Start has
    /// built it, ShowCamera returns and CheckVisible shows the rig later.
    /// </summary>
    protected override void OnEnable()
    {
        _enabled = true;
        Invoke(nameof(ShowCamera), 0.1f);
        UpdateInfo();
    }

    protected override void OnDisable()
    {
        _enabled = false;
        CancelInvoke(nameof(ShowCamera));
        HideCamera();
    }

    /// <summary>
    /// Replaces the base Start, so it must call UpdateUI itself. BuildPreview goes first because
    /// UpdateUI dresses the rig only once the private sprite table exists.
    /// </summary>
    protected override void Start()
    {
        BuildPreview();
        UpdateUI();
    }

    /// <summary>
    /// The rig stands outside the card and has to be destroyed explicitly; its camera is a child
    /// and goes with it. The texture is released separately.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_rig != null && EngineObject.IsLive(_rig)) World.DestroyObject(_rig);
        _renderTexture?.Release();
    }

    public void UpdateInfo()
    {
        if (uiTextInfo != null) uiTextInfo.Content = Platform.Translate(keyClothMessage);
    }

    public bool CameraOn => cam != null && cam.Enabled;

    /// <summary>
    /// Does nothing on a disabled card or before the rig is built, so the delayed call may come at
    /// any time.
    /// </summary>
    public void ShowCamera()
    {
        if (!_enabled || _rig == null) return;
        _rig.SetActive(true);
        if (cam != null) cam.Enabled = true;
    }

    /// <summary>
    /// Can run during teardown, when the engine may already have destroyed the camera or the rig,
    /// hence the live checks.
    /// </summary>
    public void HideCamera()
    {
        if (cam != null && EngineObject.IsLive(cam)) cam.Enabled = false;
        if (_rig != null && EngineObject.IsLive(_rig)) _rig.SetActive(false);
    }

    protected override void Update() => CheckVisible();

    /// <summary>
    /// Compares the wanted state with the camera's real one and acts only on a difference. It waits
    /// while the delayed ShowCamera is pending.
    /// </summary>
    public void CheckVisible()
    {
        if (!_enabled || _rig == null || IsInvoking(nameof(ShowCamera))) return;
        bool inView = StorePreview.IsInView(GetComponent<RectTransform>()!, viewport, World.ScreenHeight);
        if (inView == CameraOn) return;
        if (inView) ShowCamera();
        else HideCamera();
    }

    /// <summary>
    /// Without the template it leaves _rig null; the card can still be sold, just without a
    /// picture.
    /// </summary>
    void BuildPreview()
    {
        var template = World.Assets?.Templates.FindTemplate(rigTemplate);
        if (template == null)
        {
            Log.Warning($"{GameObject.Name}: no body rig '{rigTemplate}'; the collection shows no preview");
            return;
        }
        _rig = template.Instantiate(null);
        _rig.Name = "StoreRig_" + GameObject.Name;
        spriteLibrary = _rig.GetComponent<SpriteLibrary>();
        if (spriteLibrary?.Asset != null)
        {
            // Dress replaces entries in this table. Writing into the uncloned asset would change
            // the outfit of whatever else uses it.
            spriteLibraryAsset = (SpriteLibraryAsset)spriteLibrary.Asset.Clone();
            spriteLibrary.Asset = spriteLibraryAsset;
        }
        // Tints just the six bare body parts, inactive ones included; renderers with other names
        // keep their colour.
        foreach (var renderer in _rig.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (renderer.GameObject.Name is "leg_l" or "leg_r" or "torso" or "arm_l" or "arm_r" or "head") renderer.Color = mannequin;
        // A child of the rig, so the camera follows when the container moves it and keeps the same
        // framing.
        var eye = new GameObject(World, "RigCamera", _rig.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.72f, -10f);
        cam = eye.AddComponent<Camera>();
        cam.OrthographicSize = 0.9f;
        cam.Depth = -10f;
        cam.ClearColor = Color.FromHex("#3b3160");
        cam.Subject = _rig.Transform;
        _renderTexture = new RenderTexture(TextureSize, TextureSize, "StoreRig_" + GameObject.Name);
        cam.TargetTexture = _renderTexture;
        if (rawImage != null) rawImage.RenderTexture = _renderTexture;
        HideCamera();
        // The container puts the rig under itself and spaces it by the number already there: with
        // the default spacing of 1000, the third rig stands at x = 2000. This keeps neighbouring
        // outfits out of the picture.
        var container = StoreClothItemContainer.Instance;
        if (container != null) container.PositionChar(_rig);
        else Log.Warning($"{GameObject.Name}: no rig container; the preview stands at the origin");
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        if (spriteLibraryAsset != null) StartRoutine(Dress());
    }

    /// <summary>True once every picture of the collection is on the rig.</summary>
    public bool Dressed { get; private set; }

    /// <summary>
    /// Works in two passes: it loads the pictures first, waiting on each, and changes the table
    /// only afterwards, so the outfit appears all at once rather than piece by piece.
    /// </summary>
    IEnumerator Dress()
    {
        // Hides the picture while loading, so the player does not see the undressed rig.
        if (rawImage != null) rawImage.Enabled = false;
        var art = GameArt.Current;
        var loaded = new List<(Sprite sprite, string category)>();
        foreach (var piece in clothCollection)
        {
            if (piece == null) continue;
            foreach (var entry in piece.clothAssetLibraryHelper)
            {
                var name = entry.spriteReference?.Name ?? "";
                // Entries without a picture name are skipped, and so is everything when no art
                // source exists; the rig then keeps its own pictures.
                if (art == null || name.Length == 0) continue;
                var load = art.LoadAsync(name);
                yield return load;
                if (load.Result != null) loaded.Add((load.Result, entry.category));
                else Log.Warning($"{GameObject.Name}: {load.Error}; '{entry.category}' keeps the rig's own picture");
            }
        }
        if (rawImage != null) rawImage.Enabled = true;
        if (spriteLibraryAsset == null) yield break;
        // Stored under the outfit label in each category. If two pieces fill the same category,
        // the later one in the collection wins.
        foreach (var (sprite, category) in loaded) spriteLibraryAsset.AddOrReplaceEntry(sprite, category, BodyFrame.OutfitLabel);
        // Refreshed once after all entries are in. The rig may have been destroyed while the loads
        // were pending, so it is checked first.
        if (spriteLibrary != null && EngineObject.IsLive(spriteLibrary)) spriteLibrary.Refresh();
        Dressed = true;
    }

    /// <summary>
    /// Runs after payment. Without a save step the pieces are still reported to analytics, but none
    /// is added.
    /// </summary>
    public override void OnBoughtApproved()
    {
        var step = SaveManager.Instance?.GetByType<SaveStepCloths>();
        foreach (var piece in clothCollection)
        {
            if (piece == null) continue;
            // A copy carries the top tier: the catalogue entry is shared and keeps its own.
            var copy = piece.Clone<ClothSetup>();
            copy.tier = TierType.LEGENDARY;
            if (step != null) step.AddNewCloth(copy);
            // Reports the catalogue piece, not the legendary copy.
            AnalyticsManager.Instance?.TrackSellCloth(piece);
        }
        // Saved once after the loop, so a single write covers the whole collection.
        if (step != null) SaveRosterNow();
        else Log.Warning($"{GameObject.Name}: no outfit save step; the collection is paid for but not added");
    }
}
