/*
 * Checks the title card in two halves: the texts laid on a canvas by BuildCard, and the
 * battlefield behind them from BuildBackdrop, which also supplies the main camera. The first test
 * reads the texts, the UI draw list and the projected soldiers after a single step; the second
 * runs the scene on and watches for shots. Both share one host per test, sized as a portrait
 * screen.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.UI;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

public sealed class TitleCardTests : IDisposable
{
    /// <summary>
    /// The view check below has 1080 written in as its right edge, so it must change along with
    /// this width.
    /// </summary>
    private readonly HeadlessHost h = new(screenWidth: 1080, screenHeight: 1920);

    public void Dispose() => h.Dispose();

    [Fact]
    public void The_card_shows_the_name_tagline_and_version_over_a_battlefield_it_looks_at()
    {
        var canvas = Canvas.Create("UI", h.Host);
        var texts = TitleCard.BuildCard(canvas.Transform, "1.2.3");
        var (_, camera) = TitleCard.BuildBackdrop(h.Host);
        var card = (Camera: camera, SubtitleText: texts.Subtitle);
        h.Step();

        Assert.Equal("Gridfront", texts.Title.Text);
        Assert.True(texts.Title.Bold);
        Assert.Equal("Merge. Deploy. Hold the line.", texts.Subtitle.Text);
        Assert.Equal("v1.2.3", texts.Version.Text);
        Assert.Same(camera, h.Host.MainCamera);

        // Building the draw list proves that the texts and background are really drawn, not merely
        // present as objects.
        var list = new UIDrawList();
        UIRenderer.Build(h.Host, list);
        var drawn = list.Commands.ToArray().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Gridfront", drawn);
        Assert.Contains("v1.2.3", drawn);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == UIDrawKind.Image && c.Sprite?.Name == "title.background");

        // The soldiers stand in view below the tagline, the player's nearer the bottom than the opponent's.
        float taglineBottom = card.SubtitleText.UIRect!.ScreenRect.Y;
        // A soldier is made of several parts, so only the body under each one is taken, giving one
        // renderer per soldier.
        var soldiers = h.Host.Scene.All<PrimitiveRenderer>().ToList().Where(r => r.Name == "Body" && r.Transform.Parent!.SceneObject.Name == "Soldier").ToList();
        Assert.Equal(6, soldiers.Count);
        var onScreen = soldiers.Select(s => card.Camera.WorldToScreenPoint(s.Transform.Position + new Vector3(0, 1.5f, 0))).ToList();
        Assert.All(onScreen, p => Assert.True(p.Z > 0 && p.X is > 0 and < 1080 && p.Y > 0 && p.Y < taglineBottom, $"a soldier at {p} is out of view"));
        // Screen Y grows upwards, so nearer the bottom means smaller. The split relies on the
        // scene listing the player's three soldiers before the opponent's three.
        Assert.True(onScreen.Take(3).Max(p => p.Y) < onScreen.Skip(3).Min(p => p.Y), "the player's soldiers are not in front of the opponent's");
        Assert.Equal(2 * TitleCard.Columns * TitleCard.Rows, h.Host.Scene.All<SpriteRenderer>().ToList().Count(s => s.Sprite == "title.cell"));
        Assert.NotNull(SpriteRegistry.Of(h.Host).Find("title.cell"));
    }

    [Fact]
    public void Shots_fly_from_the_shooters_to_their_targets()
    {
        TitleCard.BuildBackdrop(h.Host);
        var shotSeen = false;
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            // A shot may be gone again within a few frames, so every frame is looked at and a
            // single sighting is kept.
            shotSeen |= h.Host.Scene.All<PrimitiveRenderer>().ToList().Any(r => r.Name == "Shot");
        }

        Assert.True(shotSeen, "no shot was ever in the air");
        // Inactive effects are included because a muzzle flash may have ended by now; elapsed time
        // above zero shows that it did play.
        Assert.Contains(h.Host.Scene.AllIncludingInactive<ParticleEffect>().ToList(), e => e.EffectName == "Muzzle" && e.Elapsed > 0f);
    }
}
