/*
 * Measures the pixels of HUD pictures to show that those a player must tell apart do differ, and
 * compares references to show that equal requests share one sprite. Difference and Coverage supply
 * the measurements; the remaining tests follow ids from the content records, the grid and the
 * atlas to the pictures they name. The cache behind the pictures is shared by the whole process,
 * so a sprite or pixel array obtained here is the same one other tests see.
 */
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Tests.Art;

/// <summary>The HUD's pictures drawn by code: made once, sized for their use, and telling their states apart.</summary>
public sealed class HudPictureTests
{
    /// <summary>
    /// The mean gap per byte, on a scale of 0 to 255 and with alpha counted like a colour. A gap of
    /// 24 in one of the four channels of every pixel scores 6. The loop runs over the first
    /// picture's length, so both should have the same size.
    /// </summary>
    private static double Difference(Sprite a, Sprite b)
    {
        var pa = a.GetPixels();
        var pb = b.GetPixels();
        double sum = 0;
        for (var i = 0; i < pa.Length; i++) sum += Math.Abs(pa[i] - pb[i]);
        return sum / pa.Length;
    }

    /// <summary>
    /// The share of pixels more than half opaque. Alpha is every fourth byte, starting at index 3;
    /// the cast keeps the division from rounding down to 0.
    /// </summary>
    private static double Coverage(Sprite s)
    {
        var p = s.GetPixels();
        var opaque = 0;
        for (var i = 3; i < p.Length; i += 4)
            if (p[i] > 128) opaque++;
        return opaque / (double)(p.Length / 4);
    }

    [Fact]
    public void Every_tier_word_has_an_emblem_of_its_own()
    {
        var emblems = RankPictures.Icons.Select(HudPictures.RankEmblem).ToArray();
        Assert.All(emblems, e => Assert.InRange(Coverage(e), 0.45, 0.8));
        for (var i = 0; i < emblems.Length; i++)
            for (var j = i + 1; j < emblems.Length; j++)
                Assert.True(Difference(emblems[i], emblems[j]) > 6, $"{emblems[i].Name} and {emblems[j].Name} look alike ({Difference(emblems[i], emblems[j]):F1})");
        // An unknown rank falls back to the emblem of the first icon in the list, so reordering
        // RankPictures.Icons changes the fallback too.
        Assert.Same(emblems[0], HudPictures.RankEmblem("rank.unknown"));
    }

    [Fact]
    public void Pictures_are_made_once_and_shared()
    {
        Assert.Same(HudPictures.SummonActive, HudPictures.SummonActive);
        // A key and the record it belongs to must lead to the same cached portrait.
        Assert.Same(HudPictures.Portrait("S1"), HudPictures.Portrait(ContentLibrary.Shared.FindByKey("S1")!));
        Assert.Same(HudPictures.BarFill("energy", HudPalette.Energy, 812, 36), HudPictures.BarFill("energy", HudPalette.Energy, 812, 36));
        // The pixel array is shared as well, not copied for each caller, so writing into it would
        // change the picture for everyone.
        Assert.Same(HudPictures.SummonActive.GetPixels(), HudPictures.SummonActive.GetPixels());
    }

    [Fact]
    public void A_picture_is_painted_when_its_pixels_are_first_wanted_and_only_once_whoever_asks()
    {
        var painted = 0;
        // A fresh key for each run, because a key already in the cache would return its old sprite
        // and this painter would never be called.
        var key = "test.lazy." + Guid.NewGuid();
        var sprite = PictureCache.Draw(key, 8, 4, c =>
        {
            // The painter may be reached from several threads below, so a plain increment could
            // lose a count and hide a second painting.
            Interlocked.Increment(ref painted);
            c.Fill(Sdf.RoundedRect(0, 0, 8, 4, 1), Color.White);
        });
        // On a known key the new painter is dropped. It throws, so it would also give itself away
        // if the later pixel reads ever ran it.
        Assert.Same(sprite, PictureCache.Draw(key, 8, 4, _ => throw new InvalidOperationException("painted twice")));
        // The size is known from the call alone; nothing has been painted until the pixels are
        // read.
        Assert.Equal((8, 4, false, 0), (sprite.Width, sprite.Height, sprite.HasPixels, painted));
        var all = Enumerable.Range(0, 8).AsParallel().Select(_ => sprite.GetPixels()).ToList();
        Assert.All(all, p => Assert.Same(all[0], p));
        Assert.Equal(1, painted);
        // Pixel 9 of an 8-wide picture is x 1, y 1, and its alpha is byte 39. It lies just inside
        // the corner rounded by 1, so it must be solid.
        Assert.Equal(255, all[0][4 * 9 + 3]);
    }

    [Fact]
    public void The_three_faces_of_every_button_differ_and_stretch_as_nine_slices()
    {
        // Faces are listed as active, cooldown, no energy. The checks below rely on that order:
        // the active face must stand 15 clear of both others, while the two unusable ones need
        // only 5 between them.
        var buttons = new[]
        {
            new[] { HudPictures.SummonActive, HudPictures.SummonCooldown, HudPictures.SummonNoEnergy },
            new[] { HudPictures.ExpandActive, HudPictures.ExpandCooldown, HudPictures.ExpandNoEnergy },
            new[] { HudPictures.AbilityActive, HudPictures.AbilityCooldown, HudPictures.AbilityNoEnergy },
        };
        foreach (var faces in buttons)
        {
            Assert.All(faces, f => Assert.False(f.Border.IsEmpty));
            Assert.True(Difference(faces[0], faces[1]) > 15, $"{faces[0].Name} and {faces[1].Name} look alike");
            Assert.True(Difference(faces[0], faces[2]) > 15, $"{faces[0].Name} and {faces[2].Name} look alike");
            Assert.True(Difference(faces[1], faces[2]) > 5, $"{faces[1].Name} and {faces[2].Name} look alike");
        }
        Assert.True(Difference(HudPictures.SummonActive, HudPictures.ExpandActive) > 15, "summon and growth share a colour");
    }

    [Fact]
    public void Every_art_id_of_the_records_names_a_picture()
    {
        var content = ContentLibrary.Shared;
        foreach (var unit in content.Units)
        {
            Assert.Same(HudPictures.Portrait(unit), HudPictures.ByArtId(unit.icon));
            Assert.Same(HudPictures.Portrait(unit), HudPictures.ByArtId(unit.cardImg));
            // Only commanders are asked for an ability picture; for S1 the same kind of id gives
            // null further down.
            if (unit.isCommander) Assert.NotNull(HudPictures.ByArtId(unit.abilityIcon));
            Assert.Same(HudPictures.UnitClass(unit.typeIcon), HudPictures.ByArtId(unit.typeIcon));
        }
        // Each type id returns one shared sprite, so counting distinct results counts the classes
        // in use.
        Assert.Equal(4, content.Units.Select(u => HudPictures.ByArtId(u.typeIcon)).Distinct().Count());
        foreach (var shape in content.Shapes) Assert.Same(HudPictures.ShapePreview(shape), HudPictures.ByArtId(shape.previewSprite));
        // A familiar prefix is not enough: an unknown remainder gives null, with no substitute
        // picture as RankEmblem has.
        Assert.Null(HudPictures.ByArtId("icon.X9"));
        Assert.Null(HudPictures.ByArtId("ability.S1"));
        Assert.Null(HudPictures.ByArtId("type.pilot"));
        Assert.Null(HudPictures.ByArtId("nothing"));
        Assert.Null(HudPictures.ByArtId(""));
    }

    [Fact]
    public void Portraits_of_different_types_and_previews_of_different_shapes_differ()
    {
        var portraits = ContentLibrary.Shared.Units.Select(HudPictures.Portrait).ToList();
        for (var i = 0; i < portraits.Count; i++)
            for (var j = i + 1; j < portraits.Count; j++)
                Assert.True(Difference(portraits[i], portraits[j]) > 3, $"{portraits[i].Name} and {portraits[j].Name} look alike");
        var previews = ContentLibrary.Shared.Shapes.Select(HudPictures.ShapePreview).ToList();
        // Previews need only not be identical byte for byte, a looser rule than the average gap
        // asked of portraits. Equal pixels give equal hashes, so a repeated picture lowers the
        // distinct count.
        Assert.Equal(previews.Count, previews.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.GetPixels()))).Distinct().Count());
    }

    [Fact]
    public void The_icons_have_a_shape_on_a_clear_ground_and_the_atlas_gets_the_coin_and_the_star()
    {
        foreach (var icon in new[] { HudPictures.EnergyBolt, HudPictures.Coin, HudPictures.Star, HudPictures.Hand, HudPictures.AbilityIcon("C1"), HudPictures.AbilityIcon("J1"), HudPictures.AbilityIcon("H1") })
        {
            Assert.InRange(Coverage(icon), 0.1, 0.85);
            // The alpha of the first pixel, in the corner, which has to be fully clear.
            Assert.Equal(0, icon.GetPixels()[3]);
        }
        var atlas = new SpriteAtlas();
        HudPictures.InstallAtlas(atlas);
        Assert.Same(HudPictures.Coin, atlas.Get(6));
        Assert.Same(HudPictures.Star, atlas.Get(11));
    }

    [Fact]
    public void Registering_the_art_gives_every_picture_the_battlefield_and_the_records_name_by_id()
    {
        using var h = new Engine.Core.HeadlessHost();
        var registry = SpriteRegistry.Of(h.Host);
        HudPictures.RegisterArt(registry);
        // Built only for the cell ids it carries by default, so an id changed there without a
        // matching picture fails here.
        var grid = new GridSystem();
        foreach (var id in new[] { grid.defaultCell, grid.occupiedCell, grid.greenCell, grid.redCell, grid.lockedCell, "cell.corners", "cell.filled", "range.circle", "bar.back", "bar.fill" })
            Assert.NotNull(registry.Find(id));
        Assert.NotEqual(registry.Find(grid.greenCell)!.GetPixels(), registry.Find(grid.redCell)!.GetPixels());
        foreach (var unit in ContentLibrary.Shared.Units) Assert.Same(HudPictures.Portrait(unit), registry.Find(unit.icon));
        Assert.Same(HudPictures.Coin, registry.Find("icon.coin"));
    }

    [Fact]
    public void The_two_sides_keep_apart_in_hue_and_in_brightness()
    {
        var a = HudPalette.PlayerTeam;
        var b = HudPalette.EnemyTeam;
        // Weighs the channels by how bright they look; the weights add up to 1. Pure red against
        // pure blue gives 0.2126 − 0.0722 = 0.1404, which would miss the 0.15 asked for, so a
        // difference in hue alone does not pass.
        static float Luma(Engine.Maths.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        Assert.True(Math.Abs(Luma(a) - Luma(b)) > 0.15f, "the team colours would merge in grey");
        Assert.True(a.B > a.R && b.R > b.B, "one side blue, the other amber");
    }
}
