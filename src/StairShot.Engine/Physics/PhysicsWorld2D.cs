using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Physics;

/// <summary>
/// The physics world of one scene, stepped at the fixed rate by the engine loop. A step, in order:
/// hands over colliders and bodies whose object moved to another scene; moves bodies in the order
/// they were added (pending MovePosition, then kinematic velocity, or for dynamic bodies semi-implicit
/// Euler with gravity, forces and drag, stopped and slid along solid colliders); then reports triggers.
/// <para>
/// Trigger rule: two colliders are in contact when at least one is a trigger, at least one moves with a
/// simulated dynamic or kinematic body, they do not move with the same body, their layers interact, and
/// their boxes overlap (edges that only touch do not count). The check is swept: each collider is
/// followed from where the previous step saw it to where it is now, so a fast shape moved by position,
/// velocity or its transform cannot pass through a thin trigger unnoticed (it gets an enter, then an exit
/// on the next step). A move longer than <see cref="PhysicsSettings2D.MaxSweepDistance"/>, a
/// <see cref="Rigidbody2D.Teleport"/>, <see cref="Collider2D.ResetSweep"/> or a fresh enable is not swept.
/// </para>
/// <para>
/// Each contact raises enter on its first step, stay on later steps and exit when it ends (also when a
/// collider is disabled, deactivated or destroyed; that exit comes on the next step). Events go, in the
/// order the colliders were enabled, first to the active enabled behaviours of the earlier collider's
/// object, then to those of the later one's. A contact whose collider left the world during the same
/// dispatch is skipped.
/// </para>
/// <para>
/// Speed only, results unchanged: a uniform grid (<see cref="PhysicsSettings2D.BroadPhaseCellSize"/>) picks
/// the colliders a cast or a moving collider's trigger check looks at; transforms tell their colliders
/// when they move, so a step looks again only at those that moved, a step of a world that stood still
/// since a still step reuses its contacts, and one where few colliders moved keeps the contacts of those
/// that stood still; a body's repeated cast is answered from its last one while nothing changed where it
/// looks.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld2D
{
    // Sized for a scene's working set (a climb keeps some 40 to 80 colliders), so a new scene's world does
    // not grow its buffers while the game plays.
    private const int StartCapacity = 128;

    private readonly List<Collider2D> colliders = new(StartCapacity);
    private readonly List<Rigidbody2D> bodies = new(StartCapacity / 2);
    private readonly TriggerTracker triggers = new();
    private readonly BroadPhaseGrid grid;
    private readonly ColliderList gridStale = new(StartCapacity); // colliders to place again before the grid is asked
    private readonly ColliderList moved = new(StartCapacity);     // colliders the next step must look at again
    private readonly List<Collider2D> bodied = new(StartCapacity / 4); // colliders with a body, in enable order
    private PhysicsSettings2D settings = new();
    private int nextSerial;
    private int nextBodySerial;
    private int collidersVersion;
    private int attachedStructure = -1;
    private int attachedColliders = -1;
    private int sceneMoves;
    private readonly List<Rigidbody2D> activeBodies = new(StartCapacity / 2); // bodies on active objects, in the order of bodies
    private int bodiesVersion;
    private int activeBodiesVersion = -1;
    private int activeBodiesActivation = -1;
    private int attachedVersion;

    /// <summary>Tests: every query and step visits every collider (the world as it was before the grid).</summary>
    internal bool BruteForce { get; set; }

    public PhysicsWorld2D(Scene scene) : this(scene, null) { }

    /// <param name="gridStore">Shared by the worlds of one engine: a level's grid reuses the cells of the one before.</param>
    internal PhysicsWorld2D(Scene scene, BroadPhaseGrid.Store? gridStore)
    {
        Scene = scene;
        grid = new BroadPhaseGrid(gridStore);
    }

    public Scene Scene { get; }

    public PhysicsSettings2D Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector2 Gravity
    {
        get => settings.Gravity;
        set => settings.Gravity = value;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => settings.Layers.IgnoreLayerCollision(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => settings.Layers.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Layers that objects on <paramref name="layer"/> interact with (bit i for layer i).</summary>
    public int GetLayerCollisionMask(int layer) => settings.Layers.GetLayerCollisionMask(layer);

    public void SetLayerCollisionMask(int layer, int mask) => settings.Layers.SetLayerCollisionMask(layer, mask);

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Trigger contacts found by the last step.</summary>
    public int ContactCount => triggers.ContactCount;

    /// <summary>Tests: steps whose contacts were found around the colliders that moved.</summary>
    internal int TriggerStepsAroundMoves => triggers.StepsAroundMoves;

    public int StepCount { get; private set; }

    // ---- registration ----

    internal void Register(Collider2D c)
    {
        if (c.world == this) return;
        c.world?.Unregister(c);
        c.world = this;
        c.serial = nextSerial++;
        c.hasSweepStart = false;
        c.attachedBody = null;
        colliders.Add(c);
        collidersVersion++;
        changes++;
        c.Transform.AddObserver(c);
        ColliderMoved(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.world != this) return;
        colliders.Remove(c);
        collidersVersion++;
        changes++;
        Log(c);
        c.Transform.RemoveObserver(c);
        grid.Remove(c);
        c.gridStale = c.moved = false;
        c.attachedBody = c.stepBody = null;
        c.stepMover = false;
        c.world = null;
        c.serial = -1;
    }

    /// <summary>Bumped by every change to a collider of this world (moved, reshaped, added, removed): cast memos compare it.</summary>
    private int changes;

    internal int Changes => changes;

    // The colliders of the latest changes, oldest overwritten first: a cast memo asks whether any of those
    // since it was made lies where the cast looks.
    private const int ChangeLogSize = 256;
    private readonly ColliderRef[] changeLog = new ColliderRef[ChangeLogSize];
    private long logged;

    /// <summary>Changes logged so far (moves, reshapes, arrivals and departures of colliders).</summary>
    internal long Logged => logged;

    private void Log(Collider2D c) => changeLog[(int)(logged++ & (ChangeLogSize - 1))].C = c;

    /// <summary>
    /// True when every collider changed since change <paramref name="since"/> is none of the
    /// <paramref name="hits"/> and is now out of this world or wholly outside <paramref name="box"/> (as a
    /// cast's broad phase tests it): a cast looking only inside the box then finds what it found before.
    /// </summary>
    internal bool ChangesMissBox(long since, in Aabb box, RaycastHit2D[] hits, int hitCount)
    {
        if (logged - since > ChangeLogSize) return false; // the log no longer holds them all
        for (long i = since; i < logged; i++)
        {
            var c = changeLog[(int)(i & (ChangeLogSize - 1))].C;
            for (int h = 0; h < hitCount; h++)
                if (hits[h].Collider == c) return false;
            if (c.world != this) continue;
            var b = c.WorldBox();
            if (!(b.Min.X > box.Max.X || b.Max.X < box.Min.X || b.Min.Y > box.Max.Y || b.Max.Y < box.Min.Y)) return false;
        }
        return true;
    }

    /// <summary>The collider's box changed or its sweep was reset: the grid and the next step look at it again.</summary>
    internal void ColliderMoved(Collider2D c)
    {
        changes++;
        Log(c);
        if (!c.gridStale)
        {
            c.gridStale = true;
            gridStale.Add(c);
        }
        if (!c.moved)
        {
            c.moved = true;
            moved.Add(c);
        }
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.world == this) return;
        b.world?.RemoveBody(b);
        b.world = this;
        b.serial = nextBodySerial++;
        bodies.Add(b);
        bodiesVersion++;
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (b.world != this) return;
        bodies.Remove(b);
        bodiesVersion++;
        b.world = null;
        b.serial = -1;
    }

    internal void ResetSweeps(Rigidbody2D body)
    {
        RefreshAttached();
        foreach (var c in AttachedTo(body) ?? bodied)
            if (BodyOf(c) == body) c.ResetSweep();
    }

    internal int GetAttachedColliders(Rigidbody2D body, List<Collider2D> results)
    {
        RefreshAttached();
        int n = 0;
        foreach (var c in AttachedTo(body) ?? bodied)
        {
            if (BodyOf(c) != body) continue;
            results.Add(c);
            n++;
        }
        return n;
    }

    internal List<Collider2D> Colliders => colliders;

    /// <summary>Colliders that move with a body, in enable order (after <see cref="RefreshAttached"/>).</summary>
    internal List<Collider2D> Bodied => bodied;

    internal ColliderList Moved => moved;

    /// <summary>Casts ask for every collider's body on each move; keep them until a collider, a body or a parent changes.</summary>
    internal void RefreshAttached()
    {
        int structure = Scene.Engine.StructureVersion;
        if (structure == attachedStructure && collidersVersion == attachedColliders) return;
        bodied.Clear();
        attachedVersion++;
        foreach (var c in colliders)
        {
            var body = c.AttachedRigidbody;
            c.attachedBody = body;
            if (body == null) continue;
            bodied.Add(c);
            if (body.attachedWorld != this || body.attachedVersion != attachedVersion)
            {
                body.attached.Clear();
                body.attachedWorld = this;
                body.attachedVersion = attachedVersion;
            }
            body.attached.Add(c);
        }
        attachedStructure = structure;
        attachedColliders = collidersVersion;
    }

    /// <summary>
    /// The colliders of this world that move with <paramref name="body"/>, in enable order, as the last
    /// <see cref="RefreshAttached"/> listed them; null when that list is another world's (then scan <see cref="Bodied"/>).
    /// </summary>
    internal List<Collider2D>? AttachedTo(Rigidbody2D body) =>
        body.attachedWorld == this && body.attachedVersion == attachedVersion ? body.attached : null;

    /// <summary>The body of a collider of this world after <see cref="RefreshAttached"/>; a destroyed one is looked up again.</summary>
    internal static Rigidbody2D? BodyOf(Collider2D c)
    {
        var b = c.attachedBody;
        return b is { IsDestroyed: true } || c.IsDestroyed ? c.AttachedRigidbody : b;
    }

    /// <summary>
    /// The grid's candidates for <paramref name="box"/> (in <see cref="BroadPhaseGrid.Found"/>), or -1: test every
    /// collider. Colliders that moved since the step placed them are added as they are, unplaced: a walker
    /// moves and casts several times a step, and placing it again before each cast cost more than testing it.
    /// </summary>
    internal int QueryCandidates(in Aabb box)
    {
        if (grid.CellSize != settings.BroadPhaseCellSize) SyncGrid();
        int n = grid.Query(box, QueryCellLimit);
        if (n < 0) return n;
        for (int i = 0; i < gridStale.Count; i++)
        {
            var c = gridStale[i];
            if (c.world == this && c.gridStale) n = grid.AddFound(n, c);
        }
        return n;
    }

    /// <summary>Places the colliders that moved since the grid was last asked; a new cell size places them all.</summary>
    internal void SyncGrid()
    {
        if (grid.CellSize != settings.BroadPhaseCellSize)
        {
            grid.Reset(settings.BroadPhaseCellSize);
            foreach (var c in colliders) Place(c);
        }
        if (gridStale.Count == 0) return;
        for (int i = 0; i < gridStale.Count; i++)
        {
            var c = gridStale[i];
            if (c.world == this && c.gridStale) Place(c);
        }
        gridStale.Clear();
    }

    // The grid holds a collider where it is and where its sweep starts, so trigger checks find it too.
    private void Place(Collider2D c)
    {
        c.gridStale = false;
        var box = c.WorldBox();
        grid.Place(c, c.hasSweepStart ? box.Union(c.sweepStart) : box);
    }

    internal BroadPhaseGrid Grid => grid;

    /// <summary>A query covering more cells than this tests every collider instead (a cell costs about what a collider does).</summary>
    internal int QueryCellLimit => Math.Max(8, colliders.Count / 2);

    // ---- stepping ----

    /// <summary>Advances bodies by one fixed step and reports trigger contacts.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f || !Scene.IsLoaded) return;
        HandOverMovedObjects();
        // Pooled objects keep their bodies while inactive: list the active ones again only after an
        // activation changed, instead of walking every body's parents each step. Moving bodies runs no
        // game code, so nothing changes activation during the loop.
        var moving = ActiveBodies();
        for (int i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            try { Integrate(b, dt); }
            catch (Exception e) { Scene.Engine.Log.Error($"Physics step of '{b.Name}'", e); }
        }
        triggers.Run(this);
        StepCount++;
    }

    /// <summary>Drops every body and collider (the scene was unloaded).</summary>
    internal void Clear()
    {
        foreach (var c in colliders)
        {
            c.Transform.RemoveObserver(c);
            c.world = null;
            c.serial = -1;
            c.gridStale = c.moved = c.gridPlaced = c.gridOversize = c.stepMover = false;
            c.attachedBody = c.stepBody = null;
        }
        foreach (var b in bodies)
        {
            b.world = null;
            b.serial = -1;
            if (b.attachedWorld != this) continue;
            b.attached.Clear();
            b.attachedWorld = null;
        }
        colliders.Clear();
        collidersVersion++;
        changes++;
        Array.Clear(changeLog);
        logged += ChangeLogSize + 1; // no memo made before reads the emptied log
        bodied.Clear();
        activeBodies.Clear();
        bodiesVersion++;
        gridStale.Clear();
        moved.Clear();
        grid.Release();
        bodies.Clear();
        triggers.Clear();
    }

    private List<Rigidbody2D> ActiveBodies()
    {
        int activation = Scene.Engine.ActivationVersion;
        if (activation == activeBodiesActivation && bodiesVersion == activeBodiesVersion) return activeBodies;
        activeBodies.Clear();
        foreach (var b in bodies)
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) activeBodies.Add(b);
        activeBodiesActivation = activation;
        activeBodiesVersion = bodiesVersion;
        return activeBodies;
    }

    private void HandOverMovedObjects()
    {
        // Objects change scenes rarely (kept over a load); look only after one did.
        int moves = Scene.Engine.SceneMoves;
        if (moves == sceneMoves) return;
        sceneMoves = moves;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            // Comparing scenes first spares a service look-up per collider on every step.
            var c = colliders[i];
            var scene = c.GameObject.Scene;
            if (scene != Scene) scene.Physics.Register(c);
        }
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var b = bodies[i];
            var scene = b.GameObject.Scene;
            if (scene != Scene) scene.Physics.AddBody(b);
        }
    }

    private void Integrate(Rigidbody2D b, float dt)
    {
        if (!b.Simulated || b.BodyType == RigidbodyType2D.Static) // IsMoving: the list holds active bodies only
        {
            b.pendingForce = Vector2.Zero;
            return;
        }
        if (b.pendingMove is { } target)
        {
            b.pendingMove = null;
            b.pendingForce = Vector2.Zero;
            b.Position = target;
            return;
        }
        if (b.BodyType == RigidbodyType2D.Kinematic)
        {
            if (b.Velocity != Vector2.Zero) b.Position += b.Velocity * dt;
            return;
        }

        var v = b.Velocity + (settings.Gravity * b.GravityScale + b.pendingForce / b.Mass) * dt;
        b.pendingForce = Vector2.Zero;
        if (b.Drag > 0f) v *= 1f / (1f + dt * b.Drag);
        b.Velocity = v;
        var delta = v * dt;
        if (delta == Vector2.Zero) return;
        if (HasSolidCollider(b)) MoveAgainstSolids(b, delta);
        else b.Position += delta;
    }

    private bool HasSolidCollider(Rigidbody2D b)
    {
        RefreshAttached();
        foreach (var c in AttachedTo(b) ?? bodied)
            if (!c.IsTrigger && BodyOf(c) == b) return true;
        return false;
    }

    /// <summary>Moves a dynamic body, stopping at solids and sliding along them; velocity into a surface is removed.</summary>
    private void MoveAgainstSolids(Rigidbody2D b, Vector2 delta)
    {
        var filter = ContactFilter2D.FromLayerMask(settings.Layers.GetLayerCollisionMask(b.GameObject.Layer));
        float skin = settings.ContactOffset;
        for (int iteration = 0; iteration < 3 && delta.LengthSquared() > 1e-12f; iteration++)
        {
            float length = delta.Length();
            var dir = delta / length;
            int n = CastBody(b, dir, filter, oneHit, length + skin);
            if (n == 0)
            {
                b.Position += delta;
                return;
            }
            var hit = oneHit[0];
            oneHit[0] = default;
            float travel = MathF.Max(0f, MathF.Min(length, hit.Distance - skin));
            b.Position += dir * travel;
            var normal = hit.Normal;
            float into = Vector2.Dot(b.Velocity, normal);
            if (into < 0f) b.Velocity -= into * normal;
            var rest = delta - dir * travel;
            float restInto = Vector2.Dot(rest, normal);
            if (restInto < 0f) rest -= restInto * normal;
            delta = rest;
        }
    }

    public override string ToString() => $"PhysicsWorld2D({Scene.Name}: {colliders.Count} colliders, {bodies.Count} bodies)";
}
