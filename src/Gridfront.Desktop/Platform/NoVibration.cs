using Gridfront.Engine.Platform;

namespace Gridfront.Desktop.Platform;

/// <summary>A desktop cannot vibrate; requests are ignored.</summary>
internal sealed class NoVibration : IVibration
{
    public void Vibrate(int milliseconds)
    {
    }
}
