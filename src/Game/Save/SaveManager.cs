using Corvane.Core;
using Corvane.Core.Variables;
using Engine;
using Engine.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Oriel.Save;

/// <summary>
/// Coordinates the save steps authored under it. Loads them all when it wakes, saves them all when the
/// application pauses, resumes or quits, saves or loads one kind on demand, hands out a step by its class and
/// resets the whole game. The list order is the order of loading, saving and resetting: the outfit step comes
/// before the employee step, and that before the Ghost Path step.
/// Needs a <see cref="SaveStore"/> (and, for a reset, <see cref="Preferences"/>) registered on the world.
/// </summary>
public sealed class SaveManager : Singleton<SaveManager>
{
    /// <summary>The steps, in hierarchy order; fixed when the scene is built (see <see cref="CollectSteps"/>).</summary>
    public List<SaveStepBase> saveStepBases = new();

    public bool autoLoadOnWake = true;

    // Set by a reset: the manager is on its way out and must not write the old progress back.
    bool _gone;

    enum StepOperation { Load, Save, Reset }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var coins = GetByType<SaveStepCoins>();
        if (coins != null) ObservableValueDirectory.Register(this, coins);
        // Changes the game wants on disk at once; only the winning manager listens.
        CharacterSetup.LevelChanged.Subscribe(SaveCharacters);
        ProgressionManager.BattleCompleted.Subscribe(SaveProgression);
        if (autoLoadOnWake) LoadAll();
    }

    protected override void OnDestroy()
    {
        ObservableValueDirectory.Unregister(this);
        CharacterSetup.LevelChanged.Unsubscribe(SaveCharacters);
        ProgressionManager.BattleCompleted.Unsubscribe(SaveProgression);
    }

    void SaveCharacters(CharacterSetup _) => SaveByType(SaveType.CHARACTERS);

    void SaveProgression(BattleData _) => SaveByType(SaveType.PROGRESSION);

    /// <summary>Authoring aid for scene builders: fills the list with the steps under this object, in hierarchy order.</summary>
    public void CollectSteps()
    {
        saveStepBases.Clear();
        GameObject.GetComponentsInChildren(saveStepBases, includeInactive: true);
    }

    public void LoadAll()
    {
        foreach (var step in saveStepBases) Run(step, StepOperation.Load);
    }

    public void SaveAll()
    {
        if (!CanSave) return;
        Log.Info("SaveAll");
        // One write per file, however many steps share it.
        using (World.GetService<SaveStore>()?.BeginBatch())
            foreach (var step in saveStepBases) Run(step, StepOperation.Save);
    }

    /// <summary>Saves the first step of that kind (a change the game wants on disk at once).</summary>
    public void SaveByType(SaveType saveType)
    {
        if (!CanSave) return;
        FindByType(saveType)?.Save();
    }

    public void LoadByType(SaveType saveType) => FindByType(saveType)?.Load();

    /// <summary>The first step whose class is exactly <typeparamref name="T"/> (a derived class does not count), or null.</summary>
    public T? GetByType<T>() where T : SaveStepBase
    {
        foreach (var step in saveStepBases)
            if (step != null && step.GetType() == typeof(T)) return (T)step;
        return null;
    }

    /// <summary>
    /// Clears every step and every preference, then removes this manager, which saves nothing more.
    /// The caller loads the first scene, whose fresh manager loads the cleared progress.
    /// </summary>
    public void ResetGame()
    {
        if (_gone) return;
        using (World.GetService<SaveStore>()?.BeginBatch())
            foreach (var step in saveStepBases) Run(step, StepOperation.Reset);
        World.GetService<Preferences>()?.DeleteAll();
        _gone = true;
        ObservableValueDirectory.Unregister(this);
        Destroy(this);
        Destroy(GameObject);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!CanSave) return;
        Log.Info("OnApp Save");
        SaveAll();
    }

    protected override void OnApplicationQuit() => SaveAll();

    // A copy that lost the singleton race, or a manager after a reset, leaves the store alone.
    bool CanSave => !_gone && Instance == this;

    SaveStepBase? FindByType(SaveType saveType)
    {
        foreach (var step in saveStepBases)
            if (step != null && step.saveType == saveType) return step;
        Log.Error($"SaveManager: no save step of type {saveType} in the list");
        return null;
    }

    // One failing step must not keep the others from loading or saving: a quit would lose their progress, and
    // the coin step, which writes whether or not it loaded, would put zeros over the saved amounts.
    static void Run(SaveStepBase? step, StepOperation operation)
    {
        if (step == null) return;
        try
        {
            switch (operation)
            {
                case StepOperation.Load: step.Load(); break;
                case StepOperation.Save: step.Save(); break;
                case StepOperation.Reset: step.Reset(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"save step {step.Name} failed to {operation.ToString().ToLowerInvariant()}: {e}");
        }
    }
}
