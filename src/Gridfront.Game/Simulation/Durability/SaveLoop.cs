using System.Globalization;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Simulation.Durability;

/// <summary>
/// The child process of the durability check: the game's own save path on a real preference file,
/// saving in a loop until it is killed. Each save goes through the game manager's saved properties
/// (the profile, rewritten and flushed) or its bought-skin flags (the settings keys, flushed), and is
/// acknowledged on the output with its number once it has returned, so the parent knows which saves
/// were confirmed when it cut the loop off.
/// </summary>
public static class SaveLoop
{
    public const string Command = "save-loop";

    /// <summary>Printed before the first save, once the profile is loaded.</summary>
    public const string ReadyLine = "ready";

    /// <param name="firstSave">The number of the first save (the parent continues where the file stands).</param>
    /// <param name="limit">How long the loop runs at most, should its parent die without killing it.</param>
    public static int Run(string path, long firstSave, TextWriter acknowledgements, TextWriter errors, TimeSpan limit)
    {
        var log = new ErrorLog(errors);
        var host = new Host(new HostOptions { Prefs = new JsonFilePreferenceStore(path, log), Seed = 1, LogForward = log });
        using var scope = host.Enter();
        var gm = GameManager.Instance!;
        gm.GetUserData();
        gm.LoadSkinBought();
        acknowledgements.WriteLine(ReadyLine);
        acknowledgements.Flush();

        var deadline = DateTime.UtcNow + limit;
        for (var save = firstSave; DateTime.UtcNow < deadline; save++)
        {
            Write(gm, save);
            acknowledgements.WriteLine(save.ToString(CultureInfo.InvariantCulture));
            acknowledgements.Flush();
        }
        return 0;
    }

    private static void Write(GameManager gm, long save)
    {
        var round = save / SaveLoopState.Writes;
        switch (save % SaveLoopState.Writes)
        {
            case 0:
                gm.Money = SaveLoopState.MoneyOf(round);
                break;
            case 1:
                gm.WinCount = SaveLoopState.WinsOf(round);
                break;
            case 2:
                gm.Sound = SaveLoopState.SoundOf(round);
                break;
            default:
                gm.skinBought[1] = SaveLoopState.SkinOf(round);
                gm.SaveSkinBought();
                break;
        }
    }

    private sealed class ErrorLog(TextWriter errors) : ILog
    {
        public void Write(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.WriteLine(text);
        }
    }
}
