using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.UI;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

public sealed class TitleCardTests : IDisposable
{
    private readonly HeadlessHost h = new(screenWidth: 1080, screenHeight: 1920);

    public void Dispose() => h.Dispose();

    [Fact]
    public void The_card_shows_the_name_tagline_prompt_and_version_over_a_battlefield_it_looks_at()
    {
        var card = TitleCard.Build(h.Host, "1.2.3");
        h.Step();

        Assert.Equal("Gridfront", card.TitleText.Text);
        Assert.True(card.TitleText.Bold);
        Assert.Equal("Merge. Deploy. Hold the line.", card.SubtitleText.Text);
        Assert.Equal("Deploying...", card.PromptText.Text);
        Assert.Equal("v1.2.3", card.VersionText.Text);
        Assert.Same(card.Camera, h.Host.MainCamera);

        var list = new UIDrawList();
        UIRenderer.Build(h.Host, list);
        var texts = list.Commands.ToArray().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Gridfront", texts);
        Assert.Contains("v1.2.3", texts);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == UIDrawKind.Image && c.Sprite?.Name == "title.background");

        // The soldiers stand in view below the tagline, the player's nearer the bottom than the opponent's.
        float taglineBottom = card.SubtitleText.UIRect!.ScreenRect.Y;
        var soldiers = h.Host.Scene.All<PrimitiveRenderer>().ToList().Where(r => r.Name == "Body" && r.Transform.Parent!.SceneObject.Name == "Soldier").ToList();
        Assert.Equal(6, soldiers.Count);
        var onScreen = soldiers.Select(s => card.Camera.WorldToScreenPoint(s.Transform.Position + new Vector3(0, 1.5f, 0))).ToList();
        Assert.All(onScreen, p => Assert.True(p.Z > 0 && p.X is > 0 and < 1080 && p.Y > 0 && p.Y < taglineBottom, $"a soldier at {p} is out of view"));
        Assert.True(onScreen.Take(3).Max(p => p.Y) < onScreen.Skip(3).Min(p => p.Y), "the player's soldiers are not in front of the opponent's");
        Assert.Equal(2 * TitleCard.Columns * TitleCard.Rows, h.Host.Scene.All<SpriteRenderer>().ToList().Count(s => s.Sprite == "title.cell"));
        Assert.NotNull(SpriteRegistry.Of(h.Host).Find("title.cell"));
    }

    [Fact]
    public void The_prompt_breathes_and_shots_fly_from_the_shooters_to_their_targets()
    {
        var card = TitleCard.Build(h.Host, "1.0.0");
        var alphas = new List<float>();
        var shotSeen = false;
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            alphas.Add(card.PromptText.Alpha);
            shotSeen |= h.Host.Scene.All<PrimitiveRenderer>().ToList().Any(r => r.Name == "Shot");
        }

        Assert.InRange(alphas.Min(), 0.5f - 1e-4f, 0.8f);
        Assert.InRange(alphas.Max(), 0.9f, 1f + 1e-4f);
        Assert.True(shotSeen, "no shot was ever in the air");
        Assert.Contains(h.Host.Scene.AllIncludingInactive<ParticleEffect>().ToList(), e => e.EffectName == "Muzzle" && e.Elapsed > 0f);
    }
}
