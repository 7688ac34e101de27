using System.Globalization;
using Gridfront.Game.Simulation.Durability;

namespace Gridfront.Game.Tests;

/// <summary>
/// The test host never calls this. Tests that need a separate process to kill start this assembly with
/// <c>dotnet exec</c> and a command; without a known command it does nothing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == SaveLoop.Command)
            return SaveLoop.Run(args[1], long.Parse(args[2], CultureInfo.InvariantCulture), Console.Out, Console.Error, TimeSpan.FromSeconds(60));
        return 0;
    }
}
