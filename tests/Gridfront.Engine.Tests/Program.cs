using Gridfront.Engine.Tests.Persistence;

namespace Gridfront.Engine.Tests;

/// <summary>
/// The test host never calls this. Tests that need a separate process to kill start this assembly with
/// <c>dotnet exec</c> and a command; without a known command it does nothing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == FlushLoop.Command) return FlushLoop.Run(args[1]);
        return 0;
    }
}
