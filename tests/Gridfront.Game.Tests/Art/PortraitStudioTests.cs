using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Art.Portraits;

namespace Gridfront.Game.Tests.Art;

/// <summary>The studio that photographs unit models for card portraits, and the portraits made from its pictures.</summary>
public sealed class PortraitStudioTests
{
    [Fact]
    public void Every_model_is_framed_whole_and_large_with_nothing_but_its_solids_on_show()
    {
        using var h = new HeadlessHost(screenWidth: PortraitStudio.Size, screenHeight: PortraitStudio.Size);
        var studio = PortraitStudio.Open(h.Host);
        var camera = h.Host.MainCamera!;
        Assert.Equal(PortraitStudio.Backdrop, camera.Background);
        Assert.DoesNotContain(h.Host.Scene.All<Gridfront.Engine.Rendering.FillBar>().ToList(), b => b.Enabled);
        Assert.DoesNotContain(h.Host.Scene.All<Gridfront.Engine.Rendering.SpriteRenderer>().ToList(), s => s.Enabled);

        foreach (var key in PortraitStudio.UnitKeys)
        {
            Assert.True(studio.Frame(key), key);
            var model = h.Host.Scene.All<Gridfront.Game.Battle.Unit>().ToList().Single(u => u.unitName == key).SceneObject;
            var (low, high) = PortraitStudio.Bounds(model);
            var top = camera.WorldToScreenPoint(new Vector3((low.X + high.X) / 2, high.Y, (low.Z + high.Z) / 2));
            var middle = camera.WorldToScreenPoint((low + high) / 2);
            // The head is in the picture and the model fills much of it; the legs may run off the bottom, as in a bust.
            Assert.InRange(top.Y, PortraitStudio.Size * 0.5f, PortraitStudio.Size);
            Assert.InRange(middle.X, PortraitStudio.Size * 0.3f, PortraitStudio.Size * 0.7f);
            Assert.True(top.Z > 0f, key + " is behind the camera");
            // Units face down their forward axis (toward the enemy): the portrait shows the face, not the back.
            Assert.True(Vector3.Dot(camera.Transform.Position - model.Transform.Position, model.Transform.Forward) > 0f, key + " is seen from behind");
            var spread = camera.WorldToScreenPoint(low) - camera.WorldToScreenPoint(high);
            Assert.True(MathF.Abs(spread.Y) > PortraitStudio.Size * 0.5f, $"{key} fills too little of its picture: {spread}");
        }
        Assert.False(studio.Frame("nobody"));

        // The commanders are also photographed in the opponent's colours, for its avatar.
        Assert.True(studio.Frame("C1", teamId: 1));
        var livery = h.Host.Scene.All<Gridfront.Game.Battle.Unit>().ToList().Single(u => u.unitName == "C1").GetComponent<Gridfront.Game.Art.Models.UnitLivery>()!;
        Assert.Equal(1, livery.PaintedTeam);
    }

    [Fact]
    public void A_photograph_becomes_a_portrait_with_the_backdrop_cut_out()
    {
        const int size = PortraitStudio.Size;
        var photo = new byte[size * size * 4];
        for (int i = 0; i < photo.Length; i += 4) (photo[i], photo[i + 1], photo[i + 2], photo[i + 3]) = ((byte)255, (byte)0, (byte)254, (byte)255);
        // A red block in the middle is the model.
        for (int y = 60; y < 100; y++)
            for (int x = 60; x < 100; x++)
                (photo[(y * size + x) * 4], photo[(y * size + x) * 4 + 1], photo[(y * size + x) * 4 + 2]) = ((byte)200, (byte)10, (byte)10);

        var cut = ModelPortraits.CutOut(photo);
        Assert.Equal(0, cut[3]);
        Assert.Equal(255, cut[(80 * size + 80) * 4 + 3]);

        ModelPortraits.Add("PortraitTestKey", photo);
        var portrait = ModelPortraits.Find("PortraitTestKey")!;
        Assert.Same(portrait, PortraitPictures.Of("PortraitTestKey", Gridfront.Game.Battle.Rarity.Common));
        var pixels = portrait.GetPixels();
        int Px(int x, int y, int c) => pixels[(y * size + x) * 4 + c];
        Assert.True(Px(80, 80, 0) > 180 && Px(80, 80, 1) < 40, "the model shows on the tile");
        Assert.True(Px(30, 30, 1) > Px(30, 30, 0), "the rarity tile shows where the backdrop was");
        Assert.Throws<ArgumentException>(() => ModelPortraits.Add("PortraitTestKey", new byte[16]));
        Assert.Null(ModelPortraits.Find("PortraitTestKey", teamId: 1));
        ModelPortraits.Add("PortraitTestKey", photo, teamId: 1);
        Assert.NotSame(portrait, ModelPortraits.Find("PortraitTestKey", teamId: 1));
    }
}
