namespace StairShot.Engine.Physics;

/// <summary>How the world moves a body.</summary>
public enum RigidbodyType2D
{
    /// <summary>Integrated by the world: gravity, forces, velocity; stopped by solid colliders.</summary>
    Dynamic = 0,

    /// <summary>Moved by its owner (position, MovePosition or a set velocity); ignores gravity, forces and solids.</summary>
    Kinematic = 1,

    /// <summary>Never moves by itself; its colliders behave like colliders without a body.</summary>
    Static = 2,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force acting over the next physics step (velocity += force / mass × step).</summary>
    Force = 0,

    /// <summary>An instant change of momentum (velocity += force / mass).</summary>
    Impulse = 1,
}
