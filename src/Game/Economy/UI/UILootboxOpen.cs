using System.Globalization;
using System.Numerics;
using Engine;
using Audio;
using Engine.Audio;
using Engine.Services;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Library;
using Oriel.Store;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Presentation;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Economy;

/// <summary>
/// The lootbox: granted items revealed one at a time as gifts to tap, all employees first, then the pieces, then
/// the currency packs. Each arrives with its own pop, sound and tier colour; a tap during the pop finishes it, the
/// next tap moves on, and the last one closes the view and raises the end callback. Built on any canvas by
/// <see cref="LootboxScreen"/>; nothing here depends on the main interface.
/// </summary>
public sealed class UILootboxOpen : Component, ILootReveal
{
    public const float PopSeconds = 0.2f;

    public Text? uiTextItemName, uiTextItemDescription;
    public Image? uiItemIcon;
    public RawImage? uiRawIcon;
    public Button? uiButtonGift;
    /// <summary>Takes a tap anywhere on the screen: it opens the gift or moves on.</summary>
    public Button? uiButtonCatcher;
    public Button? uiButtonSkip;
    public Image? uiTierGlow;
    public Text? uiTextCounter, uiTextHint;
    public UIView? uIView;
    public List<CharacterSetup> charsList = new();
    public List<ClothSetup> clothList = new();
    public List<StoreSetup> coinList = new();
    public Action? OnEndItemsClicked;
    public string hintGift = "Tap the gift", hintNext = "Tap to continue", hintLast = "Tap to finish";

    int _indexChar, _indexCloth = -1, _indexCoin = -1;
    CharacterBase? _charBase;
    CardPortrait? _camera;
    GameObject? _stage;
    bool _giftOpen, _popping;
    // Items handed over in the frame the screen was built: the view shows once it has woken and hidden itself.
    bool _started, _showPending;
    int _shownIndex, _total;
    Color _tier = Color.White;
    ChestItemType _shownKind;
    Engine.Rendering.Sprite? _tierCard;
    string? _counterFormat;

    /// <summary>The kind of the item the gift holds now.</summary>
    public ChestItemType ShownKind => _shownKind;

    /// <summary>What is on show: the gift closed, or the item it held.</summary>
    public bool GiftOpen => _giftOpen;

    /// <summary>The body of the employee being revealed, or none.</summary>
    public CharacterBase? PreviewBody => _charBase;

    protected override void Start()
    {
        _started = true;
        // The shrinking gift still takes taps for a moment; they go on as taps anywhere do.
        uiButtonGift?.OnClick.AddListener(OnAnyTap);
        uiButtonCatcher?.OnClick.AddListener(OnAnyTap);
        uiButtonSkip?.OnClick.AddListener(Finish);
        uIView?.OnHideStarted.AddListener(OnViewHiding);
        if (uiItemIcon?.GetComponent<Button>() is { } icon) icon.OnClick.AddListener(OnItemClicked);
        if (uiRawIcon?.GetComponent<Button>() is { } raw) raw.OnClick.AddListener(OnItemClicked);
        if (_showPending) uIView?.Show();
        _showPending = false;
    }

    protected override void OnDestroy() => DropBody();

    public void SetItems(IReadOnlyList<object> items, Action? onEndItemsClicked)
    {
        OnEndItemsClicked = onEndItemsClicked;
        charsList.Clear();
        clothList.Clear();
        coinList.Clear();
        foreach (var item in items ?? [])
        {
            switch (item)
            {
                case CharacterSetup c: charsList.Add(c); break;
                case ClothSetup p: clothList.Add(p); break;
                case StoreSetup s: coinList.Add(s); break;
            }
        }
        _total = charsList.Count + clothList.Count + coinList.Count;
        if (_total == 0)
        {
            // Nothing to reveal: the caller carries on at once rather than waiting on an empty gift.
            OnEndItemsClicked = null;
            onEndItemsClicked?.Invoke();
            return;
        }
        _indexChar = 0;
        _indexCloth = -1;
        _indexCoin = -1;
        _shownIndex = 1;
        if (charsList.Count > 0) PrepareChar(charsList[0]);
        else if (clothList.Count > 0) PrepareCloth(clothList[_indexCloth = 0]);
        else PrepareCoin(coinList[_indexCoin = 0]);
        if (_started) uIView?.Show();
        else _showPending = true;
        ShowGift();
    }

    void OnAnyTap()
    {
        if (_giftOpen) OnItemClicked();
        else OnGiftClicked();
    }

    public void OnGiftClicked()
    {
        if (_total == 0 || _giftOpen) return;
        _giftOpen = true;
        Show(uiTextItemName, true);
        Show(uiTextItemDescription, true);
        if (uiItemIcon != null && uiItemIcon.Sprite != null)
        {
            Show(uiItemIcon, true);
            Pop(uiItemIcon.Transform);
        }
        if (uiRawIcon != null && (uiRawIcon.RenderTexture != null || uiRawIcon.Texture != null)) Show(uiRawIcon, true);
        if (_charBase != null)
        {
            _charBase.GameObject.SetActive(true);
            _charBase.animationBase?.Play(AnimationBase.AnimationType.CELEBRATION, false, null);
            if (uiRawIcon != null)
            {
                uiRawIcon.RenderTexture = _camera?.Texture;
                Show(uiRawIcon, true);
                Pop(uiRawIcon.Transform);
            }
            _camera?.SetVisible(true);
        }
        if (uiTierGlow != null)
        {
            uiTierGlow.Sprite = _tierCard;
            uiTierGlow.Color = _tierCard != null ? Color.White : _tier;
            Show(uiTierGlow, true);
            Pop(uiTierGlow.Transform, 0.05f);
        }
        if (uiButtonGift != null)
        {
            Tween.Kill(uiButtonGift.Transform);
            uiButtonGift.Transform.Scale(0f, PopSeconds).SetEase(Ease.InBack).SetUnscaledTime();
        }
        Hint(IsLast ? hintLast : hintNext);
        PlaySound("chest_open");
        // Each kind has its own sound: a hire cheers, a piece pops, coins jingle.
        PlaySound(_shownKind switch { ChestItemType.CHARACTER => "level_up", ChestItemType.CURRENCY => "coin_pickup", _ => "reward_pop" });
    }

    public void OnItemClicked()
    {
        if (!_giftOpen) return;
        // The first tap during the pop lets it land; the next one moves on.
        if (_popping)
        {
            FinishPop();
            return;
        }
        if (_indexChar < charsList.Count) _indexChar++;
        if (_indexChar < charsList.Count)
        {
            Next();
            PrepareChar(charsList[_indexChar]);
        }
        else if (_indexCloth + 1 < clothList.Count)
        {
            Next();
            PrepareCloth(clothList[++_indexCloth]);
        }
        else if (_indexCoin + 1 < coinList.Count)
        {
            Next();
            PrepareCoin(coinList[++_indexCoin]);
        }
        else
        {
            Finish();
            return;
        }
        ShowGift();
    }

    /// <summary>Closes the reveal; the items were granted before it started.</summary>
    public void Finish()
    {
        if (_total == 0) return;
        _total = 0;
        _camera?.SetVisible(false);
        DropBody();
        uIView?.Hide();
        var end = OnEndItemsClicked;
        OnEndItemsClicked = null;
        end?.Invoke();
    }

    // Hidden by the back key: the same as skipping the rest.
    void OnViewHiding()
    {
        if (_total > 0) Finish();
    }

    bool IsLast => _shownIndex >= _total;

    void Next() => _shownIndex++;

    void PrepareChar(CharacterSetup c)
    {
        _shownKind = ChestItemType.CHARACTER;
        SetTexts(c.keyCharName.Length > 0 ? c.GetName : c.Name, TierName(c.tier), StoreTiers.Colour(c.tier), c.tier);
        if (uiItemIcon != null) uiItemIcon.Sprite = null;
        DropBody();
        var template = LibraryGeneric.Instance?.templateCharacterUIBase?.Value;
        if (template == null)
        {
            Log.Warning("lootbox: no display template; the employee is named but not shown");
            return;
        }
        _stage ??= new GameObject(World, "LootboxStage") { Transform = { Position = new Vector3(-4000f, 4000f, 0f) } };
        var body = template.Instantiate(_stage.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        _charBase = body.GetComponent<CharacterBase>();
        _charBase?.Init(c);
        body.SetActive(false);
        if (_camera == null)
        {
            _camera = CardPortrait.Create(World, "LootboxCamera", 420, 520);
            _camera.faceOffset = new Vector3(0f, 0.72f, -10f);
            _camera.portraitCamera!.OrthographicSize = 0.9f;
            _camera.portraitCamera.ClearColor = Color.Clear;
        }
        _camera.target = body.Transform;
    }

    void PrepareCloth(ClothSetup piece)
    {
        _shownKind = ChestItemType.CLOTH;
        SetTexts(piece.keyClothName.Length > 0 ? piece.GetName : piece.Name, TierName(piece.tier), StoreTiers.Colour(piece.tier), piece.tier);
        if (uiRawIcon != null) uiRawIcon.RenderTexture = null;
        DropBody();
        if (uiItemIcon != null) uiItemIcon.Sprite = PieceIcon(piece);
    }

    void PrepareCoin(StoreSetup pack)
    {
        _shownKind = ChestItemType.CURRENCY;
        SetTexts(GetCoinNameByType(pack.coinType), pack.amount.ToString("N0", CultureInfo.InvariantCulture), MenuGold, TierType.LEGENDARY);
        if (uiRawIcon != null) uiRawIcon.RenderTexture = null;
        DropBody();
        if (uiItemIcon != null) uiItemIcon.Sprite = GetSpriteCoinByType(pack.coinType);
    }

    static readonly Color MenuGold = Color.FromHex("#ffe14d");

    /// <summary>
    /// The piece's inventory picture; without one, its first look (the body-part picture). Every piece of the
    /// catalogue carries an icon, so the reveal shows the same picture as the outfit screen.
    /// </summary>
    public static Sprite? PieceIcon(ClothSetup piece)
    {
        if (piece.icon?.Value is { } icon) return icon;
        foreach (var entry in piece.clothAssetLibraryHelper)
            if (entry.spriteReference?.Value is { } sprite) return sprite;
        return null;
    }

    void SetTexts(string name, string second, Color tier, TierType cardTier)
    {
        _tier = tier;
        _tierCard = LibraryGeneric.Instance?.GetTierSetupByType(cardTier)?.spriteBgCard?.Value;
        if (uiTextItemName != null) uiTextItemName.Content = name;
        if (uiTextItemDescription != null)
        {
            uiTextItemDescription.Content = second;
            uiTextItemDescription.Color = Color.Lerp(tier, Color.White, 0.45f);
        }
    }

    static string TierName(TierType tier) => LibraryGeneric.Instance?.GetTierSetupByType(tier)?.GetName ?? tier.ToString();

    void ShowGift()
    {
        _giftOpen = false;
        _popping = false;
        Show(uiTextItemName, false);
        Show(uiTextItemDescription, false);
        Show(uiItemIcon, false);
        Show(uiRawIcon, false);
        Show(uiTierGlow, false);
        _camera?.SetVisible(false);
        if (_charBase != null) _charBase.GameObject.SetActive(false);
        if (uiButtonGift != null)
        {
            var gift = uiButtonGift.Transform;
            Tween.Kill(gift);
            gift.LocalScale = Vector3.One;
            gift.LocalRotation = Quaternion.Identity;
            // The closed gift rocks while it waits.
            gift.RotateLocal(new Vector3(0f, 0f, 6f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaledTime();
        }
        _counterFormat ??= LocalizedText.Term(World, "Store/Lootbox/Counter", "{0} of {1}");
        if (uiTextCounter != null) uiTextCounter.Content = string.Format(CultureInfo.InvariantCulture, _counterFormat, _shownIndex, _total);
        Hint(hintGift);
    }

    void Pop(Transform target, float delay = 0f)
    {
        _popping = true;
        Tween.Kill(target);
        target.LocalScale = Vector3.Zero;
        target.Scale(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaledTime().OnComplete(() => _popping = false);
    }

    void FinishPop()
    {
        _popping = false;
        foreach (var graphic in new Graphic?[] { uiItemIcon, uiRawIcon, uiTierGlow })
        {
            if (graphic == null) continue;
            Tween.Kill(graphic.Transform, complete: true);
            graphic.Transform.LocalScale = Vector3.One;
        }
        if (uiButtonGift != null)
        {
            Tween.Kill(uiButtonGift.Transform);
            uiButtonGift.Transform.LocalScale = Vector3.Zero;
        }
    }

    void Hint(string text)
    {
        if (uiTextHint != null) uiTextHint.Content = text;
    }

    void DropBody()
    {
        if (_charBase != null && EngineObject.IsLive(_charBase)) World.DestroyObject(_charBase.GameObject);
        _charBase = null;
        if (_camera != null && EngineObject.IsLive(_camera)) _camera.target = null;
    }

    void PlaySound(string name) => AudioManager.Instance?.Play(World.GetService<INamedLookup<AudioClip>>()?.Find(name));

    static void Show(Component? part, bool shown) => part?.GameObject.SetActive(shown);
}
