/*
 * Checks how shapes become quads of four vertices with a transparent, anti-aliasing rim, and how a
 * letterbox maps a fixed canvas into a window. Two tests call the tessellator directly on a mesh;
 * the other shape tests draw through CapturingPainter, which keeps a copy of the submitted
 * vertices. Alpha separates the two kinds of vertex: above zero for the coloured shape, zero for
 * the outer edge of the rim. A test that reads Solid or Fringe therefore has to draw with a colour
 * that is not fully transparent.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tests.Graphics;

public class TessellationTests
{
    private sealed class CapturingPainter : MeshPainter
    {
        public List<(Vector2 Position, Rgba8 Color)> Vertices { get; } = new();

        /// <summary>
        /// Copies the vertices out before clearing, because the mesh is reused for the next batch.
        /// The list keeps growing across draws, so a test can tell shapes apart by their position
        /// in it.
        /// </summary>
        protected override void Submit()
        {
            for (int i = 0; i < Mesh.Count; i++) Vertices.Add((Mesh.Positions[i], Mesh.Colors[i]));
            Mesh.Clear();
        }

        public override void DrawText(string text, Vector2 position, float fontSize, Color color) { }

        public override Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;

        /// <summary>
        /// Includes the inner vertices of the rim quads, which carry the fill colour, and not just
        /// the core.
        /// </summary>
        public IEnumerable<Vector2> Solid => Vertices.Where(v => v.Color.A > 0).Select(v => v.Position);

        public IEnumerable<Vector2> Fringe => Vertices.Where(v => v.Color.A == 0).Select(v => v.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_square_gets_a_solid_core_inset_half_a_pixel_and_a_transparent_rim_outside(bool reversed)
    {
        var pts = new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10) };
        // Reversing the points flips the winding. The inset must still go inward and the rim
        // outward, so the result may not depend on the order in which the caller lists the
        // corners.
        if (reversed) Array.Reverse(pts);
        var mesh = new QuadMesh();
        // One colour serves all the corners. The last argument is working space, sized here and
        // below at two points per outline point: 8 for 4, 12 for 6, 6 for 3.
        Tessellator.FillConvex(pts, new[] { new Rgba8(255, 0, 0, 255) }, 1f, mesh, new Vector2[8]);

        Assert.Equal(5 * 4, mesh.Count); // one core quad, four rim quads
        for (int i = 0; i < mesh.Count; i++)
        {
            var p = mesh.Positions[i];
            bool solid = mesh.Colors[i].A == 255;
            // A feather of 1 pixel straddles the outline, half inside and half outside: edges at 0
            // and 10 give a core from 0.5 to 9.5 and a rim out to -0.5 and 10.5.
            float expectedLo = solid ? 0.5f : -0.5f, expectedHi = solid ? 9.5f : 10.5f;
            Assert.True(Near(p.X, expectedLo) || Near(p.X, expectedHi), $"x {p.X} solid={solid}");
            Assert.True(Near(p.Y, expectedLo) || Near(p.Y, expectedHi), $"y {p.Y} solid={solid}");
        }
    }

    [Fact]
    public void Without_feather_only_the_fan_is_emitted_and_degenerate_outlines_nothing()
    {
        var mesh = new QuadMesh();
        var hexagon = Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)) * 10).ToArray();
        Tessellator.FillConvex(hexagon, new[] { new Rgba8(1, 1, 1, 255) }, 0f, mesh, new Vector2[12]);
        Assert.Equal(2 * 4, mesh.Count); // 4 triangles as 2 quads

        mesh.Clear();
        // Three points on one line enclose no area. The feather is on here, so this also shows
        // that no rim is left around an empty core.
        var line = new[] { new Vector2(0, 0), new Vector2(5, 0), new Vector2(10, 0) };
        Tessellator.FillConvex(line, new[] { new Rgba8(1, 1, 1, 255) }, 1f, mesh, new Vector2[6]);
        Assert.Equal(0, mesh.Count);
    }

    [Fact]
    public void Shapes_follow_the_transform_stack()
    {
        // Without feather a rectangle is exactly four vertices, which is what lets Take(4) and
        // Skip(4) below separate the two rectangles.
        var p = new CapturingPainter { Feather = 0f };
        p.PushTransform(Matrix3x2.CreateTranslation(100, 50));
        p.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 2)); // applied before the translation
        p.FillRect(new RectF(0, 0, 20, 10), Color.White);
        p.PopTransform();
        p.PopTransform();
        p.FillRect(new RectF(0, 0, 1, 1), Color.White);

        var rotated = p.Vertices.Take(4).Select(v => v.Position).ToArray();
        // (20, 0) → rotated (0, 20) → (100, 70); (0, 10) → (-10, 0) → (90, 50)
        Assert.Contains(rotated, v => Near(v, new Vector2(100, 70)));
        Assert.Contains(rotated, v => Near(v, new Vector2(90, 50)));
        // The far corner: (20, 10) → rotated (-10, 20) → (90, 70).
        Assert.Contains(rotated, v => Near(v, new Vector2(90, 70)));
        // Drawn after both pops, so it must land where it was given, with no transform left over.
        var plain = p.Vertices.Skip(4).Select(v => v.Position).ToArray();
        Assert.Contains(plain, v => Near(v, new Vector2(1, 1)));
        Assert.Equal(0, p.TransformDepth);
    }

    [Fact]
    public void Colours_are_premultiplied_and_gradients_run_top_to_bottom()
    {
        var p = new CapturingPainter { Feather = 0f };
        p.FillRectGradientV(new RectF(0, 0, 10, 10), new Color(1, 0, 0, 0.5f), new Color(0, 0, 1, 1));
        // The exact comparison with 0 and 10 works because, with no feather, the corners are not
        // moved.
        var top = p.Vertices.First(v => v.Position.Y == 0).Color;
        var bottom = p.Vertices.First(v => v.Position.Y == 10).Color;
        // Red 1 times alpha 0.5 is 127.5 of 255, rounded up to 128 in both channels.
        Assert.Equal(new Rgba8(128, 0, 0, 128), top);
        Assert.Equal(new Rgba8(0, 0, 255, 255), bottom);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(40f)]
    [InlineData(400f)]
    public void Circles_stay_within_a_fraction_of_a_pixel_of_round(float radius)
    {
        var p = new CapturingPainter();
        p.FillCircle(new Vector2(500, 500), radius, Color.White);
        foreach (var v in p.Solid)
        {
            float d = Vector2.Distance(v, new Vector2(500, 500));
            // A vertex at the centre says nothing about how round the edge is.
            if (d < 1e-3f) continue;
            // For radius 40 this allows 39.25 to 39.51: the half-pixel inset plus a small
            // tolerance.
            Assert.InRange(d, radius - 0.5f - 0.25f, radius - 0.5f + 0.01f);
        }
        Assert.All(p.Fringe, v => Assert.InRange(Vector2.Distance(v, new Vector2(500, 500)), radius + 0.49f, radius + 0.56f));
    }

    [Theory]
    [InlineData(600f, 54f, 27f)]   // a pill: the straight sides vanish
    [InlineData(300f, 58f, 29f)]
    [InlineData(672f, 64f, 20f)]
    [InlineData(20f, 20f, 10f)]    // a circle made of corners
    public void Solid_triangles_never_fold_over_each_other(float w, float h, float r)
    {
        // Overlapping translucent triangles show as dark specks; in a fold-free fan every triangle turns the same way.
        var p = new CapturingPainter();
        p.FillRoundedRect(new RectF(60.3f, 296.7f, w, h), r, Color.White.WithAlpha(0.35f));
        // Neither winding is required. Areas are summed by sign, and a fold shows as both sums
        // being above zero, so only the smaller one is tested. Slivers within 1e-4 of zero count
        // for neither.
        float positive = 0, negative = 0;
        for (int q = 0; q < p.Vertices.Count; q += 4)
        {
            var v = p.Vertices;
            if (v[q].Color.A == 0 || v[q + 1].Color.A == 0 || v[q + 2].Color.A == 0) continue; // rim quads
            foreach (var (a, b, c) in new[] { (q, q + 1, q + 2), (q, q + 2, q + 3) })
            {
                float area = Cross(v[b].Position - v[a].Position, v[c].Position - v[a].Position);
                if (area > 1e-4f) positive += area;
                else if (area < -1e-4f) negative -= area;
            }
        }
        Assert.True(MathF.Min(positive, negative) < 1e-3f, $"folded area {MathF.Min(positive, negative)}");
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b; the sign tells which way it turns.
    /// (1, 0) and (0, 1) give 1, swapped they give -1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void A_stroke_lies_inside_its_rectangle()
    {
        var p = new CapturingPainter();
        p.StrokeRoundedRect(new RectF(10, 10, 100, 50), 12, 4, Color.White);
        Assert.NotEmpty(p.Vertices);
        Assert.All(p.Solid, v =>
        {
            // The whole 4 pixel width goes inward from the edge. A stroke centred on the edge
            // would reach x = 8 and x = 112 and fail here.
            Assert.InRange(v.X, 10f, 110f);
            Assert.InRange(v.Y, 10f, 60f);
        });
        Assert.All(p.Fringe, v =>
        {
            // Half a pixel of feather may stick out, plus 0.1 of tolerance.
            Assert.InRange(v.X, 9.4f, 110.6f);
            Assert.InRange(v.Y, 9.4f, 60.6f);
        });
    }

    [Fact]
    public void Letterbox_keeps_the_aspect_and_maps_window_points_back_to_the_canvas()
    {
        // The tighter side sets the scale: 800 / 1280 = 0.625 against 1000 / 720 = 1.39. The image
        // is then 720 × 0.625 = 450 wide, leaving (1000 - 450) / 2 = 275 on each side.
        var wide = Letterbox.Fit(720, 1280, 1000, 800); // bars left and right
        Assert.Equal(0.625f, wide.Scale, 4);
        Assert.Equal(275f, wide.X);
        Assert.Equal(0f, wide.Y);
        // 225 is half of the 450 pixel image, so the point is the middle of the canvas: 225 /
        // 0.625 = 360 and 400 / 0.625 = 640.
        var p = wide.WindowToCanvas(new Vector2(275 + 225, 400));
        Assert.Equal(360f, p.X, 3);
        Assert.Equal(640f, p.Y, 3);
        Assert.Equal(new Vector2(500, 400), wide.CanvasToWindow(p));

        var exact = Letterbox.Fit(720, 1280, 720, 1280);
        Assert.Equal(new RectF(0, 0, 720, 1280), exact.Destination);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    /// <summary>
    /// The tolerance absorbs float error, such as the cosine of a quarter turn not being exactly
    /// zero.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
}
