using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Engine.Assets.PixelArt;

namespace Wraithwatch.Data;

/// <summary>
/// The values a battle cannot play: null entries in the lists it walks, timings and speeds that are not a positive
/// number, a case without its levels, and body and hair names no template answers to. The game runs the data part
/// of the check at start (<see cref="RunData"/>), so such content is shown instead of failing a battle later.
/// </summary>
public sealed partial class ContentCheck
{
    PixelArtLibrary? _hairArt;
    bool _hairArtRead;

    /// <summary>
    /// Only the data files and what a battle reads from them, without the art, sounds, clips and terms (which the game
    /// draws with stand-ins when missing): quick enough to run at every start.
    /// </summary>
    public static ContentCheckResult RunData(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var check = new ContentCheck(contentRoot) { _dataOnly = true };
        if (!Directory.Exists(check._root))
            return new ContentCheckResult([new ContentProblem(contentRoot, ContentProblem.WholeFile, "the content folder does not exist")], 0);
        check.CheckData();
        var problems = check._problems.OrderBy(static p => p.File, StringComparer.Ordinal).ToList();
        return new ContentCheckResult(problems, check._assetCount);
    }

    bool _dataOnly;

    void CheckPlayable(string file, object value)
    {
        Nulls(file, value, "", 0);
        switch (value)
        {
            case BattleData battle:
                for (int i = 0; i < (battle.rewardSetups?.Count ?? 0); i++)
                    if (battle.rewardSetups![i] is { } reward && !(reward.chanceToShow > 0f))
                        _problems.Add(new ContentProblem(file, $"rewardSetups[{i}].chanceToShow", $"{reward.chanceToShow} never pays; a chance is above 0 (100: always)"));
                Wave(file, "battleWave", battle.battleWave, battle.battleWave?.groupAmountToSpawn > 0);
                Wave(file, "bossWave", battle.bossWave, battle.hasBoss);
                break;
            case CharacterSetup character:
                if (!(character.defaultAnimationSpeed > 0f) || float.IsInfinity(character.defaultAnimationSpeed))
                    _problems.Add(new ContentProblem(file, "defaultAnimationSpeed", $"{character.defaultAnimationSpeed} is not a speed; 1 plays the clips as drawn"));
                for (int i = 0; i < (character.enemyPrefabs?.Count ?? 0); i++)
                    if (character.enemyPrefabs![i] is { } body && body.prefebReference is not { IsSet: true })
                        _problems.Add(new ContentProblem(file, $"enemyPrefabs[{i}].prefebReference", "names no body"));
                Hair(file, character);
                break;
            case CharacterStatsSetup stats:
                for (int i = 0; i < (stats.characterLevelSetup?.Count ?? 0); i++)
                {
                    var row = stats.characterLevelSetup![i];
                    if (row == null) _problems.Add(new ContentProblem(file, $"characterLevelSetup[{i}]", "the row is null"));
                    else if (!(row.attackTime > 0f) || float.IsInfinity(row.attackTime))
                        _problems.Add(new ContentProblem(file, $"characterLevelSetup[{i}].attackTime", $"{row.attackTime} is not a time between blows; it is a number of seconds above 0"));
                }
                break;
            case CaseSetup { levelSetups: null }:
                _problems.Add(new ContentProblem(file, "levelSetups", "missing; a case lists its levels ([] builds them)"));
                break;
        }
    }

    void Wave(string file, string name, BattleWave? wave, bool fields)
    {
        if (wave == null) return;
        // Each group draws its monsters from the list.
        if (fields && wave.possibleEnemies is { Count: 0 })
            _problems.Add(new ContentProblem(file, $"{name}.possibleEnemies", "empty, yet the battle fields this wave; name at least one monster"));
        // Zero keeps the same levels on every difficulty; below it a harder difficulty would field weaker monsters,
        // down past the lowest level.
        if (wave.levelIncrement < 0)
            _problems.Add(new ContentProblem(file, $"{name}.levelIncrement", $"{wave.levelIncrement} lowers the levels on a harder difficulty; use 0 or more"));
    }

    readonly NullabilityInfoContext _nullability = new();

    // The game walks what it loaded without looking for holes: a null where the code says there is always a value
    // (a list, a wave, a row), or a null entry in a list, fails wherever it is first touched. Other data assets are
    // files of their own and are checked there.
    void Nulls(string file, object value, string path, int depth)
    {
        if (depth > 6) return;
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsDefined(typeof(JsonIgnoreAttribute)) || field.FieldType.IsValueType) continue;
            var name = path + field.Name;
            var held = field.GetValue(value);
            if (held == null)
            {
                if (_nullability.Create(field).ReadState == NullabilityState.NotNull)
                    _problems.Add(new ContentProblem(file, name, "missing (null); leave it out for the default, or give an empty value"));
                continue;
            }
            if (held is IList list)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] == null) _problems.Add(new ContentProblem(file, $"{name}[{i}]", "the entry is null"));
                    else if (Enters(list[i]!)) Nulls(file, list[i]!, $"{name}[{i}].", depth + 1);
                }
            }
            else if (Enters(held)) Nulls(file, held, name + ".", depth + 1);
        }
    }

    // Authored parts of this file: the game's own classes, not other files, names or engine objects.
    static bool Enters(object value) =>
        value is not (Engine.DataAsset or string or Engine.EngineObject) && !value.GetType().IsValueType
        && value.GetType().Namespace is { } ns && (ns.StartsWith("Wraithwatch", StringComparison.Ordinal) || ns.StartsWith("Oriel", StringComparison.Ordinal)
            || ns.StartsWith("Corvane", StringComparison.Ordinal))
        && !value.GetType().Name.StartsWith("NamedRef", StringComparison.Ordinal);

    // A hair style is a template named "Hair_" and the hair sheet's sprite; a name the sheet does not draw leaves the
    // employee bald at best. The art is only read when some setup names a style.
    void Hair(string file, CharacterSetup character)
    {
        var styles = character.prefabHair;
        if (styles == null || styles.Count == 0) return;
        for (int i = 0; i < styles.Count; i++)
        {
            var style = styles[i];
            if (style is not { IsSet: true })
            {
                _problems.Add(new ContentProblem(file, $"prefabHair[{i}]", "names no hair style"));
                continue;
            }
            if (_dataOnly || !style.Name.StartsWith(HairPrefix, StringComparison.Ordinal)) continue;
            var sheet = HairSheet();
            if (sheet != null && !sheet.TryGetSprite(HairSheetName + "/" + style.Name[HairPrefix.Length..], out _))
                _problems.Add(new ContentProblem(file, $"prefabHair[{i}]", $"no hair style '{style.Name}': the {HairSheetName} sheet draws no '{style.Name[HairPrefix.Length..]}'"));
        }
    }

    const string HairPrefix = "Hair_";
    const string HairSheetName = "hair";

    PixelArtLibrary? HairSheet()
    {
        if (_hairArtRead) return _hairArt;
        _hairArtRead = true;
        var art = PixelArtLibrary.Load(Path.Combine(_root, ArtFolder));
        // Without the sheet every name would look dangling; the art check reports a missing sheet itself.
        _hairArt = art.GetSheet(HairSheetName) == null ? null : art;
        return _hairArt;
    }
}
