using Corvane.Core.Variables;
using Engine;
using Engine.Save;

namespace Oriel.Save;

/// <summary>
/// The coin step: every counter of <see cref="cvIntsToSave"/> is kept in the store's default file under the
/// counter asset's name (renaming a counter asset orphans its saved amount). A counter whose key is missing, or
/// whose stored value no longer reads, starts at 0. Writes every time, loaded or not; ignores <c>saveFile</c>.
/// </summary>
public sealed class SaveStepCoins : SaveStepBase, ICoinStepLookup
{
    /// <summary>The live counters; the wallet and the value labels bind to them by name.</summary>
    public List<CVInt> cvIntsToSave = new();

    public override void Save()
    {
        base.Save();
        var store = Store;
        if (store == null) return;
        // Every counter in one write of the default file.
        using (store.BeginBatch())
            foreach (var counter in cvIntsToSave)
                if (counter != null) store.Save(counter.Name, new StoredCounter { name = counter.Name, value = counter.Value });
    }

    public override void Load()
    {
        base.Load();
        var store = Store;
        foreach (var counter in cvIntsToSave)
        {
            if (counter == null) continue;
            counter.Value = store != null && store.KeyExists(counter.Name)
                && store.TryLoad<StoredCounter>(counter.Name, out var stored) && stored != null
                ? stored.value
                : 0;
            if (counter.Value < 0)
            {
                // No purchase or payment makes a counter negative; the file as stored is kept before the next save repairs it.
                store!.KeepCopy($"'{counter.Name}' is {counter.Value}");
                Log.Warning($"save step {Name}: '{counter.Name}' was stored as {counter.Value}, below 0; repaired to 0");
                counter.Value = 0;
            }
        }
    }

    public override void Reset()
    {
        foreach (var counter in cvIntsToSave)
            if (counter != null) counter.Value = 0;
        Save();
    }

    /// <summary>The first counter of the list named like <paramref name="counter"/>, or null.</summary>
    public CVInt? GetReference(CVInt counter)
    {
        if (counter == null) return null;
        foreach (var held in cvIntsToSave)
            if (held != null && string.Equals(held.Name, counter.Name, StringComparison.Ordinal)) return held;
        return null;
    }

    /// <summary>The stored form of one counter: the asset as an object; only its value is read back.</summary>
    sealed class StoredCounter
    {
        public string name = "";
        public int value;
    }
}
