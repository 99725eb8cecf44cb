/*
 * Writes or adds sine, square, saw and triangle waves, at a fixed pitch or gliding between two.
 * Render and Add go through Dispatch, which wraps the start phase and picks the wave struct for
 * Run. Run renders the sweep sample by sample, then the rest at the end pitch, through RunVector
 * when the wave has a vector form and enough samples remain. Each stage hands its phase to the
 * next, and the returned phase can start a following buffer without a jump.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StairShot.Engine.Audio.Synthesis;

/// <summary>
/// Phase-accumulating oscillators. Phase is in cycles [0, 1); square and saw use
/// PolyBLEP corrections so high notes do not alias harshly.
/// </summary>
public static class Oscillator
{
    /// <summary>Writes a constant-frequency wave into <paramref name="buffer"/>; returns the phase after it.</summary>
    public static float Render(Span<float> buffer, Waveform wave, float frequency, int sampleRate, float amplitude = 1f, float phase = 0f) =>
        Dispatch(buffer, wave, PitchSweep.Constant(frequency), sampleRate, amplitude, phase, add: false);

    /// <summary>
    /// Overwrites each sample, so the buffer may hold old data, as the rented scratch in
    /// ClipBuilder does. Samples after the sweep hold EndHz.
    /// </summary>
    public static float Render(Span<float> buffer, Waveform wave, PitchSweep pitch, int sampleRate, float amplitude = 1f, float phase = 0f) =>
        Dispatch(buffer, wave, pitch, sampleRate, amplitude, phase, add: false);

    /// <summary>Adds the wave on top of what <paramref name="buffer"/> holds.</summary>
    public static float Add(Span<float> buffer, Waveform wave, PitchSweep pitch, int sampleRate, float amplitude = 1f, float phase = 0f) =>
        Dispatch(buffer, wave, pitch, sampleRate, amplitude, phase, add: true);

    /// <summary>sin(2π·cycles) by range folding and an odd polynomial; error below 1e-5.</summary>
    public static float FastSin(float cycles) => SineWave.Value(cycles - MathF.Floor(cycles), 0f);

    /// <summary>Waveform value at a phase already in [0, 1), without band-limiting.</summary>
    public static float Naive(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => SineWave.Value(phase, 0f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => TriangleWave.Value(phase, 0f),
    };

    private static float Dispatch(Span<float> buffer, Waveform wave, PitchSweep pitch, int sampleRate, float amplitude, float phase, bool add)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // Wraps the phase into the range that the wave functions expect: 1.25 becomes 0.25 and
        // -0.25 becomes 0.75.
        phase -= MathF.Floor(phase);
        // Passing the wave as a struct type argument lets the runtime compile a separate Run for
        // each, with Value inlined in the loop.
        return wave switch
        {
            Waveform.Sine => Run<SineWave>(buffer, pitch, sampleRate, amplitude, phase, add),
            Waveform.Square => Run<SquareWave>(buffer, pitch, sampleRate, amplitude, phase, add),
            Waveform.Saw => Run<SawWave>(buffer, pitch, sampleRate, amplitude, phase, add),
            _ => Run<TriangleWave>(buffer, pitch, sampleRate, amplitude, phase, add),
        };
    }

    private static float Run<TWave>(Span<float> buffer, PitchSweep pitch, int sampleRate, float amplitude, float phase, bool add)
        where TWave : struct, IWave
    {
        float invRate = 1f / sampleRate;
        // Limits the sweep to the buffer, while total below keeps the full length. A one-second
        // linear glide from 400 to 800 Hz in a half-second buffer therefore stops near 600 Hz
        // instead of being squeezed to fit.
        int sweep = Math.Min(buffer.Length, Math.Max(0, (int)(pitch.Seconds * sampleRate)));
        if (sweep > 0 && pitch.StartHz != pitch.EndHz)
        {
            // A frequency ratio needs two positive ends; otherwise an exponential sweep falls back
            // to the linear step.
            bool exponential = pitch.Curve == SweepCurve.Exponential && pitch.StartHz > 0f && pitch.EndHz > 0f;
            int total = (int)(pitch.Seconds * sampleRate);
            float dt = pitch.StartHz * invRate;
            // Multiplying by this total times turns StartHz into EndHz: from 200 to 800 Hz over
            // two samples the ratio is 2, giving 200, 400 and then the held 800.
            float ratio = exponential ? MathF.Pow(pitch.EndHz / pitch.StartHz, 1f / total) : 1f;
            float step = exponential ? 0f : (pitch.EndHz - pitch.StartHz) * invRate / total;
            var head = buffer[..sweep];
            for (int i = 0; i < head.Length; i++)
            {
                float v = TWave.Value(phase, dt) * amplitude;
                if (add) head[i] += v;
                else head[i] = v;
                phase += dt;
                // One subtraction is enough while a step is no longer than one cycle per sample.
                if (phase >= 1f) phase -= 1f;
                dt = exponential ? dt * ratio : dt + step;
            }
            buffer = buffer[sweep..];
        }

        // Taken from EndHz and not from the last dt, so rounding built up during the sweep does
        // not detune the held note.
        float inc = pitch.EndHz * invRate;
        // With 8-wide vectors this needs at least 32 samples; shorter stretches stay in the scalar
        // loops.
        if (TWave.Vectorized && Vector.IsHardwareAccelerated && buffer.Length >= 4 * Vector<float>.Count)
            return RunVector<TWave>(buffer, inc, amplitude, phase, add);
        if (add)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] += TWave.Value(phase, inc) * amplitude;
                phase += inc;
                if (phase >= 1f) phase -= 1f;
            }
        }
        else
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] = TWave.Value(phase, inc) * amplitude;
                phase += inc;
                if (phase >= 1f) phase -= 1f;
            }
        }
        return phase;
    }

    /// <summary>Constant frequency, several samples at a time; the scalar loop finishes the remainder.</summary>
    private static float RunVector<TWave>(Span<float> buffer, float inc, float amplitude, float phase, bool add)
        where TWave : struct, IWave
    {
        int width = Vector<float>.Count;
        Span<float> ramp = stackalloc float[width];
        // Lane k lies k samples after the block's start: for inc 0.1 and four lanes the offsets
        // are 0, 0.1, 0.2 and 0.3, and blockStep is 0.4.
        for (int k = 0; k < width; k++)
            ramp[k] = k * inc;
        var offsets = new Vector<float>(ramp);
        var amp = new Vector<float>(amplitude);
        float blockStep = width * inc;

        var blocks = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        for (int b = 0; b < blocks.Length; b++)
        {
            var p = new Vector<float>(phase) + offsets;
            // Lanes can pass the end of a cycle inside a block, so each is wrapped on its own.
            p -= Vector.Floor(p);
            var v = TWave.Value(p) * amp;
            if (add) blocks[b] += v;
            else blocks[b] = v;
            phase += blockStep;
            // Uses Floor because a block can span several cycles: eight samples at inc 0.3 advance
            // 2.4.
            phase -= MathF.Floor(phase);
        }

        var rest = buffer[(blocks.Length * width)..];
        for (int i = 0; i < rest.Length; i++)
        {
            float v = TWave.Value(phase, inc) * amplitude;
            if (add) rest[i] += v;
            else rest[i] = v;
            phase += inc;
            if (phase >= 1f) phase -= 1f;
        }
        return phase;
    }

    private interface IWave
    {
        /// <summary>
        /// Run checks this before calling the vector Value, so a wave whose vector form throws must
        /// return false.
        /// </summary>
        static abstract bool Vectorized { get; }

        /// <summary>Value at <paramref name="phase"/> in [0, 1) with phase step <paramref name="dt"/> per sample.</summary>
        static abstract float Value(float phase, float dt);

        /// <summary>Vector form for waves that need no per-sample correction.</summary>
        static abstract Vector<float> Value(Vector<float> phase);
    }

    private struct SineWave : IWave
    {
        public static bool Vectorized => true;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector<float> Value(Vector<float> t)
        {
            var half = new Vector<float>(0.5f);
            var quarter = new Vector<float>(0.25f);
            // The same fold as the scalar form, done with selects because lanes may need different
            // branches: 0.7 becomes -0.3, then -0.2, which has the same sine.
            var x = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(t, half), t - Vector<float>.One, t);
            x = Vector.ConditionalSelect(Vector.GreaterThan(x, quarter), half - x, x);
            x = Vector.ConditionalSelect(Vector.LessThan(x, -quarter), -half - x, x);
            // In radians r stays within ±π/2, where the Taylor series up to the ninth power is
            // close. Keep it in step with the scalar form, since one buffer can use both and a
            // difference would show at the seam.
            var r = x * new Vector<float>(2f * MathF.PI);
            var r2 = r * r;
            var poly = new Vector<float>(1f / 362880f);
            poly = poly * r2 + new Vector<float>(-1f / 5040f);
            poly = poly * r2 + new Vector<float>(1f / 120f);
            poly = poly * r2 + new Vector<float>(-1f / 6f);
            poly = poly * r2 + Vector<float>.One;
            return r * poly;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Value(float t, float dt)
        {
            // Fold [0,1) onto [-0.25, 0.25] where the polynomial is accurate.
            float x = t < 0.5f ? t : t - 1f;
            if (x > 0.25f) x = 0.5f - x;
            else if (x < -0.25f) x = -0.5f - x;
            float r = x * (2f * MathF.PI);
            float r2 = r * r;
            return r * (1f + r2 * (-1f / 6f + r2 * (1f / 120f + r2 * (-1f / 5040f + r2 * (1f / 362880f)))));
        }
    }

    private struct TriangleWave : IWave
    {
        public static bool Vectorized => true;

        // 4·|((p + 0.75) mod 1) − 0.5| − 1: rises from 0 like the scalar form.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector<float> Value(Vector<float> p)
        {
            // The shift puts the zero crossing at phase 0: p = 0 gives 0.75 and a value of 0,
            // while p = 0.25 wraps to 0 and gives the peak of 1.
            var q = p + new Vector<float>(0.75f);
            q -= Vector.Floor(q);
            return Vector.Abs(q - new Vector<float>(0.5f)) * new Vector<float>(4f) - Vector<float>.One;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Value(float phase, float dt) =>
            phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f;
    }

    private struct SawWave : IWave
    {
        /// <summary>
        /// The correction in PolyBlep branches on each sample's distance from the jump, so this
        /// wave stays in the scalar loops.
        /// </summary>
        public static bool Vectorized => false;

        public static Vector<float> Value(Vector<float> phase) => throw new NotSupportedException();

        /// <summary>
        /// The saw drops from 1 to -1 at the wrap, so the correction is subtracted; at phase 0 it
        /// is -1, which lifts the value to the midpoint 0.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Value(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);
    }

    private struct SquareWave : IWave
    {
        public static bool Vectorized => false;

        public static Vector<float> Value(Vector<float> phase) => throw new NotSupportedException();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Value(float phase, float dt)
        {
            float v = phase < 0.5f ? 1f : -1f;
            // The square rises at phase 0 and falls at 0.5. Shifting by half a cycle moves the
            // fall to 0, where PolyBlep can treat it, and the minus sign fits its opposite
            // direction.
            float shifted = phase + 0.5f;
            if (shifted >= 1f) shifted -= 1f;
            return v + PolyBlep(phase, dt) - PolyBlep(shifted, dt);
        }
    }

    /// <summary>
    /// Rounds off a jump at the cycle's wrap and is zero further than one step from it. With dt =
    /// 0.1, t = 0.05 gives -0.25 and t = 0.95 gives 0.25. For dt = 0 and t in [0, 1) neither branch
    /// is taken, so nothing is divided by zero.
    /// </summary>
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
