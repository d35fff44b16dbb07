namespace Wraithwatch.Data;

/// <summary>Which scene a tutorial step is placed in.</summary>
public enum TutorialScene { MAIN, BATTLE }

/// <summary>
/// One authored tutorial step: its screens in order, the preference flag stored when it is finished, the flag it
/// waits for, and how it starts (after the splash, by itself when its scene wakes, or from the battle's one-time
/// overlay). Steps are listed in file-name order; "skip" finishes every one of them.
/// </summary>
public sealed class TutorialStepSetup : Engine.DataAsset
{
    public const string Folder = "tutorial";

    /// <summary>A screen target that is not a control: the nearest living monster of the group being fought.</summary>
    public const string MonsterTarget = "@monster";

    [PreferenceKey] public string keyToLookToSave = "SAVE KEY";
    [PreferenceKey] public string keyToLookToOpen = "";
    public bool autoInit;

    /// <summary>The step the splash starts when the player taps to begin.</summary>
    public bool afterSplash;

    public TutorialScene scene = TutorialScene.MAIN;
    public List<TutorialScreenSetup> screens = new();
}

/// <summary>
/// One screen of a step: the text shown and what it points at. An empty <see cref="target"/> is a message that any
/// tap passes; otherwise a path of object names from a root object ("MainCanvas/Campaign/Pages/SP_LIBERDADE/Case1", where "*"
/// is any one name) or <see cref="TutorialStepSetup.MonsterTarget"/>, and only pressing that target passes it.
/// <see cref="alsoOpen"/> names more controls the player may use meanwhile (paths too), without passing the screen.
/// </summary>
public sealed class TutorialScreenSetup
{
    [ContentTerm(Required = true)] public string keyText = "";
    public string target = "";
    public List<string> alsoOpen = new();
}
