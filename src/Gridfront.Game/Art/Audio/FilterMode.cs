namespace Gridfront.Game.Art.Audio;

/// <summary>Which output of a voice's filter is heard.</summary>
internal enum FilterMode
{
    None,
    LowPass,
    BandPass,
    HighPass,
}
