/*
 * Holds the wardrobe as CharacterLook records: heroes and bosses are written out by hand, soldiers
 * are drawn from the colour and hat pools by a seeded generator. All lists are filled once, when
 * the class is initialised, and static initialisers run from top to bottom, so the pools must stay
 * above Soldiers. The looks carry data only; CharacterPainter turns them into shapes.
 */
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>
/// The character variants: three heroes (hero id 0–2, each always in its own colours), ordinary
/// soldiers picked from a seed (shirt, hat, sunglasses, skin, beard), and five bosses (enemy id 1–5) that
/// are bigger and wear a signature colour.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// Written separately from the lists, so HeroCount and BossCount must be changed together with
    /// the entries in Heroes and Bosses.
    /// </summary>
    public const int HeroCount = 3;
    public const int BossCount = 5;
    public const int SoldierVariantCount = 8;
    /// <summary>
    /// CharacterArt sizes the part pictures by this value and CharacterRigs spaces the bones by it,
    /// so parts and joints grow together.
    /// </summary>
    public const float BossScale = 1.25f;

    private static Color H(string hex) => Color.Hex(hex);

    public static IReadOnlyList<CharacterLook> Heroes { get; } =
    [
        new("hero0", CharacterKind.Hero, 1f, H("#F2C9A0"), H("#5A3A22"), H("#2F7DE1"), H("#2B3245"), H("#F4F4F4"), H("#FFC531"),
            HatKind.Cap, H("#E53946")),
        new("hero1", CharacterKind.Hero, 1f, H("#F0C4A0"), H("#1A1A1A"), H("#22B573"), H("#2C3340"), H("#2A2A2A"), H("#FF8A2B"),
            HatKind.Ponytail, H("#FF8A2B")),
        new("hero2", CharacterKind.Hero, 1f, H("#C08458"), H("#B8B8B8"), H("#E8573A"), H("#24324F"), H("#FFFFFF"), H("#FFE14D"),
            HatKind.Beanie, H("#26282E"), Sunglasses: true, Beard: true),
    ];

    /// <summary>Signature colour of each boss (enemy id − 1).</summary>
    public static IReadOnlyList<Color> BossColors { get; } = [H("#C8323C"), H("#9B4DFF"), H("#E07B28"), H("#4FA3E0"), H("#E3B21C")];

    /// <summary>
    /// Same order as BossColors, and each shirt repeats the colour at its index, so a new signature
    /// colour has to be set in both. The hat colour is required even with HatKind.None, where
    /// nothing uses it.
    /// </summary>
    public static IReadOnlyList<CharacterLook> Bosses { get; } =
    [
        new("boss1", CharacterKind.Boss, BossScale, H("#E8B890"), H("#2A1E16"), H("#C8323C"), H("#2A2A30"), H("#1C1C20"), H("#FFD35A"),
            HatKind.None, H("#2A1E16"), Beard: true, Gloves: true, Scar: true),
        new("boss2", CharacterKind.Boss, BossScale, H("#C9A0E8"), H("#38F5E2"), H("#9B4DFF"), H("#1E1B33"), H("#38F5E2"), H("#38F5E2"),
            HatKind.Spiky, H("#38F5E2"), Sunglasses: true, LongSleeves: true, Gloves: true),
        new("boss3", CharacterKind.Boss, BossScale, H("#B5794C"), H("#3A2A1A"), H("#E07B28"), H("#6B4A2E"), H("#3A2A1A"), H("#F4E3C0"),
            HatKind.Bandana, H("#F4E3C0"), Beard: true, LongSleeves: true),
        new("boss4", CharacterKind.Boss, BossScale, H("#F2D3BC"), H("#E8EEF4"), H("#4FA3E0"), H("#E8F0F8"), H("#3A4656"), H("#FFFFFF"),
            HatKind.Beanie, H("#FFFFFF"), Beard: true, LongSleeves: true, Gloves: true),
        new("boss5", CharacterKind.Boss, BossScale, H("#D8A27A"), H("#1A1A1A"), H("#E3B21C"), H("#3A3F2E"), H("#2A2A2A"), H("#D0612E"),
            HatKind.Cap, H("#3A3F2E"), Sunglasses: true, Gloves: true),
    ];

    private static readonly Color[] Shirts = [H("#6B7A3A"), H("#B59A62"), H("#7A8088"), H("#2E3D5C"), H("#7A2E3A"), H("#4E6B3E"), H("#2A2A30"), H("#7A5236")];
    private static readonly Color[] PantsColors = [H("#3A3F2E"), H("#4A4036"), H("#2F3440"), H("#55504A")];
    private static readonly Color[] Skins = [H("#F2C9A0"), H("#E0A878"), H("#C08458"), H("#8E5A3A"), H("#F5D5B8")];
    private static readonly Color[] Hairs = [H("#2A1E16"), H("#5A3A22"), H("#1A1A1A"), H("#8A6A3A"), H("#C9B58A")];
    private static readonly Color[] HatColors = [H("#3A4A2A"), H("#5A4A32"), H("#2A2A30"), H("#7A2E2E"), H("#404A5A")];
    /// <summary>
    /// Cap fills two of the six entries, so an even pick gives a cap one time in three.
    /// </summary>
    private static readonly HatKind[] Hats = [HatKind.None, HatKind.Cap, HatKind.Cap, HatKind.Beanie, HatKind.Bandana, HatKind.Beret];

    /// <summary>An ordinary soldier for a seed; the same seed always gives the same soldier.</summary>
    public static CharacterLook Soldier(int seed)
    {
        // The order of draws is part of the result: adding, removing or moving a Pick or Chance
        // changes the look of the soldiers for existing seeds.
        var rng = new ArtRandom(5000 + seed);
        // Drawn first because it is used twice, as the shirt and, lightened, as the accent on the
        // belt buckle.
        var shirt = rng.Pick(Shirts);
        return new CharacterLook($"soldier{seed}", CharacterKind.Soldier, 1f,
            rng.Pick(Skins), rng.Pick(Hairs), shirt, rng.Pick(PantsColors), H("#2A2622"), shirt.Shade(1.4f),
            rng.Pick(Hats), rng.Pick(HatColors), Sunglasses: rng.Chance(0.35f), LongSleeves: rng.Chance(0.5f),
            Beard: rng.Chance(0.25f), Gloves: rng.Chance(0.3f));
    }

    /// <summary>
    /// Seeds 0 to 7. Has to come after the pools: placed above them, Soldier would read arrays that
    /// are still null.
    /// </summary>
    public static IReadOnlyList<CharacterLook> Soldiers { get; } =
        Enumerable.Range(0, SoldierVariantCount).Select(Soldier).ToArray();
}
