using System.Runtime.CompilerServices;
namespace Gridfront.Game.Art.Audio;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-pass diffusers in series.
/// It works on a whole sound at once (one tight pass per line) and adds only the reverberated
/// signal to the output. Two rooms with different <c>spread</c> give a wide stereo tail.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassLengths = { 556, 441, 341, 225 };
    private const float InputGain = 0.015f;

    private readonly float feedback;
    private readonly float damping;
    private readonly int spread;

    /// <param name="roomSize">0…1: how long the tail rings.</param>
    /// <param name="damping">0…1: how quickly the highs die away.</param>
    /// <param name="spread">Samples added to every line (about 23 for the right side).</param>
    public Reverb(float roomSize, float damping, int spread = 0)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 1f);
        this.spread = spread;
    }

    /// <summary>Adds the room's answer to <paramref name="input"/>, times <paramref name="wet"/>, into <paramref name="output"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(float[] input, float[] output, float wet)
    {
        var count = Math.Min(input.Length, output.Length);
        var sum = new float[count];
        foreach (var length in CombLengths) Comb(input, sum, count, new float[length + spread]);
        foreach (var length in AllPassLengths) AllPass(sum, count, new float[length + spread]);
        for (var i = 0; i < count; i++) output[i] += sum[i] * wet;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Comb(float[] input, float[] sum, int count, float[] line)
    {
        var store = 0f;
        var p = 0;
        for (var i = 0; i < count; i++)
        {
            var delayed = line[p];
            store = delayed * (1 - damping) + store * damping;
            line[p] = input[i] * InputGain + store * feedback;
            if (++p == line.Length) p = 0;
            sum[i] += delayed;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] signal, int count, float[] line)
    {
        var p = 0;
        for (var i = 0; i < count; i++)
        {
            var delayed = line[p];
            var x = signal[i];
            line[p] = x + delayed * 0.5f;
            signal[i] = delayed - x;
            if (++p == line.Length) p = 0;
        }
    }
}
