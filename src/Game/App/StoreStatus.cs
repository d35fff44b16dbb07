using Engine;
using Engine.Save;
using Oriel.Store;
using Wraithwatch.Data;
using Wraithwatch.Economy;

namespace Wraithwatch.App;

/// <summary>
/// The store's part of the status report, one fact a line beginning "store:": each social link claimed, each timed
/// reward's last claim, each once-only chest entry already drawn. The offers come from the world's content, or from
/// the content folder of its launch settings.
/// </summary>
public static class StoreStatus
{
    public static void Write(TextWriter output, World world)
    {
        var store = Catalogue(world);
        if (store == null) return;
        var saves = world.GetService<SaveStore>();
        var preferences = world.GetService<Preferences>();
        foreach (var social in store.socialLinks)
            if (social != null && saves?.KeyExists(social.url) == true) output.WriteLine($"store: link claimed {social.url}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var timed in store.timedRewards)
        {
            if (timed == null || !seen.Add(timed.keyLastClaimed)) continue;
            var claimed = preferences?.GetString(timed.keyLastClaimed) ?? "";
            output.WriteLine(claimed.Length > 0
                ? $"store: timed {timed.keyLastClaimed} last claimed {claimed}, every {timed.timeToClaimHours} h"
                : $"store: timed {timed.keyLastClaimed} never claimed");
        }
        foreach (var chest in store.chests)
            foreach (var entry in chest?.chestItemSetup ?? [])
                if (entry is { justOnce: true } && seen.Add(entry.keyToSave) && preferences?.GetInt(entry.keyToSave) is > 0)
                    output.WriteLine($"store: once-only {entry.keyToSave} drawn");
    }

    static StoreCatalogue? Catalogue(World world)
    {
        var assets = world.Assets;
        if (assets == null && world.GetService<LaunchSettings>()?.ContentDirectory is { } folder && Directory.Exists(folder))
            assets = GameContent.CreateDatabase(folder);
        if (assets == null) return null;
        if (assets.TryLoad<StoreCatalogue>(StoreCatalogue.DefaultName, out var store, out var error) && store != null) return store;
        Log.Warning($"status: the store's offers do not load ({error}); its claims are not listed");
        return null;
    }
}
