using StairShot.Engine.Mathematics;
using StairShot.Game.Platform;

namespace StairShot.Game.Art;

public enum HatKind { None, Cap, Beanie, Bandana, Beret, Spiky, Ponytail }

public enum CharacterKind { Hero, Soldier, Boss }

/// <summary>What one character variant wears. <see cref="Scale"/> is 1 for heroes and soldiers, larger for bosses.</summary>
public sealed record CharacterLook(
    string Name,
    CharacterKind Kind,
    float Scale,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Pants,
    Color Shoes,
    Color Accent,
    HatKind Hat,
    Color HatColor,
    bool Sunglasses = false,
    bool LongSleeves = false,
    bool Beard = false,
    bool Gloves = false,
    bool Scar = false);
