namespace StairShot.Engine.Animation;

/// <summary>How a keyframe's value changes on the way to the next key.</summary>
public enum CurveType
{
    Linear = 0,

    /// <summary>Holds the value until the next key.</summary>
    Stepped = 1,

    /// <summary>Eases in and out (smoothstep).</summary>
    Smooth = 2,
}

/// <summary>A key with its own curve, for timelines that mix curves.</summary>
public readonly record struct Keyframe(float Time, float X, float Y = 0f, CurveType Curve = CurveType.Linear);
