using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Engine.Scene;
using Gridfront.Engine.UI;
using Gridfront.Game.Art;

namespace Gridfront.Game.Screens;

/// <summary>
/// The title card the game opens on (the loading screen wears it): the game's name, the team-coloured
/// accent, the tagline and the version over a small 3-D battlefield (two grids of cells, a few soldiers
/// trading shots, the opponent's commander looming behind its grid) seen by a slowly swaying camera.
/// The card is drawn into a screen's box; the battlefield is a scene of its own with its own camera.
/// </summary>
public static class TitleCard
{
    public const string Title = "Gridfront";
    public const string Subtitle = "Merge. Deploy. Hold the line.";

    public const int Columns = 7;
    public const int Rows = 5;
    public const float CellSize = 3f;
    public const float PlayerNearZ = 6f;
    public const float EnemyNearZ = 24f;

    public static readonly Vector3 CameraCentre = new(0f, 21f, -13f);
    public static readonly Vector3 CameraLookAt = new(0f, 0f, 26f);
    public const float CameraFieldOfView = 50f;

    private static readonly (int Column, int Row)[] PlayerSquad = [(2, 1), (4, 2), (3, 3)];
    private static readonly (int Column, int Row)[] EnemySquad = [(3, 1), (2, 3), (4, 2)];
    /// <summary>How far past the card's edges the background reaches (canvas units; negative margins).</summary>
    private const float Overhang = -4000f;

    private static readonly Color Metal = new(0.2f, 0.22f, 0.26f);
    private static readonly Color Skin = new(0.93f, 0.78f, 0.64f);

    /// <summary>The texts of a built card.</summary>
    public sealed record Texts(UIText Title, UIText Subtitle, UIText Version);

    /// <summary>
    /// Draws the card into <paramref name="root"/> (a box filling its canvas): the background reaching past
    /// the card's edges, the glow, the title with its shadow, the team bar, the tagline and "v" + version.
    /// </summary>
    public static Texts BuildCard(Transform root, string version)
    {
        // The background reaches past the card's sides, and solid sky and ground colours fill past
        // its top and bottom, so a window of any shape shows no edge of the card.
        var background = Stretched(root, "Background", Overhang, 0f, Overhang, 0f).SceneObject.AddComponent<UIImage>();
        background.Sprite = TitleArt.Background();
        background.RaycastTarget = false;
        Filler(root, "Sky Above", top: true, TitleArt.Sky);
        Filler(root, "Ground Below", top: false, TitleArt.Dusk);

        var glow = Image(root, "Glow", new Vector2(0.5f, 1f), new Vector2(1200f, 760f), new Vector2(0f, 80f), TitleArt.Glow());
        glow.Color = new Color(0.22f, 0.42f, 1f, 0.42f);
        glow.RaycastTarget = false;

        var shadow = Label(root, "Title Shadow", Title, 212f, bold: true, new Vector2(0f, -170f), new Vector2(1080f, 260f), new Color(0f, 0f, 0f, 0.55f));
        shadow.UIRect!.AnchoredPosition += new Vector2(0f, -10f);
        var title = Label(root, "Title", Title, 212f, bold: true, new Vector2(0f, -170f), new Vector2(1080f, 260f), TitleArt.Ink);

        var bar = Image(root, "Team Bar", new Vector2(0.5f, 1f), new Vector2(600f, 14f), new Vector2(0f, -442f), TitleArt.TeamBar());
        bar.RaycastTarget = false;
        var subtitle = Label(root, "Subtitle", Subtitle, 52f, bold: false, new Vector2(0f, -472f), new Vector2(1080f, 80f), TitleArt.Muted);

        var versionText = Label(root, "Version", "v" + version, 30f, bold: false, Vector2.Zero, new Vector2(420f, 60f), new Color(0.45f, 0.52f, 0.68f));
        versionText.UIRect!.Place(new Vector2(1f, 0f), new Vector2(420f, 60f), new Vector2(-36f, 24f));
        versionText.Alignment = UIAlignment.LowerRight;
        return new Texts(title, subtitle, versionText);
    }

    /// <summary>Writes the version into a built card.</summary>
    public static void ShowVersion(Texts texts, string version) => texts.Version.Text = "v" + version;

    /// <summary>The centre of a cell on the ground: the player's grid near the camera, the opponent's beyond the gap.</summary>
    public static Vector3 CellCentre(int column, int row, bool enemy) =>
        new((column - (Columns - 1) / 2f) * CellSize, 0f, (enemy ? EnemyNearZ : PlayerNearZ) + row * CellSize);

    /// <summary>The battlefield behind the card, with its own camera looking at it; answers its root and camera.</summary>
    public static (SceneObject Root, Camera Camera) BuildBackdrop(Host host)
    {
        SpriteRegistry.Of(host).Register(TitleArt.Cell());
        var root = host.CreateObject("Title Backdrop");

        var cameraObject = host.CreateObject("Title Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.Background = TitleArt.Sky;
        camera.FarClip = 300f;
        var drift = cameraObject.AddComponent<TitleCameraDrift>();
        drift.Centre = CameraCentre;
        drift.LookAt = CameraLookAt;
        cameraObject.Transform.Position = CameraCentre;
        cameraObject.Transform.LookAt(CameraLookAt);

        var ground = host.CreateObject("Ground", root.Transform);
        ground.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(400f, 0.4f, 240f), new Color(0.08f, 0.11f, 0.2f), new Vector3(0f, -0.2f, 80f)));
        var strip = host.CreateObject("No Man's Land", root.Transform);
        strip.AddComponent(new PrimitiveRenderer(PrimitiveShape.Cube, new Vector3(Columns * CellSize + 2f, 0.1f, 4f), new Color(0.12f, 0.16f, 0.28f), new Vector3(0f, 0f, 22.5f)));

        Grid(host, root, enemy: false);
        Grid(host, root, enemy: true);

        var skirmish = root.AddComponent<TitleSkirmish>();
        var cameraRotation = cameraObject.Transform.Rotation;
        var player = PlayerSquad.Select(c => Soldier(host, root, CellCentre(c.Column, c.Row, false), TitleArt.PlayerTeam, false, cameraRotation)).ToList();
        var enemy = EnemySquad.Select(c => Soldier(host, root, CellCentre(c.Column, c.Row, true), TitleArt.EnemyTeam, true, cameraRotation)).ToList();
        Commander(host, root, new Vector3(0f, 0f, EnemyNearZ + Rows * CellSize + 1.5f), TitleArt.EnemyTeam, true);

        for (int i = 0; i < player.Count; i++)
        {
            Lane(host, root, skirmish, player[i], enemy[(i + 1) % enemy.Count], TitleArt.PlayerTeam, 1.7f + 0.3f * i, 0.4f * i);
            Lane(host, root, skirmish, enemy[i], player[(i + 2) % player.Count], TitleArt.EnemyTeam, 1.9f + 0.25f * i, 0.9f + 0.35f * i);
        }

        return (root, camera);
    }

    private static void Grid(Host host, SceneObject root, bool enemy)
    {
        var team = enemy ? TitleArt.EnemyTeam : TitleArt.PlayerTeam;
        var grid = host.CreateObject(enemy ? "Enemy Grid" : "Player Grid", root.Transform);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                bool open = column is >= 2 and <= 4 && row is >= 1 and <= 3;
                var cell = host.CreateObject($"Cell {column},{row}", grid.Transform);
                cell.Transform.Position = CellCentre(column, row, enemy) + new Vector3(0f, 0.02f, 0f);
                cell.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f); // pictures lie in their XY plane
                var picture = cell.AddComponent(new SpriteRenderer(TitleArt.CellId, new Vector2(CellSize * 0.92f)));
                picture.Color = open ? team : Color.Lerp(team, new Color(0.35f, 0.42f, 0.6f), 0.7f).WithAlpha(0.35f);
            }
        }
    }

    /// <summary>A stand-in soldier: a base, a body, a helmeted head and a rifle, with a health bar facing the camera.</summary>
    private static SceneObject Soldier(Host host, SceneObject root, Vector3 at, Color team, bool enemy, Quaternion cameraRotation)
    {
        var unit = host.CreateObject("Soldier", root.Transform);
        unit.Transform.Position = at;
        unit.Transform.Rotation = Rotation.Euler(0f, enemy ? 180f : 0f, 0f);
        var dark = Color.Lerp(team, Color.Black, 0.45f);
        Part(host, unit, "Base", PrimitiveShape.Cylinder, new Vector3(1.9f, 0.14f, 1.9f), dark, new Vector3(0f, 0.07f, 0f));
        Part(host, unit, "Body", PrimitiveShape.Capsule, new Vector3(1.15f, 2.1f, 1.15f), team, new Vector3(0f, 1.2f, 0f));
        Part(host, unit, "Head", PrimitiveShape.Sphere, new Vector3(0.8f), Skin, new Vector3(0f, 2.6f, 0f));
        Part(host, unit, "Helmet", PrimitiveShape.Sphere, new Vector3(0.95f, 0.5f, 0.95f), dark, new Vector3(0f, 2.85f, 0f));
        Part(host, unit, "Rifle", PrimitiveShape.Cube, new Vector3(0.22f, 0.26f, 1.6f), Metal, new Vector3(0.5f, 1.45f, 0.7f));

        float health = 0.45f + 0.5f * (MathF.Abs(at.X * 7f + at.Z * 3f) % 10f) / 10f;
        var bar = host.CreateObject("Health", unit.Transform);
        bar.Transform.Position = at + new Vector3(0f, 3.7f, 0f);
        bar.Transform.Rotation = cameraRotation;
        bar.AddComponent(new FillBar("", new Vector2(1.8f, 0.26f), new Color(0f, 0f, 0f, 0.55f)));
        var fill = host.CreateObject("Fill", bar.Transform);
        fill.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        fill.AddComponent(new FillBar("", new Vector2(1.8f, 0.26f), Color.Lerp(team, Color.White, 0.25f))).FillAmount = health;
        return unit;
    }

    /// <summary>A commander behind its grid: a bigger, heavier figure with a team banner.</summary>
    private static void Commander(Host host, SceneObject root, Vector3 at, Color team, bool enemy)
    {
        var unit = host.CreateObject("Commander", root.Transform);
        unit.Transform.Position = at;
        unit.Transform.Rotation = Rotation.Euler(0f, enemy ? 180f : 0f, 0f);
        unit.Transform.LocalScale = new Vector3(1.3f);
        var dark = Color.Lerp(team, Color.Black, 0.5f);
        Part(host, unit, "Base", PrimitiveShape.Cylinder, new Vector3(2.4f, 0.16f, 2.4f), dark, new Vector3(0f, 0.08f, 0f));
        Part(host, unit, "Body", PrimitiveShape.Capsule, new Vector3(1.5f, 2.3f, 1.3f), Color.Lerp(team, new Color(0.85f, 0.8f, 0.55f), 0.35f), new Vector3(0f, 1.3f, 0f));
        Part(host, unit, "Head", PrimitiveShape.Sphere, new Vector3(0.85f), Skin, new Vector3(0f, 2.8f, 0f));
        Part(host, unit, "Cap", PrimitiveShape.Cylinder, new Vector3(0.95f, 0.3f, 0.95f), dark, new Vector3(0f, 3.15f, 0f));
        Part(host, unit, "Pole", PrimitiveShape.Cylinder, new Vector3(0.12f, 3.6f, 0.12f), Metal, new Vector3(-0.95f, 1.8f, -0.2f));
        Part(host, unit, "Banner", PrimitiveShape.Cube, new Vector3(0.06f, 0.8f, 1.1f), team, new Vector3(-0.95f, 3.1f, -0.75f));
    }

    private static void Lane(Host host, SceneObject root, TitleSkirmish skirmish, SceneObject shooter, SceneObject target, Color team, float period, float delay)
    {
        var from = shooter.Transform.TransformPoint(new Vector3(0.5f, 1.45f, 1.55f));
        var to = target.Transform.Position + new Vector3(0f, 1.4f, 0f);
        var shot = host.CreateObject("Shot", root.Transform);
        shot.AddComponent(new PrimitiveRenderer(PrimitiveShape.Sphere, new Vector3(0.45f), Color.Lerp(team, Color.White, 0.6f)));
        skirmish.AddLane(from, to, period, delay, shot, Effect(host, root, "Muzzle", from, 0.35f), Effect(host, root, "Bullet_Spark", to, 0.5f));
    }

    private static ParticleEffect Effect(Host host, SceneObject root, string name, Vector3 at, float seconds)
    {
        var obj = host.CreateObject(name, root.Transform);
        obj.Transform.Position = at;
        var effect = obj.AddComponent(new ParticleEffect(name, seconds) { PlayOnAwake = false });
        return effect;
    }

    private static void Part(Host host, SceneObject unit, string name, PrimitiveShape shape, Vector3 size, Color color, Vector3 offset) =>
        host.CreateObject(name, unit.Transform).AddComponent(new PrimitiveRenderer(shape, size, color, offset));

    private static UIRect Stretched(Transform parent, string name, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var rect = UIRect.Create(name, parent);
        rect.Stretch(left, top, right, bottom);
        return rect;
    }

    /// <summary>A solid band beyond the card's top or bottom edge, as wide as the overhanging background.</summary>
    private static void Filler(Transform parent, string name, bool top, Color color)
    {
        var rect = UIRect.Create(name, parent);
        rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        rect.SizeDelta = new Vector2(-2f * Overhang, -Overhang);
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static UIImage Image(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Sprite sprite)
    {
        var rect = UIRect.Create(name, parent);
        rect.Place(anchor, size, position);
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A centred text hanging from the top of the card by <paramref name="fromTop"/> (its top-centre point).</summary>
    private static UIText Label(Transform parent, string name, string text, float size, bool bold, Vector2 fromTop, Vector2 box, Color color)
    {
        var rect = UIRect.Create(name, parent);
        rect.Place(new Vector2(0.5f, 1f), box, fromTop);
        var label = rect.SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = UIAlignment.MiddleCenter;
        label.Wrap = false;
        return label;
    }
}
