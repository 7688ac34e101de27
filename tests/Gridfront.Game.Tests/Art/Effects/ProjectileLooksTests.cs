/*
 * Checks that the projectiles the battle can fire have something to show in flight, and that the
 * atlas cells particles are drawn from stay apart. The first test walks the projectile set by path
 * but looks each one up by its template's name; the second reads the atlas pixels directly.
 */
using Gridfront.Game.Art.Effects;
using Gridfront.Game.Battle;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Art.Effects;

public sealed class ProjectileLooksTests
{
    [Fact]
    public void Every_projectile_of_the_battle_has_an_in_flight_look_and_nothing_else_has()
    {
        foreach (var (path, template) in new ProjectileSet(ContentLibrary.Shared.Roster.Sharpshooter).ByPath())
        {
            var look = ProjectileLooks.Find(template.Name);
            Assert.True(look is not null, $"{path} has no in-flight look");
            Assert.True(look!.StreakLength > 0f || look.GlowSize > 0f, $"{template.Name} shows nothing in flight");
        }

        // Numbered variants of the sniper round share one look object, while names of other things
        // get null and no fallback.
        Assert.Same(ProjectileLooks.Find("SniperRound_1"), ProjectileLooks.Find("SniperRound_5"));
        Assert.Null(ProjectileLooks.Find("S1_1"));
        Assert.Null(ProjectileLooks.Find("Muzzle"));
    }

    [Fact]
    public void Particle_pictures_fade_out_inside_their_cells_so_neighbours_never_bleed_into_each_other()
    {
        var pixels = ParticleAtlas.Sprite.GetPixels();
        int width = ParticleAtlas.Sprite.Width;
        foreach (var shape in Enum.GetValues<ParticleShape>())
        {
            var uv = ParticleAtlas.UvOf(shape);
            // The UV origin is a fraction of the atlas, so multiplying by its width and height
            // gives the cell's first pixel.
            int left = (int)(uv.X * width), top = (int)(uv.Y * ParticleAtlas.Sprite.Height), size = ParticleAtlas.CellSize;
            int edgeMost = 0, inside = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    int alpha = pixels[((top + y) * width + left + x) * 4 + 3];
                    // The outer three pixels must be all but clear, since smoothed sampling at a
                    // cell's border also reads the pixels next to it.
                    bool edge = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                    if (edge) edgeMost = Math.Max(edgeMost, alpha);
                    else if (alpha > 128) inside++;
                }
            }
            Assert.True(edgeMost <= 2, $"{shape} reaches its cell's edge (alpha {edgeMost})");
            Assert.True(inside > 100, $"{shape} is nearly empty ({inside} solid pixels)");
        }
    }
}
