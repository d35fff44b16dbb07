using Engine;
using Engine.Save;

// Usage: SaveCrashChild <save folder>. Continues from the stored counter and rewrites it forever, one batch per
// value: the record (whose payload repeats its number) in the default file and the same number under "echo".
// A reader that finds the two keys disagreeing, or a payload that does not repeat its number, saw a torn write.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveCrashChild <save folder>");
    return 2;
}

Log.ToConsole = false;
var store = new SaveStore(args[0], new BackgroundWriter(new SystemWallClock()));
var start = store.Load("counter", new CrashRecord(), null).value;
// Warm the serialiser up, so that the kills land among writes rather than in start-up work.
System.Text.Json.JsonSerializer.SerializeToElement(new CrashRecord(), SaveJson.Options);
Console.Out.WriteLine($"ready {start}");
Console.Out.Flush();

for (long n = start + 1; ; n++)
{
    var record = new CrashRecord { value = n, payload = new long[CrashRecord.PayloadLength] };
    Array.Fill(record.payload, n);
    using (store.BeginBatch())
    {
        store.Save("counter", record);
        store.Save("echo", n);
    }
}

/// <summary>The value the crash test rewrites: a number and a payload that repeats it.</summary>
public sealed class CrashRecord
{
    public const int PayloadLength = 2000;
    public long value;
    public long[] payload = Array.Empty<long>();
}
