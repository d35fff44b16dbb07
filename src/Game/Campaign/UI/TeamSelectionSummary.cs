/*
 * Keeps two texts in step with the chosen team. Awake subscribes Refresh to the selection's change
 * event and OnDestroy removes it, so the selection has to be set before Awake runs. Refresh reads
 * both numbers anew each time and keeps only the looked-up formats.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.Campaign.UI;

/// <summary>Shows how many are chosen and the team's tap damage, rewritten after each change of the team.</summary>
public sealed class TeamSelectionSummary : Component
{
    public UICharacterSelection? selection;
    public Text? tapDamage;
    public Text? chosenCount;

    Action? _onChanged;
    string? _tapFormat;
    string? _countFormat;

    protected override void Awake()
    {
        _onChanged = Refresh;
        if (selection != null) selection.OnSelectionChanged += _onChanged;
    }

    protected override void OnDestroy()
    {
        if (selection != null && _onChanged != null) selection.OnSelectionChanged -= _onChanged;
    }

    public void Refresh()
    {
        _tapFormat ??= HudParts.Term(World, "Team/TapDamage", "Tap damage {0}");
        _countFormat ??= HudParts.Term(World, "Team/Chosen", "Your team {0}/{1}");
        // UICharacterSelection updates the tap manager before it raises the event, so this reads
        // the value after the change; without a manager it shows 0.
        int value = TapManager.Instance?.cVIntTapValue?.Value ?? 0;
        int count = selection?.selectedChars.Count ?? 0;
        float max = selection?.maxChars ?? 4;
        if (tapDamage != null) tapDamage.Content = string.Format(CultureInfo.InvariantCulture, _tapFormat, value);
        // Two chosen of four gives "Your team 2/4" with the fallback format.
        if (chosenCount != null) chosenCount.Content = string.Format(CultureInfo.InvariantCulture, _countFormat, count, (int)max);
    }
}
