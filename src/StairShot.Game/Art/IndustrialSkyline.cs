/*
 * Paints two depths of a factory skyline by walking x from just off the left edge until it passes
 * the width, adding one randomly sized building per step. Both layers share the smoke helper and
 * draw from the caller's random generator, passed by ref. The picture depends on the order of
 * those draws, so adding, removing or moving one changes everything painted after it.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>Saw-tooth factory halls and chimneys far; tanks, smoke stacks and pipes near.</summary>
internal static class IndustrialSkyline
{
    public static void Far(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        float x = -10f;
        while (x < w)
        {
            float bw = rng.Range(90f, 170f);
            float top = h * rng.Range(0.42f, 0.56f);
            var col = t.Far.Shade(rng.Range(0.95f, 1.04f));
            p.FillRect(Rect(x, top, bw, h - top), col);
            // Each tooth slopes up to a vertical right side and sinks 1 px into the hall to hide
            // the join. The last may overhang the wall: with bw 100, teeth start at 0, 28, 56 and
            // 84, and the last ends at 108.
            for (float sx = x; sx < x + bw - 4f; sx += 28f)
                p.FillTriangle(V(sx, top + 1f), V(sx + 24f, top - 20f), V(sx + 24f, top + 1f), col);
            if (rng.Chance(0.7f))
            {
                float cx = x + bw * rng.Range(0.2f, 0.8f);
                float ch = rng.Range(110f, 190f);
                p.FillRect(Rect(cx - 7f, top - ch, 14f, ch), col);
                Smoke(p, cx, top - ch, t.SkyBottom.Shade(0.9f).WithAlpha(0.35f), ref rng);
            }
            // A negative step overlaps neighbouring halls by up to 6 px; a positive one leaves a
            // gap of up to 10 px.
            x += bw + rng.Range(-6f, 10f);
        }
    }

    public static void Near(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        var rust = t.Accent;
        float x = -10f;
        int n = 0;
        while (x < w)
        {
            var col = t.Near.Shade(rng.Range(0.92f, 1.14f));
            // Picks the second building and every third after it: hall, tank, hall, hall, tank,
            // hall. The counter advances for halls too.
            if (n++ % 3 == 1)
            {
                float tw = rng.Range(90f, 120f);
                float top = h * rng.Range(0.66f, 0.74f);
                p.FillRectGradientV(Rect(x, top + 14f, tw, h - top), col.Shade(1.15f), col.Shade(0.8f));
                // The lid is centred on the body's top edge, so its upper half forms the domed rim
                // and peaks at top.
                p.FillEllipse(V(x + tw * 0.5f, top + 14f), V(tw * 0.5f, 14f), col.Shade(1.3f));
                for (float by = top + 34f; by < h - 40f; by += 26f) p.FillRect(Rect(x, by, tw, 3f), col.Shade(0.7f));
                p.FillRect(Rect(x + tw * 0.15f, top + 40f, 8f, h - top - 80f), rust.Shade(0.8f).WithAlpha(0.6f));
                x += tw + rng.Range(12f, 24f);
                // This branch has already moved x on, so the hall code below is skipped.
                continue;
            }
            float bw = rng.Range(110f, 170f);
            float hallTop = h * rng.Range(0.6f, 0.72f);
            p.FillRectGradientV(Rect(x, hallTop, bw, h - hallTop), col, col.Shade(0.78f));
            // The ledge overhangs by 3 px a side, which fits in the gap of at least 6 px left
            // after each building.
            p.FillRect(Rect(x - 3f, hallTop - 5f, bw + 6f, 7f), rust.Shade(0.85f));
            SkylineArt.Windows(p, Rect(x + 12f, hallTop + 20f, bw - 24f, 46f), V(18f, 12f), V(8f, 10f), 0.35f,
                [Color.Hex("#F2C75C"), Color.Hex("#FFE39A")], col.Shade(0.6f), ref rng);
            if (rng.Chance(0.6f))
            {
                float cx = x + bw * rng.Range(0.25f, 0.75f);
                float ch = rng.Range(150f, 230f);
                // The extra 2 px sink the stack into the hall so no gap shows at its foot.
                p.FillRect(Rect(cx - 11f, hallTop - ch, 22f, ch + 2f), col.Shade(0.9f));
                // Bands start 10, 28 and 46 px below the stack's top, coloured rust, cream, rust.
                for (int s = 0; s < 3; s++) p.FillRect(Rect(cx - 11f, hallTop - ch + 10f + s * 18f, 22f, 7f), s % 2 == 0 ? rust : Color.Hex("#E8E2D0"));
                Smoke(p, cx, hallTop - ch, Color.Hex("#8E8A7A").WithAlpha(0.5f), ref rng);
            }
            x += bw + rng.Range(6f, 20f);
        }
        // Pipe and ground are painted after the loop so they run in front of the buildings across
        // the full width.
        float py = h - 78f;
        p.FillRect(Rect(0, py, w, 9f), t.Near.Shade(1.3f));
        p.FillRect(Rect(0, py + 7f, w, 2f), t.Near.Shade(0.7f));
        for (float jx = 40f; jx < w; jx += 140f) p.FillRoundedRect(Rect(jx, py - 3f, 14f, 15f), 3f, rust.Shade(0.75f));
        p.FillRectGradientV(Rect(0, h - 44f, w, 44f), t.Near.Shade(0.75f), t.Near.Shade(0.55f));
        // Slanted stripes 18 px wide repeat every 40 px, their lower edge shifted 10 px left.
        for (float sx = -20f; sx < w; sx += 40f)
            p.Quad(V(sx, h - 44f), V(sx + 18f, h - 44f), V(sx + 8f, h - 36f), V(sx - 10f, h - 36f), Color.Hex("#D9B526").WithAlpha(0.55f));
    }

    private static void Smoke(IPainter p, float x, float y, Color col, ref ArtRandom rng)
    {
        float drift = 0f;
        for (int i = 0; i < 5; i++)
        {
            // Drift accumulates, so the plume always leans right, by 40 to 90 px at the fifth
            // puff. Radii grow from 10 to 34 while alpha falls to 0.36 of the given value, for
            // example from 0.5 to 0.18.
            drift += rng.Range(8f, 18f);
            float r = 10f + i * 6f;
            p.FillCircle(V(x + drift, y - 10f - i * 16f), r, col.WithAlpha(col.A * (1f - i * 0.16f)));
        }
    }
}
