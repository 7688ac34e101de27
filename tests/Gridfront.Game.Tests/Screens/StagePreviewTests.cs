/*
 * Builds the preview stage on a portrait screen of 1080 by 1920 and checks that its main camera
 * frames the whole battlefield. World points are projected to the screen through AssertInView: the
 * corners around every grid marker, then the foot and head height of both commanders. The unit
 * counts are checked first, so an empty stage cannot pass.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Battle;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Screens;

public sealed class StagePreviewTests
{
    [Fact]
    public void The_stage_camera_shows_both_grids_and_both_commanders()
    {
        using var h = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        var level = StagePreview.Build(h.Host);
        h.Step();

        var camera = h.Host.MainCamera!;
        Assert.NotNull(camera);
        // The extra one is the commander, who is listed among the side's units but is not in the
        // preview's array.
        Assert.Equal(StagePreview.PlayerUnits.Length + 1, level.playerUnits.Count);
        Assert.Equal(StagePreview.EnemyUnits.Length + 1, level.enemyUnits.Count);

        var grids = new[] { level.playerGrid!, level.enemyGrid! };
        foreach (var grid in grids)
        {
            var markers = grid.isEnemy ? grid.enemyMarkers : grid.playerMarkers;
            // A full marker count guarantees that the loop below visits every cell; with missing
            // markers it would pass without testing them.
            Assert.Equal(grid.gridWidth * grid.gridHeight, markers.Count);
            foreach (var marker in markers.Values)
            {
                // Every corner of every cell, so a grid cut at the edge fails too.
                foreach (var corner in new[] { new Vector3(-1.4f, 0, -1.4f), new Vector3(1.4f, 0, 1.4f), new Vector3(-1.4f, 0, 1.4f), new Vector3(1.4f, 0, -1.4f) })
                    AssertInView(camera, marker.Transform.Position + corner, marker.Name);
            }
        }

        foreach (var commander in new[] { level.playerSpawner!.GetCommanderInstance()!, level.enemySpawner!.GetCommanderInstance()! })
        {
            AssertInView(camera, commander.Transform.Position, commander.unitName);
            AssertInView(camera, commander.Transform.Position + new Vector3(0, 3f, 0), commander.unitName + "'s head");
        }
    }

    private static void AssertInView(Camera camera, Vector3 world, string what)
    {
        // The depth check is needed because a point behind the camera can still project to X and Y
        // values inside the screen.
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > camera.NearClip && p.X >= 0 && p.X <= camera.PixelWidth && p.Y >= 0 && p.Y <= camera.PixelHeight,
            $"{what} at {world} is out of view: {p}");
    }
}
