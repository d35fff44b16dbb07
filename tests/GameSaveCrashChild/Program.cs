using Engine;
using Wraithwatch.Tests.GameSaveCrashChild;

// Usage: GameSaveCrashChild <data folder> [victories]. Loads the main scene's save rig over the folder, continues from the
// generation its wallet holds and saves every step forever, one generation per save: a reader that finds the
// parts of one step from different generations saw a torn or mixed save. With "victories" it wins a battle over
// and over instead (see Victories).
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "victories"))
{
    Console.Error.WriteLine("usage: GameSaveCrashChild <data folder> [victories]");
    return 2;
}

Log.ToConsole = false;
Log.MinimumLevel = LogLevel.Warning;
var rig = CrashRig.Load(args[0]);
if (args.Length == 2)
{
    Victories.Run(rig);
    return 0;
}
// A first run starts from generation 0, so that every state on disk is a numbered one.
bool fresh = !rig.Store.FileExists();
if (fresh) Generation.Write(rig, 0);
long start = rig.Coins.cvIntsToSave[0].Value;
// Warm the serialisers up, so that the kills land among writes rather than in start-up work.
rig.Manager.SaveAll();
Console.Out.WriteLine($"ready {start}");
Console.Out.Flush();

for (int n = (int)start + 1; ; n++)
{
    Generation.Write(rig, n);
    rig.Manager.SaveAll();
}
