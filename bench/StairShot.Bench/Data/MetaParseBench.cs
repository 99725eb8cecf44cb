/*
 * Times two ways of filling a GameMetadata from the same generated text: parsing it as it stands,
 * and decrypting it first. Setup prepares both strings once, outside the measured calls.
 */
using BenchmarkDotNet.Attributes;
using StairShot.Game.Data;
using StairShot.Game.Online;

namespace StairShot.Bench.Data;

/// <summary>Start-up cost of reading the meta file: plain parse, and decipher then parse.</summary>
[MemoryDiagnoser]
public class MetaParseBench
{
    private string plain = "";
    private string enciphered = "";

    [GlobalSetup]
    public void Setup()
    {
        plain = SyntheticMetaFile.Build();
        enciphered = CryptoString.Encrypt(plain);
        // The benchmarks ignore the loader's result, so this check is what stops a rejected text
        // from being timed as if it were a full parse.
        if (!MetaLoader.LoadDataUsingCSV(plain, new GameMetadata()))
            throw new InvalidOperationException("The synthetic meta file is incomplete.");
    }

    [Benchmark(Baseline = true)]
    public GameMetadata ParseBuiltInCopy()
    {
        var tables = new GameMetadata();
        MetaLoader.LoadDataUsingCSV(plain, tables);
        return tables;
    }

    [Benchmark]
    public GameMetadata DecipherAndParseDownloadedCopy()
    {
        var tables = new GameMetadata();
        MetaLoader.LoadDataUsingCSV(CryptoString.Decrypt(enciphered), tables);
        return tables;
    }
}
