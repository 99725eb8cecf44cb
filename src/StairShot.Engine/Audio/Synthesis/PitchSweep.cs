namespace StairShot.Engine.Audio.Synthesis;

public enum SweepCurve
{
    /// <summary>Equal musical intervals per unit of time.</summary>
    Exponential,
    Linear,
}

/// <summary>A frequency glide from <see cref="StartHz"/> to <see cref="EndHz"/> over <see cref="Seconds"/>, then held.</summary>
public readonly record struct PitchSweep(float StartHz, float EndHz, float Seconds, SweepCurve Curve = SweepCurve.Exponential)
{
    public static PitchSweep Constant(float hz) => new(hz, hz, 0f);

    public float FrequencyAt(float seconds)
    {
        if (Seconds <= 0f || seconds >= Seconds) return EndHz;
        if (seconds <= 0f) return StartHz;
        float x = seconds / Seconds;
        return Curve == SweepCurve.Linear || StartHz <= 0f || EndHz <= 0f
            ? StartHz + (EndHz - StartHz) * x
            : StartHz * MathF.Pow(EndHz / StartHz, x);
    }
}
