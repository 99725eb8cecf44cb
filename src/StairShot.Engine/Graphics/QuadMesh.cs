using System.Numerics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Vertices of quads (4 per quad, split as 0-1-2 and 0-2-3), reused from frame to frame.
/// A triangle is a quad whose last two vertices coincide.
/// </summary>
public sealed class QuadMesh
{
    private Vector2[] positions;
    private Rgba8[] colors;

    public QuadMesh(int initialQuads = 256)
    {
        positions = new Vector2[initialQuads * 4];
        colors = new Rgba8[initialQuads * 4];
    }

    /// <summary>Vertex count (a multiple of 4).</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<Rgba8> Colors => colors.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Quad(Vector2 a, Rgba8 ca, Vector2 b, Rgba8 cb, Vector2 c, Rgba8 cc, Vector2 d, Rgba8 cd)
    {
        if (Count + 4 > positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        int i = Count;
        positions[i] = a; colors[i] = ca;
        positions[i + 1] = b; colors[i + 1] = cb;
        positions[i + 2] = c; colors[i + 2] = cc;
        positions[i + 3] = d; colors[i + 3] = cd;
        Count = i + 4;
    }

    public void Triangle(Vector2 a, Rgba8 ca, Vector2 b, Rgba8 cb, Vector2 c, Rgba8 cc) => Quad(a, ca, b, cb, c, cc, c, cc);
}
