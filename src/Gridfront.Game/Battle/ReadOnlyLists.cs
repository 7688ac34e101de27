using System.Collections.ObjectModel;

namespace Gridfront.Game.Battle;

/// <summary>Copies a list handed to a content record into one that nobody can change afterwards.</summary>
internal static class ReadOnlyLists
{
    public static IReadOnlyList<T> Freeze<T>(IEnumerable<T>? items) =>
        items is null ? Array.Empty<T>() : new ReadOnlyCollection<T>(items.ToArray());
}
