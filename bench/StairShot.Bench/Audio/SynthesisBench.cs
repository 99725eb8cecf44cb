using BenchmarkDotNet.Attributes;
using StairShot.Engine.Audio;
using StairShot.Game.Audio;

namespace StairShot.Bench.Audio;

/// <summary>Start-up cost of synthesizing every clip; the budget is 150 ms for the whole bank.</summary>
[MemoryDiagnoser]
public class SynthesisBench
{
    private AudioClip music = null!;

    [GlobalSetup]
    public void Setup() => music = SoundBank.Create().Music;

    [Benchmark(Baseline = true)]
    public SoundBank WholeCatalogue() => SoundBank.Create();

    [Benchmark]
    public AudioClip MusicLoopOnly() => BackgroundMusic.Create("music");

    [Benchmark]
    public byte[] EncodeMusicWav() => music.ToWav();
}
