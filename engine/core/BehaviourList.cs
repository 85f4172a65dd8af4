namespace Torquetown.Engine;

/// <summary>
/// The behaviours that receive one kind of loop call, in the order they were enabled.
/// Removal leaves a hole that is closed after the current pass, so the list can change while it is walked.
/// </summary>
internal sealed class BehaviourList
{
    readonly int slot;
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;
    int walking;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (b.ListIndex[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        b.ListIndex[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.ListIndex[slot];
        if (i < 0) return;
        items[i] = null;
        b.ListIndex[slot] = -1;
        holes++;
        if (walking == 0) Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } b) b.ListIndex[slot] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    /// <summary>Calls <paramref name="call"/> on every started behaviour; exceptions are logged and the walk goes on.</summary>
    public void Invoke(Action<Behaviour> call, string what)
    {
        walking++;
        try
        {
            // Behaviours added during the walk wait for their start call before their first loop call.
            int n = count;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.started) continue;
                try
                {
                    call(b);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{what} of {b.GetType().Name} on '{Lifecycle.SafeName(b)}'");
                }
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            b.ListIndex[slot] = w;
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
