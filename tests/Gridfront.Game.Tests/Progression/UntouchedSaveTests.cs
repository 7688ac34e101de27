/*
 * Boots the game on a preference file marked version 3, lets it open a match and run two seconds
 * more, then forces a save and compares the file with the bytes read at the start.
 */
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Engine.Tests.Persistence;
using Gridfront.Game.MatchUI;
using Gridfront.Game.Screens;

namespace Gridfront.Game.Tests.Progression;

/// <summary>The whole game booted on a save it must not write: the files stay byte for byte as they were, and the card says so.</summary>
public sealed class UntouchedSaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_save_from_a_newer_version_survives_a_boot_and_a_match_byte_for_byte()
    {
        var path = folder.File(DataFolder.PreferencesFileName);
        File.WriteAllText(path, "{\"version\":3,\"strings\":{\"_data\":\"{\\\"money\\\":777}\"},\"ints\":{},\"floats\":{},\"cloud\":{\"id\":\"x\"}}");
        // Read before the store opens the file, so a rewrite made while loading would show as
        // well.
        var original = File.ReadAllBytes(path);
        var prefs = new JsonFilePreferenceStore(path, new LogSink());
        using var headless = new HeadlessHost(seed: 4, prefs: prefs);

        UIManager.Boot(headless.Host, "test", withSound: false);
        Assert.True(headless.RunUntil(() => UIGameplay.Current is { } hud && hud.IsPreparePhase(), 30f), "no match opened");
        headless.StepSeconds(2f);
        // Asks for a write outright; without it the test could pass just because nothing had tried
        // to save.
        prefs.Save();

        Assert.Equal(original, File.ReadAllBytes(path));
        // No kept copy or other leftover may appear beside the save either.
        Assert.Equal(new[] { DataFolder.PreferencesFileName }, folder.Names());
        var card = headless.Host.Scene.FindFirst<SaveNoticeCard>()!;
        Assert.Equal(SaveProblem.NewerVersion, card.Shown?.Problem);
        Assert.Equal("Saved by a newer version", card.title!.Text);
    }
}
