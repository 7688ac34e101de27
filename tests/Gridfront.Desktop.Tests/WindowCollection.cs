namespace Gridfront.Desktop.Tests;

/// <summary>
/// The tests that start their own Xvfb through xvfb-run: it picks a free display number without a
/// lock, so two starting at once can pick the same one. Test classes of one collection run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Xvfb window";
}
