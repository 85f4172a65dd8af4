using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>Reads a prop's texture lists, reporting each missing entry once instead of failing.</summary>
sealed class HoloTextures
{
    readonly string owner;
    readonly HashSet<string> reported = new();

    public HoloTextures(string owner) => this.owner = owner;

    public Texture2D? Entry(List<Texture2D?> list, int index, string listName)
    {
        if (index >= 0 && index < list.Count && list[index] is { } t) return t;
        if (reported.Add(listName + index))
            Log.Warning($"Holographic prop '{owner}': its {listName} list has no texture {index}; it shows none there.");
        return null;
    }
}
