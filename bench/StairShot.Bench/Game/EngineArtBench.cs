using BenchmarkDotNet.Attributes;
using StairShot.Game.Art;

namespace StairShot.Bench.Game;

/// <summary>
/// What each engine pays once for its own pictures: the catalogue (pictures described, not painted),
/// and with it every character rig a game scene and the hero store ask for.
/// </summary>
[MemoryDiagnoser]
public class EngineArtBench
{
    [Benchmark(Description = "catalogue")]
    public ArtCatalog Catalogue() => new();

    [Benchmark(Description = "catalogue and every rig")]
    public ArtCatalog CatalogueAndRigs()
    {
        var art = new ArtCatalog();
        foreach (var hero in art.Heroes) CharacterRigs.Hero(art, hero, art.Guns[0]);
        foreach (var soldier in art.Soldiers) CharacterRigs.Soldier(art, soldier, art.Guns[0]);
        for (int i = 0; i < art.Bosses.Count; i++) CharacterRigs.Boss(art, art.Bosses[i], art.BossGear[i], art.Guns[i + 1]);
        return art;
    }
}
