/*
 * Checks that Tessik keeps bools as the integers 1 and 0 in the host's preferences.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Services;

namespace Gridfront.Game.Tests.Services;

public sealed class TessikBoolTests
{
    [Fact]
    public void Bools_are_stored_as_one_or_zero_and_missing_keys_use_the_default()
    {
        using var h = new HeadlessHost();
        Assert.False(Tessik.GetBool("flag"));
        Assert.True(Tessik.GetBool("flag", true));
        Tessik.SetBool("flag", true);
        Assert.Equal(1, h.Host.Prefs.GetInt("flag"));
        // The default is the opposite of the stored value here and below, so the stored value must
        // win.
        Assert.True(Tessik.GetBool("flag", false));
        Tessik.SetBool("flag", false);
        Assert.False(Tessik.GetBool("flag", true));
    }
}
