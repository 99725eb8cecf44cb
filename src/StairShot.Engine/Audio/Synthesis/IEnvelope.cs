namespace StairShot.Engine.Audio.Synthesis;

/// <summary>An amplitude shape applied in place over a whole note's buffer.</summary>
public interface IEnvelope
{
    void Apply(Span<float> buffer, int sampleRate);
}
