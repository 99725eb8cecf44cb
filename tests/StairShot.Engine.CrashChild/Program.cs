using System.Globalization;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;

// Writes a settings frame after frame until killed, printing each committed frame
// number. The crash tests kill it at an arbitrary moment and inspect the file.
// Usage: CrashChild <settings file> [frame limit]   frames 1, 2, 3 ...
//        CrashChild continue <settings file>        frames on from the stored one, as a restarted game does
//        CrashChild lock <folder>                   holds the folder's instance lock (instance.lock) until killed
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StairShot.Engine.CrashChild [continue|lock] <settings file|folder> [frame limit]");
    return 2;
}

Log.ConsoleEnabled = false;
if (args[0] == "lock")
{
    using var held = InstanceLock.TryAcquire(Path.Combine(args[1], "instance.lock"), out _);
    Console.Out.WriteLine(held == null ? "busy" : "locked");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

bool resume = args[0] == "continue";
var path = resume ? args[1] : args[0];
int limit = !resume && args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
const int KeysPerFrame = 16;
var padding = new string('x', 512);

using var store = new SqliteSettingsStore(path);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("store is not persistent");
    return 3;
}

int first = resume ? int.Parse(store.GetString("frame", "0"), CultureInfo.InvariantCulture) + 1 : 1;
try
{
    for (int frame = first; frame < first + limit; frame++)
    {
        var text = frame.ToString(CultureInfo.InvariantCulture);
        store.SetString("frame", text);
        for (int k = 0; k < KeysPerFrame; k++)
            store.SetString("k" + k, text + padding);
        store.CommitFrame();
        Console.Out.WriteLine(text);
        Console.Out.Flush();
    }
}
catch (IOException)
{
    // The reader went away: nobody is watching any more.
    return 4;
}
return 0;
