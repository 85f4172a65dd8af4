/*
 * Keeps a tree of poses in which each node stores only values relative to its parent, and world
 * values are derived on demand. Writers change the local fields and call MarkDirty, which flags
 * the node and its subtree as stale and stamps them from a shared counter. Readers pass through
 * Refresh, which rebuilds a stale node from its parent's matrix and so climbs only to the nearest
 * fresh ancestor. World-space setters convert into the parent's space before storing. SetParent
 * edits both ends of the link, then tells Lifecycle when the object enters a scene or its active
 * state flips.
 */
using System.Numerics;

namespace Torquetown.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the hierarchy itself.
/// World values are cached and recomputed only after a change above or at this transform.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The three local values are the stored truth; the matrices and world rotation below are only
    /// a cache of them. A direct write to one of these must be followed by MarkDirty, or readers
    /// keep getting the old world pose.
    /// </summary>
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    /// <summary>
    /// List order is sibling order. A child in this list must have this transform as its parent, so
    /// the list and the parent field are changed together in SetParent.
    /// </summary>
    internal readonly List<Transform> ChildList = new();

    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// While a transform is dirty, so is its whole subtree: refreshing a child refreshes its parent
    /// first, so a clean child never sits under a dirty parent. The marking code relies on this to
    /// stop early.
    /// </summary>
    bool dirty = true;
    /// <summary>
    /// Kept apart from dirty so that the matrix inversion is paid for only when WorldToLocalMatrix
    /// is read.
    /// </summary>
    bool inverseDirty = true;

    /// <summary>Set whenever the pose changes; game code may clear it.</summary>
    public bool HasChanged { get; set; }

    // ---- hierarchy -----------------------------------------------------------------------

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>
    /// A root has no parent list to search, so its scene supplies the index, or 0 when it has no
    /// scene.
    /// </summary>
    public int GetSiblingIndex() => parent is null ? (GameObject.scene?.RootIndex(GameObject) ?? 0) : parent.ChildList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.ChildList.Remove(this);
        // The clamp uses the count after the removal. With three children, any index of 2 or more
        // puts this one last, which is what SetAsLastSibling counts on when it passes
        // int.MaxValue.
        parent.ChildList.Insert(Math.Clamp(index, 0, parent.ChildList.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this is <paramref name="other"/> or lies under it.</summary>
    public bool IsChildOf(Transform? other)
    {
        if (other is null) return false;
        // The walk starts at this transform itself, so SetParent's descendant check also refuses
        // parenting an object to itself.
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A descendant by name, or by a path of names such as "StandLeft/Top".</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        // Each name is matched against direct children only, and the first match in sibling order
        // is taken without backtracking. If two children are named "A" and only the second has a
        // "B", "A/B" gives null. A path of slashes alone has no parts and returns this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>This transform (optionally) and every descendant, depth first in sibling order.</summary>
    public IEnumerable<Transform> DepthFirst(bool includeSelf = true)
    {
        if (includeSelf) yield return this;
        // Each entry holds a transform and the index of its next child. The parent goes back with
        // i + 1 before its child is pushed, so the child's subtree comes out before the next
        // sibling: A with children B and C, and D under B, gives A, B, D, C.
        var stack = new Stack<(Transform t, int i)>();
        stack.Push((this, 0));
        while (stack.Count > 0)
        {
            var (t, i) = stack.Pop();
            if (i >= t.ChildList.Count) continue;
            stack.Push((t, i + 1));
            var child = t.ChildList[i];
            yield return child;
            stack.Push((child, 0));
        }
    }

    public void DetachChildren()
    {
        // SetParent removes each child from ChildList, so the loop runs over a copy.
        foreach (var c in ChildList.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        // A cycle would make the upward walks in Root and IsChildOf run forever.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent '{GameObject.Name}' under its own descendant '{newParent.GameObject.Name}'.");
            return;
        }
        var oldScene = GameObject.Scene;
        // An object detached to the root stays in the scene it was in.
        var newScene = newParent is null ? oldScene : newParent.GameObject.Scene;
        if (oldScene is not null && newParent is not null && newScene is null)
        {
            Log.Error($"Cannot parent scene object '{GameObject.Name}' under template '{newParent.GameObject.Name}'.");
            return;
        }

        // World values and the active state must be read before the link changes; afterwards they
        // would be worked out from the new parent.
        Vector3 worldPos = Position, worldScale = LossyScale;
        Quaternion worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (parent is null) oldScene?.RemoveRoot(GameObject);
        else parent.ChildList.Remove(this);

        parent = newParent;
        if (parent is null) (oldScene)?.AddRoot(GameObject);
        else parent.ChildList.Add(this);
        // GetSiblingIndex reads this field for a root, so it has to name the scene whose root list
        // now holds the object.
        if (parent is null) GameObject.scene = oldScene;

        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(worldPos);
                // World rotation is parent times local, so the local one is the parent's inverse
                // times the world one.
                localRotation = Quat.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Undoes LossyScale axis by axis: a world scale of 2 under a parent scale of 4
                // becomes 0.5. Skew from a rotated, unevenly scaled parent cannot be held in three
                // scale values, so the shape may differ there.
                localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        // Needed even when the local values are kept, since the same local values under another
        // parent give another world pose.
        MarkDirty();

        // Entering a scene from outside one is reported as a whole-tree entry, and the return
        // keeps the active-change notice from being sent as well.
        if (oldScene is null && newScene is not null)
        {
            Lifecycle.TreeEnteredScene(GameObject);
            return;
        }
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.HierarchyActiveChanged(GameObject, isActive);
    }

    /// <summary>
    /// A parent axis scaled to almost nothing has no usable inverse, so the world value is kept as
    /// it is: 3 over 0 gives 3, not infinity.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---- local pose ----------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // A quaternion that is not of unit length would distort the matrix built from it in
        // Refresh.
        set { localRotation = Quat.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quat.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Sets the whole local pose with one change notice (the animator writes every bone each frame).</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // An unchanged pose leaves the stamps and the cache alone. The comparison is exact, and
        // the rotation is stored as given, so callers must pass one of unit length.
        if (position == localPosition && rotation == localRotation && scale == localScale) return;
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    // ---- world pose ----------------------------------------------------------------------

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set { localPosition = parent is null ? value : parent.InverseTransformPoint(value); MarkDirty(); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quat.Normalize(value);
            localRotation = parent is null ? q : Quat.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter converts using only the parent's pose, so neither assignment disturbs the
        // other.
        Position = position;
        Rotation = rotation;
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // The rotation is built afresh from the axis and the given direction, so any earlier roll
        // about that axis is not carried over.
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (v * M) from this transform's space to the world.</summary>
    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Must come before the test below, because a rebuild sets inverseDirty.
            Refresh();
            if (inverseDirty)
            {
                // A zero scale leaves the matrix without an inverse. Identity is used then, so
                // points convert to themselves, and it stays until the pose changes.
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    // ---- conversions ---------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));
    /// <summary>
    /// Directions take rotation only, vectors take scale too, and points also take position.
    /// Unrotated at (5,0,0) with scale 2, (1,0,0) becomes the direction (1,0,0), the vector (2,0,0)
    /// and the point (7,0,0).
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    // ---- motion --------------------------------------------------------------------------

    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        // The right-hand quaternion of a product acts first, so q on the right turns about the
        // object's own axes and q on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // A self axis is first turned into world space, so one composition serves both cases.
        var q = Quat.AngleAxis(degrees, space == Space.Self ? TransformDirection(axis) : axis);
        Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        // The offset from the point is turned and added back: from (3,0,0) around (1,0,0), 180
        // degrees about Y, the offset 2 becomes -2 and the result is (-1,0,0). Turning the
        // rotation by the same q keeps the same side facing the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target at practically the same place gives no direction, so the rotation is left as it
        // was.
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);
    public void LookAt(Transform target, Vector3 up) => LookAt(target.Position, up);

    // ---- cache ---------------------------------------------------------------------------

    /// <summary>Counts pose changes of any transform, so engine areas can tell cheaply whether anything moved.</summary>
    internal static long ChangeCount;

    /// <summary>The value of <see cref="ChangeCount"/> when this transform's world pose last changed (its own or an ancestor's).</summary>
    internal long ChangeStamp;

    /// <summary>
    /// Set by the physics world on transforms that carry colliders: their pose changes are listed in
    /// <see cref="ColliderMoves"/>, so the query sync looks at the few that moved instead of every collider.
    /// </summary>
    internal bool HoldsCollider;
    /// <summary>
    /// Keeps a transform from being listed twice; while it is set, further moves add nothing to
    /// ColliderMoves.
    /// </summary>
    internal bool ColliderMoveNoted;

    /// <summary>Transforms with colliders whose pose changed since the physics world last drained the list.</summary>
    internal static readonly List<Transform> ColliderMoves = new();

    /// <summary>
    /// The static list would otherwise carry transforms of the old world past a runtime reset.
    /// </summary>
    static Transform() => Runtime.ResetHooks += static () => ColliderMoves.Clear();

    void NoteColliderMove()
    {
        if (ColliderMoveNoted) return;
        ColliderMoveNoted = true;
        ColliderMoves.Add(this);
    }

    void MarkDirty()
    {
        ChangeStamp = ++ChangeCount;
        HasChanged = true;
        if (HoldsCollider) NoteColliderMove();
        // When already dirty, the children are dirty too, so this only renews the stamps and
        // HasChanged of the direct children. Repeated writes between two reads therefore do not
        // walk the whole subtree again.
        if (dirty) { MarkChildrenDirty(); return; }
        dirty = true;
        inverseDirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        foreach (var c in ChildList)
        {
            c.HasChanged = true;
            c.ChangeStamp = ChangeCount;
            // A transform already dirty has every descendant dirty and noted since it became so.
            if (c.HoldsCollider) c.NoteColliderMove();
            if (c.dirty) continue;
            c.dirty = true;
            c.inverseDirty = true;
            c.MarkChildrenDirty();
        }
    }

    void Refresh()
    {
        if (!dirty) return;
        // With row vectors the leftmost matrix acts first: scale, then rotate, then translate. In
        // another order the position would itself be scaled or turned.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's property refreshes the parent first, which carries the rebuild
            // upward until a clean ancestor or the root.
            localToWorld = local * parent.LocalToWorldMatrix;
            // Rotation is carried separately because the combined matrix mixes in scale and skew,
            // from which it could not be read back cleanly.
            worldRotation = Quat.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
        inverseDirty = true;
    }
}
