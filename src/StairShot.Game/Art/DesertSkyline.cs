/*
 * Paints the two building layers of a desert backdrop, with y running down and the ground at h.
 * Far lays pyramids, then dunes, then a flat strip; Near walks from left to right placing houses,
 * then covers their feet with ground. Later shapes hide earlier ones, so the order of painting is
 * part of the picture. The generator is passed by reference and its draws are taken in sequence,
 * so adding or moving one changes what follows.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>Dunes and pyramids far away, an adobe town with domes and palms near.</summary>
internal static class DesertSkyline
{
    public static void Far(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        Pyramid(p, w * 0.22f, h * 0.52f, 130f, t.Far);
        Pyramid(p, w * 0.4f, h * 0.55f, 80f, t.Far.Shade(1.04f));
        // Dune centres start at -80 and stand 200 apart, each moved by up to 40, so the last is
        // near 720 whatever the width.
        for (int i = 0; i < 5; i++)
        {
            var c = V(-80f + i * 200f + rng.Range(-40f, 40f), h * rng.Range(0.6f, 0.68f));
            p.FillEllipse(c, V(rng.Range(200f, 280f), rng.Range(70f, 110f)), t.Far.Shade(rng.Range(0.96f, 1.05f)));
        }
        // Fills from 0.64 of the height down to the bottom, closing the gaps between dunes.
        p.FillRect(Rect(0, h * 0.64f, w, h * 0.36f), t.Far.Shade(0.98f));
    }

    public static void Near(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        Color[] lit = [Color.Hex("#FFD07A"), Color.Hex("#FFB347")];
        float x = -16f;
        int n = 0;
        // Starts left of the edge so the first house is cut off by it. Each pass advances by at
        // least 86 + 10, which ends the loop.
        while (x < w)
        {
            float bw = rng.Range(86f, 150f);
            float top = h * rng.Range(0.6f, 0.78f);
            var col = t.Near.Shade(rng.Range(0.95f, 1.18f));
            // Reaches 10 below the bottom edge, which keeps the 7-radius lower corners out of
            // view.
            p.FillRoundedRect(Rect(x, top, bw, h - top + 10f), 7f, col);
            p.FillRect(Rect(x, top + 8f, bw * 0.12f, h - top), col.Shade(0.88f));
            if (rng.Chance(0.45f))
            {
                var dome = V(x + bw * rng.Range(0.35f, 0.65f), top + 2f);
                float r = bw * rng.Range(0.18f, 0.26f);
                p.FillSector(dome, r, -90f, 90f, col.Shade(1.12f));
                p.FillRect(Rect(dome.X - 1.5f, dome.Y - r - 12f, 3f, 12f), col.Shade(0.8f));
            }
            else
            {
                // Battlements are 10 wide with gaps of 12, and sink 2 into the roof so no seam
                // shows.
                for (float bx = x + 6f; bx < x + bw - 10f; bx += 22f)
                    p.FillRect(Rect(bx, top - 6f, 10f, 8f), col);
            }
            for (float by = top + 14f; by < top + 20f; by += 20f)
            for (float bx = x + 14f; bx < x + bw - 14f; bx += 26f)
                p.FillRect(Rect(bx, by, 6f, 3f), col.Shade(0.6f));
            int wins = rng.Range(1, 4);
            for (int i = 0; i < wins; i++)
            {
                var r = Rect(x + 16f + i * (bw - 32f) / Math.Max(1, wins), top + 32f, 14f, 20f);
                var wc = rng.Chance(0.3f) ? rng.Pick(lit) : col.Shade(0.55f);
                p.FillRoundedRect(r, 7f, wc);
            }
            if (rng.Chance(0.5f)) p.FillRoundedRect(Rect(x + bw * 0.6f, h - 70f, 22f, 34f), 11f, col.Shade(0.5f));
            // Only the second, fourth and so on get a palm, 6 left of the house.
            if (n++ % 2 == 1) Palm(p, x - 6f, h - 40f, rng.Range(110f, 150f), t.Near.Shade(0.62f), ref rng);
            x += bw + rng.Range(10f, 34f);
        }
        // Comes last to cover the palm feet, which stand 4 below its top edge.
        p.FillRectGradientV(Rect(0, h - 44f, w, 44f), t.Near.Shade(1.22f), t.Near.Shade(1.05f));
    }

    private static void Pyramid(IPainter p, float cx, float baseY, float half, Color col)
    {
        p.FillTriangle(V(cx - half, baseY), V(cx, baseY - half * 0.8f), V(cx + half, baseY), col);
        p.FillTriangle(V(cx, baseY - half * 0.8f), V(cx + half, baseY), V(cx + half * 0.25f, baseY), col.Shade(0.9f));
    }

    private static void Palm(IPainter p, float x, float baseY, float height, Color col, ref ArtRandom rng)
    {
        float lean = rng.Range(-26f, 26f);
        var top = V(x + lean, baseY - height);
        // Half the height but only 35% of the lean, so the trunk bends instead of running
        // straight.
        var mid = V(x + lean * 0.35f, baseY - height * 0.5f);
        p.FillCapsule(V(x, baseY), mid, 5f, col);
        p.FillCapsule(mid, top, 4f, col);
        for (int i = 0; i < 6; i++)
        {
            float a = -170f + i * 34f + rng.Range(-8f, 8f);
            // Squashing the sine and adding 0.25 makes fronds droop: one at 0 degrees points below
            // the horizontal.
            var dir = new Vector2(MathF.Cos(a * Mathf.Deg2Rad), MathF.Sin(a * Mathf.Deg2Rad) * 0.55f + 0.25f);
            var tip = top + dir * 48f;
            p.FillCapsule(top, Vector2.Lerp(top, tip, 0.6f), 7f, col);
            p.FillCapsule(Vector2.Lerp(top, tip, 0.6f), tip + V(0, 8f), 4f, col);
        }
    }
}
