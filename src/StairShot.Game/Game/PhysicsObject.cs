using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game;

/// <summary>
/// Kinematic walker shared by the hero and the enemies: gravity, sliding along the
/// ground by shape casts, and a hard stop at <see cref="stoppingPos"/>.
/// </summary>
public class PhysicsObject : Behaviour
{
    public const float minMoveDistance = 0.001f;
    public const float shellRadius = 0.01f;

    public float minGroundNormalY = 2f; // templates set a value below 1
    public float gravityModifier = 7f;
    public Vector2 targetVelocity;
    public bool grounded;
    public bool lastgroundedState;
    public Vector2 groundNormal;
    public Rigidbody2D rb2d = null!; // fetched when enabled
    public Vector2 velocity;
    public ContactFilter2D contactFilter;
    public RaycastHit2D[] hitBuffer = new RaycastHit2D[16];
    public List<RaycastHit2D> hitBufferList = new(16);
    public bool facingRight;
    public Vector3 stoppingPos; // only x is used

    /// <summary>Fetches the object's rigid body.</summary>
    protected override void OnEnable()
    {
    }

    /// <summary>Sets up the contact filter from the object's layer and clears the ground flags.</summary>
    protected override void Start()
    {
    }

    /// <summary>Clears the asked-for speed, then lets the walker decide this frame's move.</summary>
    protected override void Update()
    {
    }

    /// <summary>One movement step: gravity, along the ground, then vertically.</summary>
    protected override void FixedUpdate()
    {
    }

    /// <summary>Per-frame decision of the walker; the hero and the enemy override it.</summary>
    public virtual void UpdatePlayer()
    {
    }

    /// <summary>Casts the body along <paramref name="move"/>, stops at what it hits and never passes the stop x.</summary>
    public void Movement(Vector2 move, bool yMovement)
    {
    }
}
