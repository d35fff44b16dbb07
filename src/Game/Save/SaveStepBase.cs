using Oriel;

namespace Wraithwatch.Save;

/// <summary>Base of the save steps: each owns one kind of progress and moves it between the save store and the game.</summary>
public abstract class SaveStepBase : Component
{
    /// <summary>The store file the step writes; empty names none.</summary>
    public string saveFile = "";

    public SaveType saveType;

    protected bool alreadyLoaded;

    public virtual void Save() => Log.Info("Start Save " + GameObject.Name);

    public virtual void Load() => alreadyLoaded = true;

    public virtual void LoadDefaults() { }

    public virtual void Reset() { }
}
