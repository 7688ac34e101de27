/*
 * Builds one unit card from its template on a bare canvas and checks what it displays in its three
 * states: a type with progress, a locked slot and an empty slot. The tests call the Show methods
 * directly and read the card's texts, sprites and visible parts at once, without stepping the
 * host. xUnit makes a new instance for each case, so every row starts with a fresh card.
 */
using System.Numerics;
using Gridfront.Engine.Core;
using Gridfront.Engine.UI;
using Gridfront.Game.Art.Pictures;
using Gridfront.Game.Battle;
using Gridfront.Game.Screens;
using Gridfront.Game.Templates;

namespace Gridfront.Game.Tests.Screens;

/// <summary>A unit card tells its art, rarity, level and card progress at a glance.</summary>
public sealed class UnitCardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UnitCard card;

    public UnitCardTests() => card = UnitCardTemplate.Build(Canvas.Create("ui", host.Host).Transform, "card", new Vector2(240, 340));

    public void Dispose() => host.Dispose();

    private static UnitData Type(string key) => ContentLibrary.Shared.FindByKey(key)!;

    /// <summary>
    /// A part inside a hidden parent counts as hidden even if it is active itself, and a missing
    /// part counts as not shown.
    /// </summary>
    private bool Shows(UIRect? part) => part != null && part.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// At level 3 the upgrade needs 8 cards: 5 fill 5/8 = 0.625, and 20 keep their true count in
    /// the text while the bar stops at 1. At level 10 the bar is full and reads MAX, yet the card
    /// is not ready, as there is no further upgrade.
    /// </summary>
    [Theory]
    [InlineData("A1", 3, 5, "5/8", 0.625f, false)]
    [InlineData("A1", 3, 8, "8/8", 1f, true)]
    [InlineData("A1", 3, 20, "20/8", 1f, true)]
    [InlineData("MB1", 1, 0, "0/1", 0f, false)]
    [InlineData("A1", 10, 4, "MAX", 1f, false)]
    public void A_card_shows_its_portrait_rarity_level_and_card_progress(string key, int level, int cards, string progress, float fill, bool ready)
    {
        var type = Type(key);
        card.Show(type, level, cards);

        Assert.Same(HudPictures.Portrait(type), card.cardImg!.Sprite);
        Assert.Same(HudPictures.CardFrame(type.rarity), card.frame!.Sprite);
        Assert.Equal(type.unitRealName, card.nameText!.Text);
        Assert.Equal(type.rarity.ToString().ToUpperInvariant(), card.rarityText!.Text);
        Assert.Equal(HudPalette.RarityColor(type.rarity), card.rarityText.Color);
        Assert.Equal("Lv" + level, card.levelText!.Text);
        Assert.Equal(progress, card.cardText!.Text);
        Assert.Equal(fill, card.xpSlider!.FillAmount, 3);
        Assert.Equal(ready, Shows(card.upgradeMark!.UIRect));
        // Ready is tested first; a full bar at the top level has its own colour, so it cannot be
        // mistaken for an upgrade waiting.
        Assert.Equal(ready ? HudPalette.Ready : progress == "MAX" ? HudPalette.Energy : HudPalette.PlayerTeam, card.xpSlider.Color);
        Assert.False(Shows(card.lockOverlay) || Shows(card.nonePlaceholder));
        Assert.True(card.button!.IsInteractable());
    }

    [Fact]
    public void Locked_and_empty_cards_cannot_be_pressed_and_say_why()
    {
        card.ShowLocked(Type("MB1"), 1, 9);
        Assert.True(Shows(card.lockOverlay));
        Assert.Equal("UNLOCK AT\nLEVEL 9", card.unlockText!.Text);
        Assert.True(Shows(card.cardImg!.UIRect)); // the type to come stays in view behind the lock
        Assert.False(Shows(card.details));
        Assert.False(card.button!.IsInteractable());

        // Without a type there is nothing to preview, so the card's root is hidden and only the
        // lock with its level remains.
        card.ShowLocked(null, 1, 4);
        Assert.Equal("UNLOCK AT\nLEVEL 4", card.unlockText.Text);
        Assert.False(Shows(card.root));

        // The same card is reused straight after being locked, so this also checks that ShowEmpty
        // takes the lock away.
        card.ShowEmpty();
        Assert.True(Shows(card.nonePlaceholder));
        Assert.False(Shows(card.lockOverlay) || Shows(card.root));
        Assert.False(card.button.IsInteractable());
    }
}
