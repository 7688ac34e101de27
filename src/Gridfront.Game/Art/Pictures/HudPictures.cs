using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The pictures of the match screen, drawn by code the first time each is asked for and then
/// shared by the whole process. Every button has three faces: ready (raised, in its own colour),
/// cooling down (flat dark slate, under the sweeping cooldown wedge) and short of energy (flat, its
/// colour faded toward grey).
/// </summary>
public static class HudPictures
{
    /// <summary>Where rich texts find the coin (<c>&lt;sprite=6&gt;</c>) and the unlock star (<c>&lt;sprite=11&gt;</c>).</summary>
    public const int CoinAtlasIndex = 6;
    public const int StarAtlasIndex = 11;

    // Asked for every frame by the match screen: kept, so that no key is built each time (the
    // picture cache hands every caller the same sprite, so a race only stores it twice).
    private static Sprite? summonActive;
    private static Sprite? summonCooldown;
    private static Sprite? summonNoEnergy;
    private static Sprite? expandActive;
    private static Sprite? expandCooldown;
    private static Sprite? expandNoEnergy;
    private static Sprite? abilityActive;
    private static Sprite? abilityCooldown;
    private static Sprite? abilityNoEnergy;

    public static Sprite SummonActive => summonActive ??= ReadyFace("summon", HudPalette.Summon);
    public static Sprite SummonCooldown => summonCooldown ??= CooldownFace("summon");
    public static Sprite SummonNoEnergy => summonNoEnergy ??= NoEnergyFace("summon", HudPalette.Summon);

    public static Sprite ExpandActive => expandActive ??= ReadyFace("expand", HudPalette.Expand);
    public static Sprite ExpandCooldown => expandCooldown ??= CooldownFace("expand");
    public static Sprite ExpandNoEnergy => expandNoEnergy ??= NoEnergyFace("expand", HudPalette.Expand);

    public static Sprite AbilityActive => abilityActive ??= ReadyFace("ability", HudPalette.Ability);
    public static Sprite AbilityCooldown => abilityCooldown ??= CooldownFace("ability");
    public static Sprite AbilityNoEnergy => abilityNoEnergy ??= NoEnergyFace("ability", HudPalette.Ability);

    /// <summary>The Ready button: green and raised when it can be pressed.</summary>
    public static Sprite ReadyButton => ReadyFace("ready", HudPalette.Ready);

    /// <summary>A raised button face in any colour (the screens' primary, danger and neutral buttons).</summary>
    public static Sprite ButtonFace(string name, Color color) => ReadyFace(name, color);

    /// <summary>The Ready button while it cannot be pressed: flat and grey, like a control cooling down.</summary>
    public static Sprite ReadyButtonOff => CooldownFace("ready");

    /// <summary>A neutral raised face (home, prompts' buttons, the result panel's button).</summary>
    public static Sprite NeutralButton => ReadyFace("neutral", HudPalette.Hex(0x475569));

    public static Sprite Panel => ButtonPictures.Panel();

    /// <summary>A white rounded box to tint: shadows, pills, badges and cooldown wedges.</summary>
    public static Sprite Rounded(int radius) => ButtonPictures.Solid(radius);

    public static Sprite BarTrack => ButtonPictures.Track();

    /// <summary>A bar fill in a colour, drawn for a box of exactly <paramref name="width"/> × <paramref name="height"/> canvas units.</summary>
    public static Sprite BarFill(string name, Color color, int width, int height) => ButtonPictures.Fill(name, color, width, height);

    public static Sprite Glow => ButtonPictures.Glow();

    public static Sprite EnergyBolt => IconPictures.Bolt();
    public static Sprite Coin => IconPictures.Coin();
    public static Sprite Star => IconPictures.Star();
    public static Sprite Hand => IconPictures.Hand();
    public static Sprite Trash => IconPictures.Trash();
    public static Sprite CancelMark => IconPictures.Cancel();
    public static Sprite HomeMark => IconPictures.Home();
    public static Sprite CheckMark => IconPictures.Check();
    public static Sprite Padlock => IconPictures.Padlock();
    public static Sprite UpArrow => IconPictures.UpArrow();
    public static Sprite Chevron => IconPictures.Chevron();
    public static Sprite Trophy => IconPictures.Trophy();
    public static Sprite Bag => IconPictures.Bag();

    /// <summary>The mark of a unit class by its art id ("type.gunner", "type.specialist", "type.support", "type.commander"), white for tinting.</summary>
    public static Sprite UnitClass(string typeIconId) =>
        IconPictures.UnitClass(typeIconId.StartsWith("type.", StringComparison.Ordinal) ? typeIconId["type.".Length..] : typeIconId);

    /// <summary>The point of the hand's picture its fingertip is at (fractions from the lower-left).</summary>
    public static System.Numerics.Vector2 HandTip => IconPictures.HandTip;

    /// <summary>The emblem of a rank tier's art id ("rank.bronze" … "rank.master").</summary>
    public static Sprite RankEmblem(string icon) => RankPictures.Emblem(icon);

    /// <summary>The portrait of a unit type by its record (silhouette on its rarity's colour).</summary>
    public static Sprite Portrait(UnitData data) => PortraitPictures.Of(data.unitName, data.rarity);

    /// <summary>The portrait of a unit key, the rarity taken from the game's unit records (Common when unknown).</summary>
    public static Sprite Portrait(string unitKey) =>
        PortraitPictures.Of(unitKey, ContentLibrary.Shared.FindByKey(unitKey)?.rarity ?? Rarity.Common);

    /// <summary>The portrait of a unit key in the opponent's colours where the models were photographed; the plain portrait otherwise.</summary>
    public static Sprite OpponentPortrait(string unitKey) => Portraits.ModelPortraits.Find(unitKey, teamId: 1) ?? Portrait(unitKey);

    public static Sprite CardFrame(Rarity rarity) =>
        (uint)rarity < (uint)CardFrames.Length
            ? CardFrames[(int)rarity] ??= ButtonPictures.Frame(rarity.ToString(), HudPalette.RarityColor(rarity))
            : ButtonPictures.Frame(rarity.ToString(), HudPalette.RarityColor(rarity));

    private static readonly Sprite?[] CardFrames = new Sprite?[Enum.GetValues<Rarity>().Length];

    /// <summary>The ability mark of a commander key ("C1" barrage, "J1" shield, "H1" pulse; the barrage otherwise).</summary>
    public static Sprite AbilityIcon(string commanderKey) => commanderKey switch
    {
        "J1" => IconPictures.Shield(),
        "H1" => IconPictures.Pulse(),
        _ => IconPictures.Barrage(),
    };

    public static Sprite ShapePreview(TetrisShape shape) => ShapePictures.Of(shape);

    /// <summary>
    /// The picture an art id of the game's records names: "icon.S1" and "card.S1" (portraits),
    /// "ability.C1", "type.gunner", "shape.O" (by the shape's preview id), "icon.coin", "icon.star", "icon.energy";
    /// none for an id it does not know.
    /// </summary>
    public static Sprite? ByArtId(string? artId)
    {
        if (string.IsNullOrEmpty(artId)) return null;
        // Asked on every summon and every shape roll: each id is looked up once per process.
        return ByArtIdOnce.GetOrAdd(artId, static id => FindByArtId(id));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Sprite?> ByArtIdOnce = new(StringComparer.Ordinal);

    private static Sprite? FindByArtId(string artId)
    {
        switch (artId)
        {
            case "icon.coin": return Coin;
            case "icon.star": return Star;
            case "icon.energy": return EnergyBolt;
        }
        var dot = artId.IndexOf('.');
        if (dot < 0) return null;
        var kind = artId[..dot];
        var name = artId[(dot + 1)..];
        var content = ContentLibrary.Shared;
        switch (kind)
        {
            case "icon" or "card":
                return content.FindByKey(name) is { } unit ? Portrait(unit) : null;
            case "ability":
                return content.FindByKey(name) is { isCommander: true } ? AbilityIcon(name) : null;
            case "type":
                return name is "gunner" or "specialist" or "support" or "commander" ? UnitClass(artId) : null;
            case "shape":
                foreach (var shape in content.Shapes)
                    if (shape.previewSprite == artId) return ShapePreview(shape);
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Registers the battlefield's pictures (cell markers in their states, corner marks, footprint
    /// tiles, the range circle, bar pictures) and every art id of the unit records and shapes, so
    /// that renderers find them by id. A picture registered later under the same id replaces these.
    /// </summary>
    public static void RegisterArt(SpriteRegistry registry)
    {
        foreach (var sprite in BattlefieldPictures.All()) registry.Register(sprite);
        var content = ContentLibrary.Shared;
        foreach (var unit in content.Units)
        {
            foreach (var id in new[] { unit.icon, unit.cardImg, unit.abilityIcon, unit.typeIcon })
                if (ByArtId(id) is { } picture) registry.Register(id, picture);
        }
        foreach (var shape in content.Shapes) registry.Register(shape.previewSprite, ShapePreview(shape));
        registry.Register("icon.coin", Coin);
        registry.Register("icon.star", Star);
        registry.Register("icon.energy", EnergyBolt);
    }

    /// <summary>Puts the coin and the star at their places in an atlas of inline icons.</summary>
    public static void InstallAtlas(SpriteAtlas atlas)
    {
        atlas.Set(CoinAtlasIndex, Coin);
        atlas.Set(StarAtlasIndex, Star);
    }

    private static Sprite ReadyFace(string name, Color color) => ButtonPictures.Face(name + ".active", color, raised: true);

    private static Sprite CooldownFace(string name) => ButtonPictures.Face(name + ".cooldown", HudPalette.Cooldown, raised: false);

    private static Sprite NoEnergyFace(string name, Color color) =>
        ButtonPictures.Face(name + ".noenergy", Color.Lerp(color, HudPalette.NoEnergy, 0.7f), raised: false);
}
