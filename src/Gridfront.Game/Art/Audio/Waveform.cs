namespace Gridfront.Game.Art.Audio;

/// <summary>The source of a voice: a pitched oscillator shape, or noise (which has no pitch).</summary>
internal enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    WhiteNoise,
    PinkNoise,
}
