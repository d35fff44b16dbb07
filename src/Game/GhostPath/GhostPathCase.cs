using System.Globalization;
using System.Text.Json.Serialization;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Wraithwatch.Data;

namespace Wraithwatch.GhostPath;

/// <summary>A Ghost Path case: battles fought in order, and whether it runs, was won or is still locked.</summary>
public sealed class GhostPathCase : DataAsset
{
    public Difficult difficult;
    public List<BattleData> battleDatas = new();
    public bool completed;
    public bool active;
    public bool locked = true;

    /// <summary>Authored; the mode's countdown keeps its own limit.</summary>
    public int timeToCompletePathInHours = 8;

    public SceneReference? sceneReference;
    public NamedRef<Sprite> icon = new("");
    public Color backgroundColor = Color.White;
    [JsonInclude, ContentTerm(Required = true)] string _keyName = "";
    [JsonInclude, ContentTerm] string _keyDescription = "";

    /// <summary>Stable identity: the save step matches stored case state by it.</summary>
    public string id = "";

    /// <summary>The case's translated name (the asset's own <see cref="EngineObject.Name"/> stays its identity).</summary>
    public string DisplayName => Platform.Translate(_keyName);
    public string Description => Platform.Translate(_keyDescription);

    public string NameTerm => _keyName;
    public string DescriptionTerm => _keyDescription;

    /// <summary>The tint as "#RRGGBBAA", the way the save writes it.</summary>
    public string BackgroundHex
    {
        get
        {
            static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
            var c = backgroundColor;
            return $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}";
        }
    }

    public string GetID()
    {
        if (string.IsNullOrEmpty(id)) GenerateUniqueID();
        return id;
    }

    public void GenerateUniqueID() =>
        id = Platform.RandomRange(0, CharacterSetup.IdRange).ToString(CultureInfo.InvariantCulture);

    /// <summary>Resets every battle of the case and opens the first battle's NORMAL.</summary>
    public void UnlockFirstLevel()
    {
        if (battleDatas.Count == 0) throw new InvalidOperationException($"Ghost Path case {Name} has no battles");
        foreach (var battle in battleDatas) battle.Reset();
        battleDatas[0].UnlockDifficult(Difficult.NORMAL);
    }

    /// <summary>Opens the NORMAL entry of every battle of the case.</summary>
    public void OpenAllLevels()
    {
        foreach (var battle in battleDatas) battle.UnlockDifficult(Difficult.NORMAL);
    }

    protected override void CopyInto(DataAsset copy) => ((GhostPathCase)copy).battleDatas = new List<BattleData>(battleDatas);
}
