using System.Globalization;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Storage;

// Writes a settings frame after frame until killed, printing each committed frame
// number. The crash test kills it at an arbitrary moment and inspects the file.
// Usage: CrashChild <settings file> [frame limit]
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StairShot.Engine.CrashChild <settings file> [frame limit]");
    return 2;
}

Log.ConsoleEnabled = false;
int limit = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
const int KeysPerFrame = 16;
var padding = new string('x', 512);

using var store = new SqliteSettingsStore(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("store is not persistent");
    return 3;
}

try
{
    for (int frame = 1; frame <= limit; frame++)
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
