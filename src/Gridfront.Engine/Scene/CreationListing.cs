namespace Gridfront.Engine.Scene;

/// <summary>
/// A listing in creation order that forgets its destroyed entries lazily. Each entry keeps the stamp
/// its item was listed with (an object's id, a component's sequence number): a pooled item handed
/// out again is listed anew, last, with a new stamp, and its old entry no longer matches. Readers skip
/// the entries that do not match or whose item is destroyed. The listing compacts itself only once a
/// good share of it is stale, so a frame that destroys a few things costs those few things, not a
/// pass over every listing of the scene.
/// </summary>
internal sealed class CreationListing<T> where T : class
{
    /// <summary>Stale entries a listing may carry before it compacts, whatever its length.</summary>
    private const int StaleAllowance = 32;

    private const int BusyCapacity = StaleAllowance * 3;

    internal struct Entry
    {
        public T Item;
        public long Stamp;
    }

    private Entry[] entries = new Entry[8];
    private int count;
    private int stale;

    /// <summary>Entries, the stale ones included: read them by index up to here and skip what does not match.</summary>
    public int Count => count;

    public ref readonly Entry this[int index] => ref entries[index];

    /// <summary>Entries whose item has been destroyed or listed anew since.</summary>
    public int StaleCount => stale;

    /// <summary>In the queue of listings to compact at the end of the frame.</summary>
    public bool Queued { get; set; }

    public void Add(T item, long stamp)
    {
        // A listing that outgrows its first few entries is a busy one: it grows at once to room for its
        // stale allowance and more, so that the stale entries piling up between two compactions find room.
        if (count == entries.Length) Array.Resize(ref entries, Math.Max(count * 2, BusyCapacity));
        entries[count++] = new Entry { Item = item, Stamp = stamp };
    }

    /// <summary>One more entry went stale; true when the listing should now be compacted.</summary>
    public bool NoteStale()
    {
        stale++;
        return stale > StaleAllowance && stale * 4 > count;
    }

    /// <summary>Drops the entries that <paramref name="isLive"/> rejects, keeping the order of the rest.</summary>
    public void Compact(Func<T, long, bool> isLive)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (isLive(e.Item, e.Stamp)) entries[kept++] = e;
        }
        Array.Clear(entries, kept, count - kept);
        count = kept;
        stale = 0;
    }
}
