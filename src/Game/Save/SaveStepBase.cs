using Engine;
using Engine.Save;

namespace Oriel.Save;

/// <summary>
/// Base of the save steps: each owns one kind of progress and moves it between the save store and the live game.
/// Conventions: a load looks in <see cref="saveFile"/> first, then in the default file, and otherwise takes the
/// step's defaults; a list step writes nothing before it has loaded and nothing when it names no file; a reset
/// clears the step's own progress. The save manager calls the operations; they need not wait for this component
/// to wake.
/// </summary>
public abstract class SaveStepBase : Component
{
    /// <summary>The store file the step writes; empty names none.</summary>
    public string saveFile = "";

    /// <summary>The kind of progress the step owns; the manager finds steps by it.</summary>
    public SaveType saveType;

    /// <summary>Set when the step's load has run.</summary>
    protected bool alreadyLoaded;

    bool _reportedNoStore, _reportedBadFile;

    public bool AlreadyLoaded => alreadyLoaded;

    public virtual void Save() => Log.Debug("Start Save " + Name);

    public virtual void Load() => alreadyLoaded = true;

    /// <summary>The step's first-run content.</summary>
    public virtual void LoadDefaults() { }

    public virtual void Reset() { }

    /// <summary>The world's save store; null (reported once) when none is registered, and the step then works in memory.</summary>
    protected SaveStore? Store
    {
        get
        {
            var store = World.GetService<SaveStore>();
            if (store == null && !_reportedNoStore)
            {
                _reportedNoStore = true;
                Log.Error($"save step {Name}: no save store is registered; its progress is neither loaded nor saved");
            }
            return store;
        }
    }

    /// <summary>The step's own file, or null when it names none or an unusable name (reported once).</summary>
    protected string? OwnFile
    {
        get
        {
            if (string.IsNullOrEmpty(saveFile)) return null;
            if (SaveFileName.IsValid(saveFile)) return saveFile;
            if (!_reportedBadFile)
            {
                _reportedBadFile = true;
                Log.Error($"save step {Name}: '{saveFile}' is not a usable save file name; the step works as if it named none");
            }
            return null;
        }
    }

    /// <summary>
    /// Where <paramref name="key"/> is stored: the step's own file if it holds the key, else the default file
    /// (<paramref name="file"/> null). False when neither does, so the caller takes its defaults.
    /// </summary>
    protected bool TryFindStored(string key, out string? file)
    {
        file = null;
        var store = Store;
        if (store == null) return false;
        var own = OwnFile;
        if (own != null && store.KeyExists(key, own))
        {
            file = own;
            return true;
        }
        return store.KeyExists(key);
    }

    /// <summary>
    /// A list step's reset: deletes its own file if it exists. The keys are removed from the default file as well,
    /// since a load falls back to it and would otherwise bring the old progress back.
    /// </summary>
    protected void DeleteStored(params string[] keys)
    {
        var store = Store;
        if (store == null) return;
        var own = OwnFile;
        if (own != null && store.FileExists(own)) store.DeleteFile(own);
        foreach (var key in keys) store.DeleteKey(key);
    }
}
