/*
 * Paints the snowy skyline in two passes that share the caller's random generator. Far lays two
 * overlapping mountain ridges over a ground fill; Near adds pines, then a row of cabins, then snow
 * mounds and a ground strip that cover their feet. Later shapes hide earlier ones, so the order of
 * the steps matters.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>Snow-capped mountains far away; pines and cabins with lit windows near.</summary>
internal static class SnowSkyline
{
    public static void Far(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        // The second row has lower peaks and a darker tone and is painted over the first, which
        // therefore looks farther away.
        for (int row = 0; row < 2; row++)
        {
            float x = -120f + row * 90f;
            var col = row == 0 ? t.Far.Shade(1.04f) : t.Far.Shade(0.93f);
            while (x < w + 100f)
            {
                float half = rng.Range(110f, 190f);
                float peak = h * (row == 0 ? rng.Range(0.2f, 0.34f) : rng.Range(0.34f, 0.46f));
                float baseY = h * 0.72f;
                var top = V(x, peak);
                p.FillTriangle(V(x - half, baseY), top, V(x + half, baseY), col);
                // The snow line lies 30 percent of the way down. Using the same share for width
                // and height keeps its ends on the slopes: with half = 150 they are 45 px from the
                // middle.
                float f = 0.3f;
                var l = V(x - half * f, peak + (baseY - peak) * f);
                var r = V(x + half * f, peak + (baseY - peak) * f);
                p.FillTriangle(l, top, r, Color.Lerp(col, Color.White, 0.8f));
                // This triangle and the next hang 12 and 10 px below the straight snow line to
                // make it jagged.
                p.FillTriangle(l, V(x - half * f * 0.5f, l.Y + 12f), V(x, l.Y), Color.Lerp(col, Color.White, 0.8f));
                p.FillTriangle(V(x, l.Y), V(x + half * f * 0.55f, l.Y + 10f), r, Color.Lerp(col, Color.White, 0.8f));
                // Shades the right flank, and comes after the snow so that the cap is dimmed there
                // too.
                p.FillTriangle(top, V(x + half, baseY), V(x + half * 0.15f, baseY), col.Shade(0.92f).WithAlpha(0.6f));
                // The step is at most 1.3 of this half-width, and the next mountain adds at least
                // 110 of its own, so their bases overlap: for half = 190 the step is at most 247,
                // against a reach of 300 or more.
                x += half * rng.Range(0.9f, 1.3f);
            }
        }
        // Uses the front row's colour and starts 1 px above its base, so mountains and ground join
        // without a seam.
        p.FillRect(Rect(0, h * 0.72f - 1f, w, h * 0.28f + 1f), t.Far.Shade(0.93f));
    }

    public static void Near(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        var pine = Color.Lerp(t.Near, Color.Hex("#2E5A62"), 0.55f);
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Range(0f, w);
            Pine(p, x, h * rng.Range(0.8f, 0.88f), rng.Range(70f, 120f), pine.Shade(rng.Range(0.9f, 1.1f)));
        }
        float cx = 30f;
        while (cx < w)
        {
            float bw = rng.Range(90f, 130f);
            float baseY = h - 40f;
            float wallTop = baseY - rng.Range(56f, 80f);
            var wall = Color.Hex("#8C5A3C").Shade(rng.Range(0.85f, 1.1f));
            p.FillRect(Rect(cx, wallTop, bw, baseY - wallTop + 4f), wall);
            for (float ly = wallTop + 8f; ly < baseY; ly += 10f) p.FillRect(Rect(cx, ly, bw, 2f), wall.Shade(0.82f));
            // Painted before the roof, which hides its lower end so that the chimney seems to rise
            // out of the slope.
            p.FillRect(Rect(cx + bw * 0.72f, wallTop - 48f, 12f, 30f), wall.Shade(0.7f));
            p.FillTriangle(V(cx - 14f, wallTop + 4f), V(cx + bw * 0.5f, wallTop - 50f), V(cx + bw + 14f, wallTop + 4f), t.Near.Shade(0.7f));
            p.FillTriangle(V(cx - 18f, wallTop + 2f), V(cx + bw * 0.5f, wallTop - 58f), V(cx + bw + 18f, wallTop + 2f), Color.White);
            p.FillRoundedRect(Rect(cx - 18f, wallTop - 2f, bw + 36f, 9f), 4.5f, Color.White);
            var lit = Color.Hex("#FFD27A");
            var win = Rect(cx + bw * 0.2f, wallTop + 18f, 22f, 20f);
            p.FillRect(Rect(win.X - 4f, win.Y - 4f, win.Width + 8f, win.Height + 8f), lit.WithAlpha(0.25f));
            p.FillRect(win, rng.Chance(0.75f) ? lit : wall.Shade(0.5f));
            // The 2 px bar leaves 10 px of glass on either side of the 22 px window.
            p.FillRect(Rect(win.X + 10f, win.Y, 2f, win.Height), wall.Shade(0.6f));
            p.FillRect(Rect(cx + bw * 0.62f, baseY - 34f, 18f, 34f), wall.Shade(0.55f));
            // Three puffs start above the middle of the 12 px chimney. Each is 16 px higher, 6 px
            // further right, 3 px larger and fainter than the last.
            for (int s = 0; s < 3; s++)
                p.FillCircle(V(cx + bw * 0.72f + 6f + s * 6f, wallTop - 56f - s * 16f), 6f + s * 3f, Color.White.WithAlpha(0.5f - s * 0.12f));
            cx += bw + rng.Range(90f, 170f);
        }
        // Centres are at most 210 px apart and each mound reaches at least 110 px to both sides,
        // so neighbours meet. Their tops lie 20 px above the cabins' base line.
        for (int i = 0; i < 6; i++)
            p.FillEllipse(V(i * 150f + rng.Range(-30f, 30f), h - 36f), V(rng.Range(110f, 160f), 24f), Color.Hex("#F4FAFF"));
        // The strip begins in the mounds' colour, so the two merge into one snow surface.
        p.FillRectGradientV(Rect(0, h - 40f, w, 40f), Color.Hex("#F4FAFF"), Color.Hex("#D8E8F4"));
    }

    private static void Pine(IPainter p, float x, float baseY, float height, Color col)
    {
        p.FillRect(Rect(x - 4f, baseY - 14f, 8f, 16f), Color.Hex("#5A3E2E"));
        for (int i = 0; i < 3; i++)
        {
            // For height 100 the tiers start 10, 36 and 62 px above baseY, with half-widths of 36,
            // 28 and 20. Each is 42 px high, so it laps 16 px over the one below, and the tip ends
            // 104 px up.
            float tierBase = baseY - 10f - i * height * 0.26f;
            float half = height * (0.36f - i * 0.08f);
            var top = V(x, tierBase - height * 0.42f);
            p.FillTriangle(V(x - half, tierBase), top, V(x + half, tierBase), col);
            // The cap covers the top 45 percent of the tier; the same share in width and height
            // keeps its corners on the slopes.
            p.FillTriangle(V(x - half * 0.45f, top.Y + height * 0.42f * 0.45f), top, V(x + half * 0.45f, top.Y + height * 0.42f * 0.45f),
                Color.White.WithAlpha(0.9f));
        }
    }
}
