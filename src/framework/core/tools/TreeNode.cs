using System.Collections;
using System.Text;

namespace Mosaiq.DataStructures;

/// <summary>A tree of nodes named by id, each carrying a value.</summary>
public class TreeNode<T> : IEnumerable<TreeNode<T>>
{
    readonly Dictionary<string, TreeNode<T>> children = new(StringComparer.Ordinal);
    readonly string id;
    TreeNode<T>? parent;
    T data;

    public TreeNode(string id, T data)
    {
        this.id = id ?? throw new ArgumentNullException(nameof(id));
        this.data = data;
    }

    public string GetID() => id;
    public T GetData() => data;
    public void SetData(T value) => data = value;
    public TreeNode<T>? Parent => parent;

    /// <summary>The child with that id; a missing id is an error.</summary>
    public TreeNode<T> GetChild(string childId)
        => children.TryGetValue(childId, out var child) ? child : throw new KeyNotFoundException($"Tree node '{id}' has no child '{childId}'.");

    public bool HasChild(string childId) => children.ContainsKey(childId);

    /// <summary>Moves the node under this one; a child with the same id already here is an error.</summary>
    public TreeNode<T> AddChild(TreeNode<T> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (children.TryGetValue(item.id, out var existing) && !ReferenceEquals(existing, item))
            throw new ArgumentException($"Tree node '{id}' already has a child '{item.id}'.");
        // A node may not become its own ancestor: the tree would turn into a loop.
        for (var n = this; n is not null; n = n.parent)
            if (ReferenceEquals(n, item)) throw new ArgumentException($"Tree node '{item.id}' cannot be added under itself or its descendants.");
        item.parent?.children.Remove(item.id);
        item.parent = this;
        children[item.id] = item;
        return children[item.id];
    }

    public override string ToString() => BuildString(this);

    /// <summary>One line per node, depth first, each id indented by one space per level.</summary>
    public static string BuildString(TreeNode<T> tree)
    {
        var text = new StringBuilder();
        Append(tree, 0, text);
        return text.ToString();
    }

    static void Append(TreeNode<T> node, int depth, StringBuilder text)
    {
        text.Append(' ', depth).Append(node.id).Append('\n');
        foreach (var child in node.children.Values) Append(child, depth + 1, text);
    }

    public IEnumerator<TreeNode<T>> GetEnumerator() => children.Values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
