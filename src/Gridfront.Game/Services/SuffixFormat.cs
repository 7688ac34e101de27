using System.Globalization;
using Gridfront.Engine.Core;

namespace Gridfront.Game.Services;

/// <summary>
/// Short texts for large amounts: 1234 → "1.23K", 2147483647 → "2.14B". At most three digits before the
/// point and two after it, trailing zeros dropped, further digits cut off (not rounded).
/// </summary>
public static class SuffixFormat
{
    private sealed class State
    {
        public readonly List<string> suffixList = new();
        public int generationCount;
        public bool negative;
    }

    private static State Current => Host.CurrentOrNull?.Statics.Get<State>() ?? Fallback.Value!;

    // Formatting outside a running host (tools, the simulator's table) still works.
    private static readonly ThreadLocal<State> Fallback = new(() => new State());

    public static string FormatWithSuffix(int num)
    {
        var state = Current;
        state.negative = num < 0;
        // The magnitude of int.MinValue has no 32-bit form; a long holds it.
        var digits = Math.Abs((long)num).ToString(CultureInfo.InvariantCulture);
        return FormatNumberWithSuffix(state, digits);
    }

    private static string FormatNumberWithSuffix(State state, string num)
    {
        var sign = state.negative ? "-" : "";
        var n = num.Length;
        if (n < 4) return sign + num;
        var a = n - 1;
        var h = a % 3 + 1;
        var text = (num[..h] + "." + num.Substring(h, 2)).TrimEnd('0').TrimEnd('.');
        return sign + text + GetSuffixForNumber(state, a / 3);
    }

    private static string GetSuffixForNumber(State state, int suffixID)
    {
        if (state.suffixList.Count == 0) state.suffixList.AddRange(CreateFirstSuffix());
        if (suffixID >= state.suffixList.Count) IncreaseSuffixList(state, suffixID);
        return state.suffixList[suffixID];
    }

    private static IEnumerable<string> CreateFirstSuffix() => new[] { "", "K", "M", "B", "T" };

    private static void IncreaseSuffixList(State state, int suffixIndex)
    {
        while (state.suffixList.Count - 1 < suffixIndex)
        {
            if (state.generationCount == 0)
            {
                for (var c = 'a'; c <= 'z'; c++)
                    if (c != 'k') state.suffixList.Add(c.ToString());
            }
            else
            {
                var first = (char)('a' + state.generationCount - 1);
                for (var c = 'a'; c <= 'z'; c++) state.suffixList.Add(new string(new[] { first, c }));
            }
            state.generationCount++;
        }
    }

    /// <summary>The suffix for a power of 1000 (index 5 is "a", 30 "aa").</summary>
    internal static string SuffixAt(int index) => GetSuffixForNumber(Current, index);
}
