using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Game.AI;
using Gridfront.Game.Art.Field;
using Gridfront.Game.Battle;
using Gridfront.Game.Units;

namespace Gridfront.Game.Templates;

/// <summary>
/// The stage of a match: the match controller with both grids, both spawners, the player's energy,
/// the opponent, the ground with its scenery (<see cref="BattlefieldScenery"/>) and the main camera, which looks down the field from behind the
/// player's side in portrait.
/// </summary>
/// <remarks>
/// The camera hangs from a pivot, and the commanders' ability scene moves it between two local
/// positions on that pivot (<see cref="Commander.ViewCameraPosition"/>, the normal view, and
/// <see cref="Commander.CloseUpCameraPosition"/>). The pivot is tilted so that the move between
/// them swoops down towards the player's commander, who ends up near the middle of the screen;
/// it is placed so that the normal view is exactly <see cref="CameraPosition"/>.
/// </remarks>
public static class StageTemplate
{
    /// <summary>Where the main camera stands and how it is turned (tuned so both commanders and grids fit a 9:16 screen).</summary>
    public static readonly Vector3 CameraPosition = new(-0.6f, 36f, -11f);
    public static readonly Vector3 CameraAngles = new(52f, 0f, 0f);
    public const float CameraFieldOfView = 60f;

    /// <summary>The tilt of the camera pivot.</summary>
    public static readonly Quaternion CameraPivotRotation = Rotation.Euler(-60f, 0f, 0f);

    /// <summary>The pivot's place: the normal view's local position lands on <see cref="CameraPosition"/>.</summary>
    public static Vector3 CameraPivotPosition => CameraPosition - Vector3.Transform(Commander.ViewCameraPosition, CameraPivotRotation);

    public static ObjectTemplate Create(UnitTemplateSet units, ObjectTemplate cellMarker) =>
        new("Stage1", host => Build(host, units, cellMarker));

    private static SceneObject Build(Host host, UnitTemplateSet units, ObjectTemplate cellMarker)
    {
        var content = ContentLibrary.Shared;
        var root = host.CreateObject("Stage1");
        var controller = root.AddComponent<LevelController>();
        controller.soldierData = content.FindByKey("S1");
        controller.assassinData = content.FindByKey("A1");
        controller.sharpshooterData = content.FindByKey("SS1");
        controller.riotData = content.FindByKey("R1");
        controller.madScientistData = content.FindByKey("MS1");
        controller.combatMedicData = content.FindByKey("CM1");
        controller.medicBotData = content.FindByKey("MB1");
        controller.commandoData = content.FindByKey("C1");
        controller.juggernautData = content.FindByKey("J1");
        controller.healerData = content.FindByKey("H1");

        var ground = host.CreateObject("Ground", root.Transform);
        ground.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(34f, 0.2f, 56f), new Color(0.36f, 0.42f, 0.3f), new Vector3(-1f, -0.1f, 23f)));
        var cell = GridDefaults.CellSize;
        var gridSize = new Vector2(GridDefaults.Width * cell, GridDefaults.Height * cell);
        var gridMiddle = new Vector3(GridSystem.OriginX + cell * (GridDefaults.Width - 1) / 2f, 0f, cell * (GridDefaults.Height - 1) / 2f);
        BattlefieldScenery.Build(host, root.Transform,
            gridMiddle + new Vector3(0f, 0f, GridSystem.PlayerBaseZ), gridMiddle + new Vector3(0f, 0f, GridSystem.EnemyBaseZ), gridSize);

        var pivot = host.CreateObject("CameraPivot", root.Transform);
        pivot.Transform.LocalPosition = CameraPivotPosition;
        pivot.Transform.LocalRotation = CameraPivotRotation;
        var camera = host.CreateObject("Main Camera", pivot.Transform);
        camera.Transform.LocalPosition = Commander.ViewCameraPosition;
        camera.Transform.LocalRotation = Quaternion.Inverse(CameraPivotRotation) * Rotation.Euler(CameraAngles);
        camera.AddComponent<Camera>().FieldOfView = CameraFieldOfView;

        controller.playerGrid = Grid(host, root, "PlayerGrid", enemySide: false, cellMarker);
        controller.enemyGrid = Grid(host, root, "EnemyGrid", enemySide: true, cellMarker);
        controller.playerSpawner = Spawner(host, root, "PlayerSpawner", 0, controller.playerGrid, units);
        controller.enemySpawner = Spawner(host, root, "EnemySpawner", 1, controller.enemyGrid, units);

        host.CreateObject("Player", root.Transform).AddComponent<Player>();
        var ai = host.CreateObject("AIController", root.Transform).AddComponent<AIController>();
        ai.levelController = controller;
        ai.ApplyStageData(content.AI);
        return root;
    }

    private static GridSystem Grid(Host host, SceneObject root, string name, bool enemySide, ObjectTemplate cellMarker)
    {
        var grid = host.CreateObject(name, root.Transform).AddComponent<GridSystem>();
        grid.gridWidth = GridDefaults.Width;
        grid.gridHeight = GridDefaults.Height;
        grid.cellSize = GridDefaults.CellSize;
        grid.isEnemy = enemySide;
        grid.markerTemplate = cellMarker;
        return grid;
    }

    private static UnitSpawner Spawner(Host host, SceneObject root, string name, int team, GridSystem grid, UnitTemplateSet units)
    {
        var spawner = host.CreateObject(name, root.Transform).AddComponent<UnitSpawner>();
        spawner.teamID = team;
        spawner.gridSystem = grid;
        spawner.soldierTemplate = units.FirstLevel("S1");
        spawner.assassinTemplate = units.FirstLevel("A1");
        spawner.sharpshooterTemplate = units.FirstLevel("SS1");
        spawner.riotTemplate = units.FirstLevel("R1");
        spawner.madScientistTemplate = units.FirstLevel("MS1");
        spawner.combatMedicTemplate = units.FirstLevel("CM1");
        spawner.medicBotTemplate = units.FirstLevel("MB1");
        spawner.commandoTemplate = units.FirstLevel("C1");
        spawner.juggernautTemplate = units.FirstLevel("J1");
        spawner.healerTemplate = units.FirstLevel("H1");
        return spawner;
    }
}
