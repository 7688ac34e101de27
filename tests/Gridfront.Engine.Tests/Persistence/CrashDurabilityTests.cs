using System.Diagnostics;
using System.Text.Json;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

/// <summary>
/// Kills a process in the middle of its save loop (SIGKILL, no chance to clean up) and checks that the
/// preferences file is always one whole save: every key of the old content or every key of the new,
/// and the long text beside it one whole text, old or new.
/// </summary>
public sealed class CrashDurabilityTests : IDisposable
{
    private const int Kills = 10;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AKilledSaveLeavesTheOldOrTheNewFileNeverAMix()
    {
        var path = folder.File("prefs.json");
        var random = new Random(20261222);

        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = StartFlushLoop(path))
            {
                try
                {
                    // Wait until the loop is past its first save, then cut it off at a random point.
                    var line = child.StandardOutput.ReadLine();
                    if (line != FlushLoop.ReadyLine)
                        Assert.Fail($"flush loop did not start: {line} {child.StandardError.ReadToEnd()}");
                    Thread.Sleep(random.Next(0, 120));
                }
                finally
                {
                    child.Kill();
                    child.WaitForExit();
                }
            }

            AssertOneWholeSave(path);
        }
    }

    /// <summary>Checks the file holds one complete content, every key the same letter.</summary>
    private void AssertOneWholeSave(string path)
    {
        using (var document = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            var strings = document.RootElement.GetProperty("strings").EnumerateObject().ToList();
            Assert.Equal(FlushLoop.KeyCount, strings.Count);
            Assert.Single(strings.Select(p => p.Value.GetString()).Distinct());
        }

        var log = new LogSink();
        var store = new JsonFilePreferenceStore(path, log);
        Assert.Empty(log.Entries);
        var letter = store.GetString(FlushLoop.Key(0))[0];
        var content = FlushLoop.Content(letter);
        for (var i = 0; i < FlushLoop.KeyCount; i++) Assert.Equal(content, store.GetString(FlushLoop.Key(i)));
        var text = store.GetString(FlushLoop.LongKey);
        Assert.True(text == FlushLoop.LongContent('A') || text == FlushLoop.LongContent('B'), "the long text is cut or mixed");
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    private static Process StartFlushLoop(string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(FlushLoop).Assembly.Location);
        start.ArgumentList.Add(FlushLoop.Command);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the flush loop");
    }

    /// <summary>The dotnet executable: this process if it is one, else the one the SDK names.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var sdkHost = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(sdkHost) && File.Exists(sdkHost)) return sdkHost;
        return "dotnet";
    }
}
