/*
 * Describes each gun as a set of measurements and part choices, from which both the painting and
 * the layout are worked out. GunDesigns holds the table, GunArt reads Extents, Hand and MuzzleTip
 * to place the sprite, and GunParts draws from the same numbers. The lengths returned here are
 * kept by hand beside the shapes in GunParts, so a part that changes size there needs its number
 * changed here too.
 */
using System.Numerics;

namespace StairShot.Game.Art;

/// <summary>
/// Straight has two pictures: on bodies shorter than 26 it comes out of the grip, otherwise it
/// hangs in front of the trigger guard.
/// </summary>
public enum GunMag { None, Straight, Curved, Drum, Box, Bullpup }

public enum GunStock { None, Fixed, Skeleton, Wire, Thumbhole }

public enum GunSight { None, RedDot, Holo, Scope, LongScope }

/// <summary>
/// Each kind adds its MuzzleLength to the tip, so the choice also moves the point where bullets
/// appear.
/// </summary>
public enum GunMuzzle { None, Brake, Suppressor, Compensator }

/// <summary>
/// A gun has one special at most. It selects the barrel picture and can also change the grip, the
/// sight position and the extents.
/// </summary>
public enum GunSpecial { None, Revolver, DoubleBarrel, Pump, Lever, Minigun, Launcher, Rocket, Energy, Plasma, Rail }

/// <summary>
/// One gun silhouette from parts. Lengths are design pixels at the hero's scale (128 px per unit);
/// the body runs from x = 0 to <see cref="BodyLength"/>, its bottom edge at y = 0, y down.
/// </summary>
public sealed record GunDesign(
    int Id,
    float BodyLength,
    float BodyHeight,
    float BarrelLength,
    float BarrelThickness,
    float GripX,
    GunMag Mag,
    GunStock Stock,
    GunSight Sight,
    GunMuzzle Muzzle,
    GunSpecial Special = GunSpecial.None,
    bool Foregrip = false,
    bool Bipod = false)
{
    /// <summary>
    /// Shared by Hand, Extents and the grip and magazine painters, so changing one moves the sprite
    /// pivot along with the drawing.
    /// </summary>
    public const float GripWidth = 7f;
    public const float GripLength = 12f;
    public const float GripSlant = 4f;

    /// <summary>Store page of the gun (nine per page).</summary>
    public int Page => Id / 9;

    /// <summary>Where the hand holds the grip, in body coordinates.</summary>
    public Vector2 Hand => new(GripX + GripWidth * 0.5f - GripSlant * 0.4f, GripLength * 0.45f);

    /// <summary>
    /// Centre line of the barrel, 62% of the way up the body: a height of 10 gives -6.2.
    /// </summary>
    public float BarrelY => -BodyHeight * 0.62f;

    /// <summary>
    /// These equal how far the muzzle pieces reach past the barrel in GunParts. The suppressor, for
    /// one, is 15 wide but starts 1 back, so it adds 14.
    /// </summary>
    public float MuzzleLength => Muzzle switch
    {
        GunMuzzle.Brake => 6f,
        GunMuzzle.Suppressor => 14f,
        GunMuzzle.Compensator => 5f,
        _ => 0f,
    };

    /// <summary>Front tip of the muzzle, in body coordinates.</summary>
    public Vector2 MuzzleTip => new(BodyLength + BarrelLength + MuzzleLength, BarrelY);

    /// <summary>
    /// Measured to the front of the butt plate, which sticks out 2 further; Extents adds that 2.
    /// </summary>
    public float StockLength => Stock switch
    {
        GunStock.Fixed => 26f,
        GunStock.Skeleton => 26f,
        GunStock.Wire => 20f,
        GunStock.Thumbhole => 30f,
        _ => 0f,
    };

    /// <summary>
    /// Height above the surface the sight stands on. The scope's bell, for example, tops out at
    /// 9.9, rounded up to 10.
    /// </summary>
    public float SightHeight => Sight switch
    {
        GunSight.RedDot => 7f,
        GunSight.Holo => 9f,
        GunSight.Scope => 10f,
        GunSight.LongScope => 11f,
        _ => 0f,
    };

    /// <summary>Bounds of every part in body coordinates (min, max), before the margin.</summary>
    public (Vector2 Min, Vector2 Max) Extents()
    {
        // Starts from the stock, or from 2 behind the body when there is none, and widens each
        // side for the parts that stick out.
        float left = -StockLength - 2f;
        // The rocket tube begins at -12 and its rear ring at -14, behind a body that has no stock.
        if (Special == GunSpecial.Rocket) left = MathF.Min(left, -14f);
        // The plasma core is centred 1 past the tip with a radius of a quarter of the barrel
        // thickness, so a thickness of 12 ends 4 past it.
        float right = MuzzleTip.X + (Special is GunSpecial.Rocket or GunSpecial.Plasma ? 4f : 1f);
        float top = -BodyHeight - SightHeight - (Special == GunSpecial.Rail ? 4f : 1f);
        float bottom = GripLength + 1f;
        // Magazine depths sit about 1 below their lowest painted edge: the box ends at 13 and
        // counts as 14. The grip's own 13 is the minimum.
        bottom = MathF.Max(bottom, Mag switch
        {
            GunMag.Straight => 17f,
            GunMag.Curved => 19f,
            GunMag.Drum => 17f,
            GunMag.Box => 14f,
            GunMag.Bullpup => 16f,
            _ => 0f,
        });
        if (Stock != GunStock.None) bottom = MathF.Max(bottom, 9f);
        // Bipod legs end 17 below the barrel line, and the extra 1 covers their line width.
        if (Bipod) bottom = MathF.Max(bottom, BarrelY + 18f);
        if (Special == GunSpecial.Lever) bottom = MathF.Max(bottom, 14f);
        // Thick barrels can rise above the body. For gun 19 the top moves from -17 to -17.92, that
        // is -9.92 - 6 - 2.
        if (Special is GunSpecial.Rocket or GunSpecial.Launcher or GunSpecial.Plasma or GunSpecial.Minigun)
            top = MathF.Min(top, BarrelY - BarrelThickness * 0.5f - 2f);
        return (new Vector2(left, top), new Vector2(right, bottom));
    }
}

/// <summary>The 27 guns, shaped after their names in the game data: page 0 (ids 0–8) handguns and light guns,
/// page 1 (9–17) rifles and shotguns, page 2 (18–26) heavy and exotic weapons.</summary>
public static class GunDesigns
{
    /// <summary>
    /// Sizes the sprite array that is filled from All, so it must equal the number of entries.
    /// </summary>
    public const int Count = 27;

    /// <summary>
    /// Entries stand in id order, so the index of a gun equals its Id. The leading numbers are id,
    /// body length, body height, barrel length, barrel thickness and grip position.
    /// </summary>
    public static IReadOnlyList<GunDesign> All { get; } =
    [
        // page 0: handguns and light guns
        new(0, 20f, 9f, 6f, 4f, 2f, GunMag.None, GunStock.None, GunSight.None, GunMuzzle.None),
        new(1, 28f, 9f, 4f, 4f, 3f, GunMag.None, GunStock.None, GunSight.None, GunMuzzle.Compensator),
        new(2, 12f, 9f, 16f, 4f, 0f, GunMag.None, GunStock.None, GunSight.None, GunMuzzle.None, GunSpecial.Revolver),
        new(3, 22f, 9f, 6f, 4f, 3f, GunMag.Straight, GunStock.None, GunSight.None, GunMuzzle.Brake),
        new(4, 30f, 10f, 14f, 4f, 6f, GunMag.Straight, GunStock.Wire, GunSight.None, GunMuzzle.None),
        new(5, 14f, 10f, 20f, 7f, 1f, GunMag.None, GunStock.None, GunSight.None, GunMuzzle.None, GunSpecial.DoubleBarrel),
        new(6, 32f, 10f, 16f, 4f, 6f, GunMag.Straight, GunStock.Skeleton, GunSight.None, GunMuzzle.Suppressor),
        new(7, 34f, 11f, 24f, 4f, 8f, GunMag.Straight, GunStock.Fixed, GunSight.Scope, GunMuzzle.None),
        new(8, 26f, 11f, 8f, 6f, 3f, GunMag.None, GunStock.None, GunSight.RedDot, GunMuzzle.Brake),
        // page 1: rifles and shotguns
        new(9, 34f, 11f, 20f, 4f, 7f, GunMag.Curved, GunStock.Fixed, GunSight.None, GunMuzzle.Brake),
        new(10, 30f, 10f, 10f, 4f, 6f, GunMag.Straight, GunStock.Wire, GunSight.RedDot, GunMuzzle.Suppressor),
        new(11, 36f, 11f, 28f, 5f, 8f, GunMag.Box, GunStock.Fixed, GunSight.None, GunMuzzle.Brake, Foregrip: true),
        new(12, 34f, 12f, 20f, 7f, 7f, GunMag.Drum, GunStock.Fixed, GunSight.None, GunMuzzle.Brake),
        new(13, 18f, 11f, 34f, 7f, 2f, GunMag.None, GunStock.Fixed, GunSight.None, GunMuzzle.None, GunSpecial.DoubleBarrel),
        new(14, 36f, 11f, 40f, 4f, 8f, GunMag.Straight, GunStock.Thumbhole, GunSight.LongScope, GunMuzzle.Brake),
        new(15, 24f, 10f, 7f, 4f, 3f, GunMag.Straight, GunStock.None, GunSight.RedDot, GunMuzzle.Compensator),
        new(16, 48f, 13f, 14f, 6f, 24f, GunMag.Bullpup, GunStock.None, GunSight.Holo, GunMuzzle.Brake),
        new(17, 34f, 11f, 22f, 4f, 7f, GunMag.Curved, GunStock.Skeleton, GunSight.Holo, GunMuzzle.Brake, Foregrip: true),
        // page 2: heavy and exotic weapons
        new(18, 44f, 14f, 30f, 5f, 10f, GunMag.Box, GunStock.Fixed, GunSight.RedDot, GunMuzzle.Compensator, Bipod: true),
        new(19, 40f, 16f, 36f, 12f, 14f, GunMag.Box, GunStock.None, GunSight.None, GunMuzzle.None, GunSpecial.Minigun),
        new(20, 18f, 13f, 24f, 7f, 0f, GunMag.None, GunStock.None, GunSight.RedDot, GunMuzzle.Brake, GunSpecial.Revolver),
        new(21, 30f, 13f, 18f, 11f, 8f, GunMag.Drum, GunStock.Skeleton, GunSight.Holo, GunMuzzle.None, GunSpecial.Launcher),
        new(22, 40f, 15f, 22f, 12f, 10f, GunMag.Box, GunStock.Fixed, GunSight.RedDot, GunMuzzle.None, GunSpecial.Plasma),
        new(23, 38f, 11f, 44f, 4f, 9f, GunMag.Straight, GunStock.Thumbhole, GunSight.LongScope, GunMuzzle.Brake, Bipod: true),
        new(24, 24f, 12f, 56f, 14f, 8f, GunMag.None, GunStock.None, GunSight.Scope, GunMuzzle.None, GunSpecial.Rocket),
        new(25, 46f, 12f, 46f, 4f, 11f, GunMag.Straight, GunStock.Thumbhole, GunSight.LongScope, GunMuzzle.None, GunSpecial.Rail),
        new(26, 46f, 14f, 30f, 6f, 10f, GunMag.Box, GunStock.Skeleton, GunSight.Holo, GunMuzzle.None, GunSpecial.Energy, Bipod: true),
    ];
}
