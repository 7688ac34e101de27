/*
 * Plays one seeded headless match with the bot and checks it from the HUD's side. The match calls
 * the watcher as its AfterFrame hook; on its first call the watcher hooks the HUD's buttons, and
 * from then on it notes cards used, clicks and phases. The test reads those notes once Play has
 * returned and compares them with the HUD's card limit and the match result.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Battle;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Progression;
using Gridfront.Game.Simulation;

namespace Gridfront.Game.Tests.Simulation;

/// <summary>The bot plays a whole match on the match HUD's own controls, through the pointer only.</summary>
public sealed class HudPlayTests
{
    private sealed class Watch
    {
        public UIGameplay? hud;
        public readonly HashSet<PreparePhaseDraggable> picked = new();
        public int readyClicks;
        public int abilityClicks;
        /// <summary>
        /// Stays -1 until READY is clicked, so a match without a click cannot pass for one with no
        /// cards placed.
        /// </summary>
        public int placedAtReady = -1;
        public bool prepareBeforeBattle;
        public bool battleStarted;
        public bool finished;
        public int summonPresses;
        private bool wasSummoning;

        public void AfterFrame(Host host)
        {
            var gm = GameManager.Instance!;
            // The HUD is looked up once; adding the listeners again on later frames would count
            // one click several times.
            if (hud == null)
            {
                hud = UIGameplay.Current!;
                hud.readyButton!.OnClick.AddListener(() =>
                {
                    readyClicks++;
                    placedAtReady = hud.selectedUnits.Count;
                });
                hud.useAbility!.OnClick.AddListener(() => abilityClicks++);
            }
            if (hud.IsPreparePhase())
            {
                if (!battleStarted) prepareBeforeBattle = true;
                // A used card can be met again on later frames; the set keeps it to one entry.
                foreach (var card in hud.Cards)
                    if (card.HasBeenUsed) picked.Add(card);
            }
            if (gm.IsGameplay) battleStarted = true;
            if (gm.IsFinish) finished = true;
            var summoning = hud.draggableSpawner!.isSummoning;
            // Only the change from false to true counts, as a summon can last many frames: false,
            // true, true, false, true makes two presses.
            if (summoning && !wasSummoning) summonPresses++;
            wasSummoning = summoning;
        }
    }

    [Fact]
    public void The_bot_plays_from_the_deal_to_the_result_on_the_hud()
    {
        var watch = new Watch();
        var setup = new MatchSetup(3, 0, AIDifficulty.Normal) { AfterFrame = watch.AfterFrame };

        var result = HeadlessMatch.Play(setup);

        var hud = watch.hud!;
        // The hand: three cards picked up and dropped on the grid, then READY pressed on the button itself.
        Assert.True(watch.prepareBeforeBattle);
        Assert.Equal(hud.maxSelect, watch.picked.Count);
        Assert.Equal(1, watch.readyClicks);
        Assert.Equal(hud.maxSelect, watch.placedAtReady);
        // The battle on the HUD's buttons, to a result.
        Assert.True(watch.battleStarted);
        Assert.True(watch.summonPresses >= 1 && result.PlayerSummons >= 1, $"{watch.summonPresses} presses, {result.PlayerSummons} summons");
        Assert.Equal(watch.abilityClicks, result.PlayerAbilities);
        Assert.True(watch.finished);
        Assert.InRange(result.BattleSeconds, 1f, GameManager.MatchSeconds);
        Assert.True(result.Fielded.Count >= hud.maxSelect);
    }
}
