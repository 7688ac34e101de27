using System.Collections;
using Gridfront.Engine.Audio;
using Gridfront.Engine.Core;
using Gridfront.Engine.Logging;
using Gridfront.Engine.Routines;
using Gridfront.Engine.Scene;

namespace Gridfront.Game.Tests.Services;

/// <summary>A component that only hosts routines started by a test.</summary>
internal sealed class Runner : Component
{
    public static Runner On(HeadlessHost host) => host.Host.CreateObject("runner").AddComponent<Runner>();

    /// <summary>Starts the routine and steps frames until it has ended.</summary>
    public static void RunToEnd(HeadlessHost host, IEnumerator body, float timeoutSeconds = 10f)
    {
        var routine = On(host).StartRoutine(body);
        Assert.True(host.RunUntil(() => !routine.IsRunning, timeoutSeconds), "the routine did not end");
    }

    public Routine Run(IEnumerator body) => StartRoutine(body);
}

internal static class ServiceTestKit
{
    /// <summary>A silent clip of the given length.</summary>
    public static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    public static List<string> Lines(this HeadlessHost host, LogLevel level) => host.Host.Log.Lines(level).ToList();
}
