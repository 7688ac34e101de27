using Gridfront.Engine.Maths;
using Gridfront.Game.Battle;

namespace Gridfront.Game.Art.Pictures;

/// <summary>
/// The colours of the match screen. The two sides are blue and amber, a pair that stays apart for
/// every common kind of colour blindness (and in grey, by brightness). Rarity colours are the ones
/// the reward screens write in their texts.
/// </summary>
public static class HudPalette
{
    public static readonly Color PlayerTeam = Hex(0x3B82F6);
    public static readonly Color EnemyTeam = Hex(0xF59E0B);

    public static readonly Color PanelDark = Hex(0x111827, 0.86f);
    public static readonly Color PanelEdge = Hex(0x334155);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);
    public static readonly Color Track = Hex(0x0B1220);
    public static readonly Color TextLight = Hex(0xF8FAFC);
    public static readonly Color TextMuted = Hex(0x94A3B8);
    public static readonly Color Ink = Hex(0x0F172A);

    public static readonly Color Summon = Hex(0x16A34A);
    public static readonly Color Expand = Hex(0x7C3AED);
    public static readonly Color Ability = Hex(0xE11D48);
    public static readonly Color Ready = Hex(0x22C55E);
    public static readonly Color Cooldown = Hex(0x334155);
    public static readonly Color NoEnergy = Hex(0x6B7280);
    public static readonly Color Energy = Hex(0xFACC15);
    public static readonly Color Remove = Hex(0xB91C1C);
    public static readonly Color Cancel = Hex(0x475569);
    public static readonly Color Victory = Hex(0x22C55E);
    public static readonly Color Defeat = Hex(0xEF4444);

    /// <summary>The colour of a rarity (none for a value outside the four).</summary>
    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Common => Hex(0x8EF352),
        Rarity.Rare => Hex(0x20C3FE),
        Rarity.Epic => Hex(0xBB66FE),
        Rarity.Legendary => Hex(0xFEBEFF),
        _ => Color.Clear,
    };

    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Lighter (t &gt; 0, toward white) or darker (t &lt; 0, toward black), keeping alpha.</summary>
    public static Color Shade(Color c, float t) =>
        t >= 0f
            ? new Color(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t, c.A)
            : new Color(c.R * (1f + t), c.G * (1f + t), c.B * (1f + t), c.A);
}
