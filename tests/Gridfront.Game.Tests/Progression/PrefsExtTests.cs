/*
 * Checks how booleans and doubles are kept in a preference store that is read here as integers and
 * strings. The tests write through PrefsExt and look at the raw value in the host's store, or
 * plant a raw value and read it through PrefsExt. The line they draw is between a missing key,
 * which gives the caller's default, and a stored but unusable value, which does not.
 */
using Gridfront.Engine.Core;
using Gridfront.Game.Progression;

namespace Gridfront.Game.Tests.Progression;

public sealed class PrefsExtTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Booleans_are_stored_as_one_and_zero_and_a_missing_key_takes_the_default()
    {
        Assert.False(PrefsExt.GetBool("flag"));
        Assert.True(PrefsExt.GetBool("flag", true));

        PrefsExt.SetBool("flag", true);
        Assert.Equal(1, host.Host.Prefs.GetInt("flag"));
        Assert.True(PrefsExt.GetBool("flag"));

        PrefsExt.SetBool("flag", false);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.Host.Prefs.GetInt("flag", -1));
        Assert.False(PrefsExt.GetBool("flag", true));

        // Only 1 reads as true. A stored 2 gives false even though the default is true, because
        // the key exists.
        host.Host.Prefs.SetInt("other", 2);
        Assert.False(PrefsExt.GetBool("other", true));
    }

    public static TheoryData<double, string> Doubles => new()
    {
        { 0.1, "0.1" },
        { 1e300, "1E+300" },
        { -0.0, "-0" },
        { 1.0 / 3.0, "0.3333333333333333" },
        { double.Epsilon, "5E-324" },
        { double.MaxValue, "1.7976931348623157E+308" },
        { -123456.789, "-123456.789" },
        { double.NaN, "NaN" },
        { double.PositiveInfinity, "Infinity" },
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void Doubles_round_trip_bit_for_bit_through_their_shortest_text(double value, string text)
    {
        Assert.Equal(text, PrefsExt.DoubleToString(value));
        PrefsExt.SetDouble("d", value);
        Assert.Equal(text, host.Host.Prefs.GetString("d"));
        // Bits are compared because -0.0 and 0.0 are equal as numbers, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(PrefsExt.GetDouble("d", 42)));
    }

    [Fact]
    public void A_missing_double_reads_as_the_default_and_empty_or_foreign_text_as_zero()
    {
        Assert.Equal(2.5, PrefsExt.GetDouble("none", 2.5));
        Assert.Equal(0, PrefsExt.GetDouble("none"));
        // The default comes back untouched, down to the sign of a negative zero.
        Assert.True(double.IsNegative(PrefsExt.GetDouble("none", -0.0)));

        host.Host.Prefs.SetString("empty", "");
        // The key exists, so the default of 7 is not used and text that is no number reads as 0.
        Assert.Equal(0, PrefsExt.GetDouble("empty", 7));
        Assert.Equal(0, PrefsExt.StringToDouble(""));
        Assert.Equal(0, PrefsExt.StringToDouble("twelve"));
        Assert.Equal(1.5, PrefsExt.StringToDouble("1.5"));
    }
}
