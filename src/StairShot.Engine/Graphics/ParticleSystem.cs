using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

public enum EmitterShape
{
    /// <summary>Particles leave the centre within <see cref="ParticleSystem.Angle"/> degrees around <see cref="ParticleSystem.Direction"/>.</summary>
    Cone,

    /// <summary>Particles start inside <see cref="ParticleSystem.Radius"/> and fly outwards in every direction.</summary>
    Circle,
}

public enum ParticleShape
{
    Circle,

    /// <summary>A four-ray star (muzzle flashes, sparks).</summary>
    Star,

    Square,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>
/// Short-lived shapes: bursts and steady emission, gravity, fade and size over lifetime.
/// Particles live in a fixed array (no allocation while running) and draw their random
/// values from the engine's seeded source, so runs are reproducible.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] particles = new Particle[32];
    private int maxParticles = 32;
    private float emitDebt;
    private float elapsed;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(value, 0);
            if (maxParticles > particles.Length) Array.Resize(ref particles, maxParticles);
            if (AliveCount > maxParticles) AliveCount = maxParticles;
        }
    }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is picked at random between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt { get; set; }

    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;

    /// <summary>Sets both ends of the start size (world units).</summary>
    public float StartSize
    {
        get => StartSizeMax;
        set { StartSizeMin = value; StartSizeMax = value; }
    }

    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;

    public float StartSpeed
    {
        get => StartSpeedMax;
        set { StartSpeedMin = value; StartSpeedMax = value; }
    }

    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 0.5f;

    public float Lifetime
    {
        get => LifetimeMax;
        set { LifetimeMin = value; LifetimeMax = value; }
    }

    /// <summary>Multiple of 9.81 units/s² pulling particles down (negative lifts, e.g. smoke).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds of emission after <see cref="Play"/>, unless looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Cone axis in local degrees (0 = +x, 90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Radius of the area particles start in (world units).</summary>
    public float Radius { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public ParticleShape ParticleShape { get; set; } = ParticleShape.Circle;

    /// <summary>Alpha multiplier at birth and at death (linear in between).</summary>
    public float AlphaStart { get; set; } = 1f;
    public float AlphaEnd { get; set; }

    /// <summary>Size multiplier at death (1 = constant; above 1 grows, e.g. smoke).</summary>
    public float SizeEnd { get; set; } = 1f;

    /// <summary>Random spin range in degrees per second (either way).</summary>
    public float SpinSpeed { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying && (Looping || elapsed < Duration);

    /// <summary>Playing or still showing particles (<see cref="Core.EngineObject.IsAlive"/> already means "not destroyed").</summary>
    public bool IsEffectAlive => IsPlaying || AliveCount > 0;

    public int AliveCount { get; private set; }

    /// <summary>Starts emission: the burst now, then <see cref="EmissionRate"/> for <see cref="Duration"/> seconds.</summary>
    public void Play()
    {
        IsPlaying = true;
        elapsed = 0f;
        emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emission; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => AliveCount = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now (never beyond <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        var rnd = Random;
        var local = Transform.LocalToWorldMatrix;
        for (int i = 0; i < count && AliveCount < maxParticles; i++)
        {
            float dirDeg = Shape == EmitterShape.Circle
                ? rnd.Range(0f, 360f)
                : Direction + rnd.Range(-0.5f, 0.5f) * Angle;
            var dir = Mathf.Rotate(Vector2.UnitX, dirDeg);
            // Circle: start along the flight direction; cone: anywhere in the disc.
            var pos = Vector2.Zero;
            if (Radius > 0f)
            {
                var from = Shape == EmitterShape.Circle ? dir : Mathf.Rotate(Vector2.UnitX, rnd.Range(0f, 360f));
                pos = from * (Radius * MathF.Sqrt(rnd.Value));
            }
            var vel = dir * rnd.Range(StartSpeedMin, StartSpeedMax);
            if (SimulationSpace == SimulationSpace.World)
            {
                pos = Vector2.Transform(pos, local);
                vel = Vector2.TransformNormal(vel, local);
            }
            var color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, rnd.Value) : StartColor;
            particles[AliveCount++] = new Particle
            {
                Position = pos,
                Velocity = vel,
                Age = 0f,
                Life = MathF.Max(rnd.Range(LifetimeMin, LifetimeMax), 1e-3f),
                Size = rnd.Range(StartSizeMin, StartSizeMax),
                Rotation = ParticleShape == ParticleShape.Circle ? 0f : rnd.Range(0f, 90f),
                Spin = SpinSpeed != 0f ? rnd.Range(-SpinSpeed, SpinSpeed) : 0f,
                Color = color,
            };
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds (called every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying)
        {
            if (IsEmitting && EmissionRate > 0f)
            {
                emitDebt += EmissionRate * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                if (n > 0) Emit(n);
            }
            elapsed += dt;
            if (!Looping && elapsed >= Duration) IsPlaying = false;
        }

        float fall = Gravity * GravityModifier * dt;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < AliveCount;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--AliveCount]; // order does not matter
                continue;
            }
            p.Velocity = new Vector2(p.Velocity.X * keep, p.Velocity.Y * keep - fall);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas)
    {
        if (AliveCount == 0 || Color.A <= 0f) return;
        var m = SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorldMatrix * worldToCanvas : worldToCanvas;
        float pixelScale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        bool mirrored = m.GetDeterminant() > 0f; // world→canvas flips y, so a positive determinant means the object is mirrored
        Span<Vector2> pts = stackalloc Vector2[4];
        var tint = Color;
        for (int i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float alpha = Mathf.LerpUnclamped(AlphaStart, AlphaEnd, t) * p.Color.A * tint.A;
            if (alpha <= 0.003f) continue;
            float radius = 0.5f * p.Size * Mathf.LerpUnclamped(1f, SizeEnd, t) * pixelScale;
            if (radius <= 0.05f) continue;
            var c = new Color(p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, Mathf.Clamp01(alpha));
            var center = Vector2.Transform(p.Position, m);
            float rot = (mirrored ? -p.Rotation : p.Rotation) * Mathf.Deg2Rad;
            switch (ParticleShape)
            {
                case ParticleShape.Circle:
                    graphics.FillCircle(center, radius, c);
                    break;
                case ParticleShape.Square:
                    Diamond(pts, center, radius * 1.41421f, radius * 1.41421f, rot + MathF.PI / 4);
                    graphics.FillConvexPolygon(pts, c);
                    break;
                default:
                    Diamond(pts, center, radius, radius * 0.22f, rot);
                    graphics.FillConvexPolygon(pts, c);
                    Diamond(pts, center, radius, radius * 0.22f, rot + MathF.PI / 2);
                    graphics.FillConvexPolygon(pts, c);
                    graphics.FillCircle(center, radius * 0.3f, c);
                    break;
            }
        }
    }

    /// <summary>A rhombus with half-diagonals <paramref name="length"/> (along <paramref name="angle"/>) and <paramref name="width"/>.</summary>
    private static void Diamond(Span<Vector2> pts, Vector2 c, float length, float width, float angle)
    {
        var a = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var b = new Vector2(-a.Y, a.X);
        pts[0] = c + a * length;
        pts[1] = c + b * width;
        pts[2] = c - a * length;
        pts[3] = c - b * width;
    }

    /// <summary>Position of live particle <paramref name="index"/> (local or world, per <see cref="SimulationSpace"/>).</summary>
    public Vector2 GetParticlePosition(int index) =>
        (uint)index < (uint)AliveCount ? particles[index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
        public Color Color;
    }
}
