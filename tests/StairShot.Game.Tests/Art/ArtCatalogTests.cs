/*
 * Checks the catalogue of sprites against the game's data and layout: entry counts, unique names,
 * sizes, colour rules and repeatable painting. The tests share one static ArtCatalog, and several
 * paint its sprites into a RecordingPainter and compare the recorded calls and colours instead of
 * pixels. Only the determinism test makes a second catalogue, to compare it with the shared one.
 */
using StairShot.Engine.Mathematics;
using StairShot.Game.Art;

namespace StairShot.Game.Tests.Art;

public class ArtCatalogTests
{
    private static readonly ArtCatalog Catalog = new();

    [Fact]
    public void Counts_match_the_game_data()
    {
        // Three store pages of nine guns each; the page colour test below relies on the same
        // split.
        Assert.Equal(27, Catalog.Guns.Count);
        Assert.Equal(5, Catalog.ThemePalettes.Count);
        Assert.Equal(5, Catalog.Bg.Count);
        Assert.Equal(Catalog.Bg.Count, Catalog.BgBuildings.Count);
        Assert.Equal(Catalog.Bg.Count, Catalog.UiBg.Count);
        Assert.Equal(8, Catalog.Bullets.Count);
        Assert.Equal(3, Catalog.Heroes.Count);
        Assert.Equal(3, Catalog.HeroImages.Count);
        Assert.Equal(5, Catalog.Bosses.Count);
        Assert.Equal(5, Catalog.EnemyImages.Count);
        Assert.Equal(5, Catalog.BossGear.Count);
        // Each boss needs five different pieces; one piece used twice would bring the distinct
        // count down to 4.
        Assert.All(Catalog.BossGear, g => Assert.Equal(5, g.All.Distinct().Count()));
        // shop rows 0–3 are coin packs, row 4 removes ads
        Assert.Equal(5, Catalog.ShopItemsImage.Count);
        Assert.Same(Catalog.RemoveAds, Catalog.ShopItemsImage[4]);
        // Tied to the enum, so a new HudIcon value without a picture fails here.
        Assert.Equal(Enum.GetValues<HudIcon>().Length, Catalog.Icons.Count);
    }

    [Fact]
    public void Every_sprite_paints_cleanly_and_names_are_unique()
    {
        var sprites = Catalog.All().ToList();
        Assert.Equal(sprites.Count, sprites.Select(s => s.Name).Distinct().Count());
        foreach (var sprite in sprites)
        {
            // Recording is itself a check: the painter throws on non-finite numbers, negative
            // sizes and a pop without a push.
            var rec = RecordingPainter.Record(sprite);
            Assert.True(rec.Depth == 0, $"{sprite.Name}: transforms left pushed");
            // The placeholder is the one sprite that has to draw nothing, because it takes the
            // place of boss gear that was shot off.
            if (sprite == Catalog.HeroGadgetPlaceholder) Assert.Equal(0, rec.DrawCount);
            else Assert.True(rec.DrawCount > 0, $"{sprite.Name} draws nothing");
            Assert.InRange(sprite.Pivot.X, 0f, 1f);
            Assert.InRange(sprite.Pivot.Y, 0f, 1f);
        }
    }

    [Fact]
    public void Painting_is_deterministic_across_catalogues_and_repeats()
    {
        var other = new ArtCatalog();
        var a = Catalog.All().ToList();
        var b = other.All().ToList();
        // Equal names in equal order also prove equal counts, so index i below means the same
        // sprite in both lists.
        Assert.Equal(a.Select(s => s.Name), b.Select(s => s.Name));
        for (int i = 0; i < a.Count; i++)
        {
            var first = RecordingPainter.Record(a[i]).Calls;
            Assert.Equal(first, RecordingPainter.Record(b[i]).Calls);
            // Painting the same sprite a second time catches state carried over from one painting
            // to the next.
            Assert.Equal(first, RecordingPainter.Record(a[i]).Calls);
        }
    }

    [Fact]
    public void Staircase_is_painted_in_greys_so_the_tint_gives_its_colour()
    {
        foreach (var sprite in new[] { Catalog.Step, Catalog.StepCourse, Catalog.BasePlatform })
            Assert.All(RecordingPainter.Record(sprite).Colors, c => Assert.True(c.R == c.G && c.G == c.B, $"{sprite.Name}: {c}"));
    }

    [Fact]
    public void Staircase_sizes_fit_the_level_layout()
    {
        // steps 0.235 apart overlap a little; a step rises its height less 0.1, one course of the masonry
        Assert.InRange(Catalog.Step.WorldSize.X, 0.25f, 0.3f);
        Assert.InRange(Catalog.Step.WorldSize.Y - 0.1f, 0.45f, 0.5f);
        // Compared to two decimals only, while the widths on the next line must agree to three.
        Assert.Equal(Catalog.Step.WorldSize.Y - 0.1f, Catalog.StepCourse.WorldSize.Y, 2); // the masonry scales it to the rise exactly
        Assert.Equal(Catalog.Step.WorldSize.X, Catalog.StepCourse.WorldSize.X, 3);
        // walkers stop at most 0.25 + 8 × 0.235 + 0.25 from the middle; a landing is a floor across the whole view
        float furthestStop = 0.25f + 8 * 0.235f + 0.25f;
        // The orthographic size is half the view height, so it is doubled and then multiplied by
        // the canvas aspect ratio.
        float viewWidth = 2f * StairShot.Game.Core.WorldScale.CameraOrthographicSize * ArtScale.CanvasWidth / ArtScale.CanvasHeight;
        // The furthest stop is 0.25 + 1.88 + 0.25 = 2.38, so half the platform must be wider than
        // 2.48.
        Assert.True(Catalog.BasePlatform.WorldSize.X / 2f > furthestStop + 0.1f);
        Assert.True(Catalog.BasePlatform.WorldSize.X > viewWidth + 0.5f);
    }

    [Theory]
    [InlineData(0, 147, 11, 67)]
    [InlineData(1, 147, 11, 67)]
    [InlineData(9, 147, 11, 67)]
    [InlineData(2, 201, 15, 136)]
    [InlineData(5, 240, 112, 16)]
    [InlineData(8, 133, 246, 223)]
    public void Bullet_colours_follow_the_colour_numbers(int number, int r, int g, int b)
    {
        // Dividing by 256 is exact in binary floating point (147 / 256 = 0.57421875), so the
        // colours can be compared without a tolerance.
        Assert.Equal(new Color(r / 256f, g / 256f, b / 256f), BulletArt.ColorFor(number));
    }

    [Fact]
    public void Guns_carry_their_store_page_colour_only()
    {
        for (int id = 0; id < Catalog.Guns.Count; id++)
        {
            var colors = RecordingPainter.Record(Catalog.Guns[id]).Colors;
            // Integer division: ids 0–8 give page 0, 9–17 page 1 and 18–26 page 2.
            int page = id / 9;
            Assert.Contains(GunArt.PageColor(page), colors);
            for (int other = 0; other < 3; other++)
                if (other != page) Assert.DoesNotContain(GunArt.PageColor(other), colors);
        }
    }

    [Fact]
    public void Soldier_looks_are_seeded_and_varied()
    {
        // The same seed has to give an equal look on each call.
        Assert.Equal(CharacterLooks.Soldier(42), CharacterLooks.Soldier(42));
        var looks = CharacterLooks.Soldiers;
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() >= 3);
        Assert.True(looks.Select(l => l.Hat).Distinct().Count() >= 3);
        Assert.Contains(looks, l => l.Sunglasses);
        Assert.Contains(looks, l => !l.Sunglasses);
    }
}
