using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.MatchUI;

/// <summary>
/// A match screen over a real stage in a headless host (1080 × 1920 at 60 frames a second): the
/// templates registered, the profile saved with the test's loadout and tutorial flag, the stage
/// loaded and pointed at by the game manager, the HUD made from its template.
/// </summary>
internal sealed class HudKit : IDisposable
{
    public HudKit(bool tutorial = false, int seed = 7, string[]? loadout = null, Func<string, Unit>? makeUnit = null)
    {
        Host = new HeadlessHost(seed);
        Gm = GameManager.Instance!;
        var profile = Gm.GetUserData();
        profile.tutorial = tutorial;
        if (loadout != null)
        {
            profile.equippedUnits.Clear();
            profile.equippedUnits.AddRange(loadout.Select(id => new EquippedUnitData(id, 1, 0)));
        }
        profile.Save();
        GameTemplates.RegisterAll(Host.Host, makeUnit);
        GameplayHudTemplate.Register(Host.Host);
        Stage = Host.Host.Instantiate(GameTemplates.Stage(Host.Host)!);
        Level = Stage.GetComponent<LevelController>()!;
        Gm.LevelController = Level;
        Level.Init();
        Hud = GameplayHudTemplate.Create(Host.Host);
    }

    public HeadlessHost Host { get; }
    public GameManager Gm { get; }
    public SceneObject Stage { get; }
    public LevelController Level { get; }
    public UIGameplay Hud { get; }

    public GridSystem PlayerGrid => Level.playerGrid!;
    public DraggableUnitSpawner Summon => Hud.draggableSpawner!;
    public GridExpander Expander => Hud.addSlot!.SceneObject.GetComponent<GridExpander>()!;

    public static UnitData Data(string key) => ContentLibrary.Shared.FindByKey(key)!;

    /// <summary>Opens the match as the screen manager does: commanders, then the HUD's reset and deal.</summary>
    public void Open()
    {
        Level.SpawnBothCommander();
        Hud.EnableUI();
    }

    /// <summary>Both sides ready at once, then the second of real time until the battle runs.</summary>
    public void StartBattle()
    {
        Hud.playerReady = true;
        Hud.enemyReady = true;
        Hud.CheckBothReady();
        Assert.True(Host.RunUntil(() => Gm.IsGameplay, 3f), "the battle did not start");
    }

    /// <summary>Presses on a UI element, drags to a player cell (through the stage camera) and lets go.</summary>
    public void DragFrom(UIRect from, int x, int y)
    {
        Host.MoveMouseTo(from);
        Host.MouseDown();
        Host.MoveMouseTo(PlayerGrid.GetWorldPosition(x, y, false));
        Host.Step(3);
        Host.MouseUp();
        Host.Step();
    }

    /// <summary>A unit of the key placed on the player's grid and listed.</summary>
    public Unit Place(string key, int x, int y)
    {
        var unit = Level.playerSpawner!.SpawnUnit(Data(key), key, x, y) ?? throw new InvalidOperationException($"{key} does not fit at ({x}, {y}).");
        Level.PlayerSpawnUnit(unit);
        return unit;
    }

    public UIRect RectOf(Component c) => c.SceneObject.GetComponent<UIRect>()!;

    public IEnumerable<Unit> LiveUnits => Host.Host.Scene.All<Unit>().ToList().Where(u => !u.SceneObject.IsDestroyPending);

    public static Vector2 ScreenOf(HeadlessHost h, Vector3 world)
    {
        var p = h.Host.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();
}
