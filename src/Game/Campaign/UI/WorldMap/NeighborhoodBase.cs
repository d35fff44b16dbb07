using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>
/// One neighbourhood board of the world map: its picture and case buttons, faded in sprite by sprite and popped in
/// button by button when it is shown, and at most one case with its levels out.
/// </summary>
public sealed class NeighborhoodBase : Component
{
    public NeighborhoodSetup? neighborhoodSetup;
    public CitySetup? currCity;
    public Transform? containerCases;
    public GameObject? container;
    public Template? caseButtonTemplate;
    public MapAnimationSetup? animationSetup;
    public readonly List<SpriteRenderer> spriteRenderers = new();

    /// <summary>The board's picture and name plate, filled from its neighbourhood.</summary>
    public SpriteRenderer? picture;
    public TextMesh? nameLabel;

    /// <summary>Draws the dotted path from case to case; none leaves the cases unconnected.</summary>
    public WorldMapArt? pathDot;

    // The board's own labels fade with its sprites, so a board sliding away takes its name with it.
    readonly List<TextMesh> _texts = new();
    List<ButtonCase> _listCaseButtons = new();
    ButtonCase? _currButtonCase;

    public IReadOnlyList<ButtonCase> CaseButtons => _listCaseButtons;
    public ButtonCase? CurrentCaseButton => _currButtonCase;

    MapAnimationSetup Timings => animationSetup ??= new MapAnimationSetup();

    public void Init(NeighborhoodSetup setup, CitySetup city)
    {
        neighborhoodSetup = setup;
        currCity = city;
        GameObject.Name = "Neighborhood_" + setup.Name;
        if (nameLabel != null) nameLabel.Text = setup.Name;
        if (picture == null) return;
        // The board shows the neighbourhood's pre-level picture, found through the battle of its first case.
        var battle = setup.cases.Count > 0 ? WorldMapCases.BattleOf(setup.cases[0]) : null;
        var sprite = battle == null ? null : Oriel.Library.LibraryNeighborhood.Instance?.GetNeighborhoodSetupByType(battle.neighborhoodType)?.spPreLevel?.Value;
        picture.Sprite = sprite;
        if (sprite != null) picture.Transform.LocalPosition = WorldMapArt.CentreOffset(sprite, picture.Transform.LocalScale.X) + new Vector3(0, 0, 0.2f);
    }

    public List<ButtonCase> AddButtons()
    {
        _listCaseButtons = new List<ButtonCase>();
        if (neighborhoodSetup == null || currCity == null || caseButtonTemplate == null) return _listCaseButtons;
        var parent = containerCases ?? Transform;
        for (int k = 0; k < neighborhoodSetup.cases.Count; k++)
        {
            var c = neighborhoodSetup.cases[k];
            var button = caseButtonTemplate.Instantiate<ButtonCase>(parent);
            button.Setup(c, neighborhoodSetup, currCity, k);
            // The content check holds a position for every case; a missing one stacks the case in the middle.
            button.Transform.LocalPosition = k < neighborhoodSetup.caseButtonPositions.Count ? neighborhoodSetup.caseButtonPositions[k] : Vector3.Zero;
            button.OnSelect += OnButtonCaseSelect;
            _listCaseButtons.Add(button);
        }
        if (pathDot != null) DrawPath(parent);
        spriteRenderers.Clear();
        spriteRenderers.AddRange(GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        _texts.Clear();
        foreach (var text in GameObject.GetComponentsInChildren<TextMesh>(includeInactive: true))
            if (text.GetComponentInParent<ButtonCase>() == null) _texts.Add(text);
        return _listCaseButtons;
    }

    void DrawPath(Transform parent)
    {
        var points = neighborhoodSetup!.caseButtonPositions;
        for (int k = 1; k < points.Count && k < _listCaseButtons.Count; k++)
        {
            var from = points[k - 1];
            var to = points[k];
            int dots = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.32f));
            // The ends stay clear of the case plates.
            for (int d = 2; d < dots - 1; d++) pathDot!.PathDot(parent, Vector3.Lerp(from, to, d / (float)dots));
        }
    }

    public void UpdateSpriteAlphas(List<SpriteRenderer> list, float alpha, float duration, float delayInEach, float delayGeneral)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var sprite = list[i];
            Tween.Kill(sprite);
            if (duration <= 0f && i * delayInEach + delayGeneral <= 0f) { sprite.Alpha = alpha; continue; }
            sprite.Fade(alpha, duration).SetDelay(i * delayInEach + delayGeneral);
        }
    }

    public void UpdateSpriteAlphas(float alpha, float duration, float delayInEach, float delayGeneral) =>
        UpdateSpriteAlphas(spriteRenderers, alpha, duration, delayInEach, delayGeneral);

    void FadeTexts(float alpha, float duration, float delay)
    {
        foreach (var text in _texts)
        {
            Tween.Kill(text);
            if (duration <= 0f && delay <= 0f) text.Alpha = alpha;
            else text.Fade(alpha, duration).SetDelay(delay);
        }
    }

    public void Show(float delayToShow)
    {
        container?.SetActive(true);
        var t = Timings;
        UpdateSpriteAlphas(1f, t.spriteShowDuration, t.spriteDelayInEach, delayToShow);
        FadeTexts(1f, t.spriteShowDuration, delayToShow);
        for (int i = 0; i < _listCaseButtons.Count; i++)
        {
            var button = _listCaseButtons[i];
            button.Show();
            var tr = button.Transform;
            Tween.Kill(tr);
            tr.LocalScale = Vector3.Zero;
            tr.Scale(Vector3.One, t.levelStarScaleDuration).SetDelay(t.levelStarScaleDuration * i + delayToShow).SetEase(Ease.OutBack);
        }
    }

    public void Hide(float duration)
    {
        UpdateSpriteAlphas(0f, duration, 0f, 0f);
        FadeTexts(0f, duration, 0f);
        HideButtons();
    }

    public void HideButtons()
    {
        foreach (var button in _listCaseButtons)
        {
            if (button.LevelsOpen) button.HideLevels();
            button.Hide();
        }
        _currButtonCase = null;
    }

    public void OnButtonCaseSelect(ButtonCase c)
    {
        if (_currButtonCase != null && _currButtonCase != c) _currButtonCase.HideLevels();
        _currButtonCase = c;
    }
}
