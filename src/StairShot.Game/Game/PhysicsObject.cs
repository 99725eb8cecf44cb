using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game.Play;

/// <summary>
/// Kinematic walker shared by the hero and the enemies: gravity, sliding along the
/// ground by shape casts, and a hard stop at <see cref="stoppingPos"/>.
/// </summary>
public class PhysicsObject : Behaviour
{
    public const float minMoveDistance = 0.001f;
    public const float shellRadius = 0.01f;
    private const float maxStepSeconds = 0.05f;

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
        rb2d = GetComponent<Rigidbody2D>()!;
    }

    /// <summary>Sets up the contact filter from the object's layer and clears the ground flags.</summary>
    protected override void Start()
    {
        contactFilter.UseTriggers = false;
        contactFilter.SetLayerMask(GameObject.Scene.Physics.GetLayerCollisionMask(GameObject.Layer));
        grounded = false;
        lastgroundedState = false;
    }

    /// <summary>Clears the asked-for speed, then lets the walker decide this frame's move.</summary>
    protected override void Update()
    {
        targetVelocity = Vector2.Zero;
        UpdatePlayer();
    }

    /// <summary>One movement step: gravity, along the ground, then vertically.</summary>
    protected override void FixedUpdate()
    {
        if (rb2d == null) return;
        float dt = MathF.Min(Time.DeltaTime, maxStepSeconds);
        velocity += gravityModifier * GameObject.Scene.Physics.Gravity * dt;
        velocity.X = targetVelocity.X;

        lastgroundedState = grounded;
        grounded = false;

        var delta = velocity * dt;
        var alongGround = new Vector2(groundNormal.Y, -groundNormal.X);
        Movement(alongGround * delta.X, false);
        Movement(Vector2.UnitY * delta.Y, true);
    }

    /// <summary>Per-frame decision of the walker; the hero and the enemy override it.</summary>
    public virtual void UpdatePlayer()
    {
    }

    /// <summary>Casts the body along <paramref name="move"/>, stops at what it hits and never passes the stop x.</summary>
    public void Movement(Vector2 move, bool yMovement)
    {
        float distance = move.Length();
        if (distance > minMoveDistance)
        {
            int count = rb2d.Cast(move, contactFilter, hitBuffer, distance + shellRadius);
            hitBufferList.Clear();
            for (int i = 0; i < count; i++) hitBufferList.Add(hitBuffer[i]);
            for (int i = 0; i < hitBufferList.Count; i++)
            {
                var hit = hitBufferList[i];
                var normal = hit.Normal;
                if (normal.Y > minGroundNormalY)
                {
                    grounded = true;
                    if (yMovement)
                    {
                        groundNormal = normal;
                        normal.X = 0f;
                    }
                }
                float projection = Vector2.Dot(velocity, normal);
                if (projection < 0f) velocity -= projection * normal;
                distance = MathF.Min(distance, hit.Distance - shellRadius);
            }
        }

        var position = rb2d.Position;
        var next = position;
        if (move != Vector2.Zero) next += Vector2.Normalize(move) * distance;

        // Pinned once at or past the stop, and never carried past it by this move either.
        float stop = stoppingPos.X;
        if (facingRight ? position.X >= stop || next.X > stop : position.X <= stop || next.X < stop) next.X = stop;
        rb2d.Position = next;
    }
}
