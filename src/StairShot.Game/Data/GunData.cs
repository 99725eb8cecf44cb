using System.Numerics;

namespace StairShot.Game.Data;

/// <summary>One gun of the gun table.</summary>
public sealed class GunData
{
    public int ID { get; init; }

    /// <summary>Damage of one bullet.</summary>
    public float Damage { get; init; }

    /// <summary>Bullets per volley.</summary>
    public int NumberOfBullets { get; init; }

    public int BulletSpeed { get; init; }

    /// <summary>Length of the aim line.</summary>
    public float LaserSize { get; init; }

    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    /// <summary>Local position of the aim line on the gun.</summary>
    public Vector3 LaserSpawnPoint { get; init; }

    /// <summary>Seconds between the bullets of a volley.</summary>
    public float FiringInterval { get; init; }

    /// <summary>The aim keeps sweeping during the volley.</summary>
    public bool RotateWhileFiring { get; init; }

    /// <summary>Local position where bullets leave the gun.</summary>
    public Vector3 BulletSpawnPoint { get; init; }

    /// <summary>Effect class (smoke, impact and splash size), 1 to 3.</summary>
    public int Production { get; init; }

    /// <summary>Seconds of one aim sweep.</summary>
    public float GunSpeed { get; init; }

    /// <summary>Ease choice of the aim sweep.</summary>
    public int GunSpeedVariation { get; init; }

    /// <summary>Colour number of aim line and bullets.</summary>
    public int LaserColor { get; init; }
}
