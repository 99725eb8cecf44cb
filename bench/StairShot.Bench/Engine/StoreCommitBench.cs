using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using StairShot.Engine.Storage;

namespace StairShot.Bench.Engine;

/// <summary>
/// One frame's settings commit, with the file free and with another program holding its write
/// lock. Goal: the locked commit costs about its 2 ms wait, never the seconds a blocking wait took.
/// </summary>
public class StoreCommitBench
{
    private string dir = "";
    private SqliteSettingsStore store = null!;
    private SqliteConnection other = null!;
    private int frame;

    [Params(false, true)]
    public bool Locked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("stairshot-bench-").FullName;
        var path = Path.Combine(dir, "settings.db");
        store = new SqliteSettingsStore(path);
        store.SetString("coins", "0");
        store.Save();
        other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        if (!Locked) return;
        using var begin = other.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    [Benchmark]
    public void CommitFrame()
    {
        store.SetString("coins", (++frame).ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.CommitFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        other.Dispose();
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
