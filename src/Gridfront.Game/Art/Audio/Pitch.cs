namespace Gridfront.Game.Art.Audio;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz ("C4" is middle C; "F#3", "Bb2").</summary>
internal static class Pitch
{
    private static readonly int[] Steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    /// <summary>The MIDI number of a note name.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || name[0] is < 'A' or > 'G') throw new FormatException($"Not a note: '{name}'.");
        var semitone = Steps[name[0] - 'A'];
        var i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++) semitone += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out var octave)) throw new FormatException($"Not a note: '{name}'.");
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The frequency <paramref name="semitones"/> above (or below) <paramref name="hz"/>.</summary>
    public static double Shift(double hz, double semitones) => hz * Math.Pow(2, semitones / 12);
}
