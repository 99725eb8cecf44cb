using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Combat;

/// <summary>
/// Extra layers drawn with a tinted picture (the laser sight, a bullet): each takes the source's
/// colour whitened by its own amount and at its own opacity, and shows only while the source does.
/// A dark gun colour so still gets a bright core that reads against any sky.
/// </summary>
public sealed class GlowLayers : Behaviour
{
    public SpriteRenderer source = null!;
    public SpriteRenderer[] layers = Array.Empty<SpriteRenderer>();
    public float[] whiten = Array.Empty<float>();
    public float[] alpha = Array.Empty<float>();

    protected override void LateUpdate()
    {
        bool on = source.Enabled && source.GameObject.ActiveInHierarchy;
        var c = source.Color;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer.Enabled != on) layer.Enabled = on;
            if (!on) continue;
            layer.Color = Color.Lerp(c, Color.White, whiten[i]).WithAlpha(c.A * alpha[i]);
        }
    }
}

/// <summary>
/// A short streak behind a flying bullet that grows from the muzzle to its full length, so a volley
/// reads as a line of fire rather than dots.
/// </summary>
public sealed class BulletTrail : Behaviour
{
    public SpriteRenderer trail = null!;

    /// <summary>Full length of the streak in world units.</summary>
    public float length = 0.6f;

    private System.Numerics.Vector3 start;
    private float fullScaleX;

    protected override void Awake() => fullScaleX = trail.Transform.LocalScale.X;

    protected override void OnEnable()
    {
        start = Transform.Position;
        Stretch(0f);
    }

    protected override void LateUpdate() => Stretch(System.Numerics.Vector3.Distance(Transform.Position, start));

    private void Stretch(float travelled)
    {
        float k = length <= 0f ? 1f : Math.Clamp(travelled / length, 0f, 1f);
        var s = trail.Transform.LocalScale;
        trail.Transform.LocalScale = new System.Numerics.Vector3(fullScaleX * k, s.Y, s.Z);
    }
}
