using Gridfront.Engine.Logging;
using Gridfront.Engine.Persistence;

namespace Gridfront.Engine.Tests.Persistence;

/// <summary>
/// The child process of the crash test: saves two large, clearly different contents in turn until it
/// is killed. Every key of one content holds the same letter repeated, so a mix of two saves or a cut
/// file shows at once. One more key holds a long text, which the store keeps in a side file.
/// </summary>
internal static class FlushLoop
{
    public const string Command = "flush-loop";
    public const int KeyCount = 200;
    public const int ValueLength = 1000;
    public const string ReadyLine = "saving";

    public static string Key(int index) => "key" + index.ToString("D3");

    public static string Content(char letter) => new(letter, ValueLength);

    public const string LongKey = "ladder";

    public static string LongContent(char letter) => new(letter, SideFiles.MinimumLength * 3);

    public static int Run(string path)
    {
        var store = new JsonFilePreferenceStore(path, new ErrorLog());
        // A child whose test died must not run forever.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var letter = store.GetString(Key(0)) == Content('A') ? 'B' : 'A';
        var announced = false;
        while (DateTime.UtcNow < deadline)
        {
            store.DeleteAll();
            var value = Content(letter);
            for (var i = 0; i < KeyCount; i++) store.SetString(Key(i), value);
            store.SetString(LongKey, LongContent(letter));
            store.Save();
            if (!announced)
            {
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
                announced = true;
            }
            letter = letter == 'A' ? 'B' : 'A';
        }
        return 0;
    }

    private sealed class ErrorLog : ILog
    {
        public void Write(LogLevel level, string text) => Console.Error.WriteLine($"{level}: {text}");
    }
}
