/*
 * Keeps a tree of transforms and turns their local position, rotation and scale into world
 * matrices on demand. Setters store a local value and call MarkDirty, which flags this transform
 * and its descendants; the next matrix read calls Rebuild, which asks the parent for its matrix
 * first. The inverse matrix is a second lazy step on top of that. World setters convert through
 * the parent, so the local fields are the source of truth. SetParent changes the tree with checks
 * and hooks, while the internal methods near the end skip both and rely on their caller.
 */
using System.Numerics;

namespace Ombrix.Framework.Scene;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent. World values are
/// derived from a cached matrix that is rebuilt only after the transform or one of its parents changed.
/// Matrices use the row-vector convention of System.Numerics: world = local * parent.world.
/// </summary>
public class Transform : Component
{
    private Transform? m_Parent;
    private List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Matrix4x4 m_WorldToLocal = Matrix4x4.Identity;
    private bool m_Dirty = true;
    private bool m_InverseDirty = true;
    /// <summary>
    /// Goes up only on the step from clean to dirty, so several writes with no matrix read between
    /// them count as one change.
    /// </summary>
    private int m_Version;

    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, false);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>Bumped whenever the world matrix of this transform may have changed (for layout caches).</summary>
    public int Version => m_Version;

    public virtual Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    /// <summary>Sets the local position without the derived transform's bookkeeping (layout uses it).</summary>
    protected void SetLocalPositionRaw(Vector3 value)
    {
        if (m_LocalPosition == value) return;
        m_LocalPosition = value;
        MarkDirty();
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about the Z axis in degrees (counter-clockwise with y up), the only one a 2D game needs.</summary>
    public float LocalEulerZ
    {
        get => DegreesAboutZ(m_LocalRotation);
        set => LocalRotation = AboutZ(value);
    }

    /// <summary>World rotation about Z in degrees.</summary>
    public float EulerZ
    {
        get => DegreesAboutZ(Rotation);
        set => Rotation = AboutZ(value);
    }

    /// <summary>
    /// The result lies between -180 and 180, so a rotation set as 270 reads back as -90. For a
    /// quarter turn Z and W are both about 0.7071, which gives Atan2(1, 0), or 90 degrees.
    /// </summary>
    private static float DegreesAboutZ(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's inverse matrix undoes its position, rotation and scale: with an unrotated
        // parent at x = 10 and scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            var r = m_LocalRotation;
            for (var p = m_Parent; p != null; p = p.m_Parent) r = Quaternion.Concatenate(r, p.m_LocalRotation);
            return r;
        }
        set
        {
            // Concatenate applies its first argument first. World is local followed by parent, so
            // local is world followed by the parent's inverse; Normalize removes rounding drift.
            LocalRotation = m_Parent == null
                ? value
                : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(m_Parent.Rotation)));
        }
    }

    /// <summary>Product of the scales up the hierarchy (exact while rotations are about Z only).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = m_LocalScale;
            for (var p = m_Parent; p != null; p = p.m_Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    /// <summary>
    /// Returns a reference to the cached field, not a copy: one held across a later rebuild shows
    /// the new values.
    /// </summary>
    public ref readonly Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (m_Dirty) Rebuild();
            return ref m_LocalToWorld;
        }
    }

    public ref readonly Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (m_Dirty) Rebuild();
            if (m_InverseDirty)
            {
                // A matrix flattened by a zero scale has no inverse; with identity in its place,
                // InverseTransformPoint returns its input.
                if (!Matrix4x4.Invert(m_LocalToWorld, out m_WorldToLocal)) m_WorldToLocal = Matrix4x4.Identity;
                m_InverseDirty = false;
            }
            return ref m_WorldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// Both checks run before anything changes, so a throw from them leaves the tree as it was.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == m_Parent) return;
        if (parent != null)
        {
            for (var p = parent; p != null; p = p.m_Parent)
                if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child.");
            if (parent.GameObject.World != GameObject.World)
                throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' into another scene world.");
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // These must be read while the old parent is still linked, since they are derived
            // through it.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // A transform is listed either among its parent's children or among the world's roots, so
        // leaving one list goes with entering the other.
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        m_Parent = parent;
        if (parent != null) parent.m_Children.Add(this);
        else GameObject.World.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides the parent's scale out per axis: world 6 under a parent of 2 gives local 3.
            // A zero parent scale gives 0 rather than infinity or NaN.
            m_LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            m_LocalRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(parent.Rotation)));
        }
        MarkDirty();
        OnParentChanged();
        if (worldPositionStays) LocalPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        GameObject.OnParentChanged();
    }

    /// <summary>Hook for derived transforms after they replaced a plain transform (children may need layout).</summary>
    protected internal virtual void OnTransformReplaced() { }

    /// <summary>Hook for derived transforms (layout) when the parent changes.</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (m_Parent != null) return m_Parent.m_Children.IndexOf(this);
        return GameObject.World.RootIndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null)
        {
            GameObject.World.MoveRoot(GameObject, index);
            return;
        }
        var list = m_Parent.m_Children;
        // Removal comes first, so index refers to the list without this transform: in A, B, C,
        // moving A to 1 gives B, A, C. An index of int.MaxValue is clamped to the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("a/b"), or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        // For "a/b" the first pass takes "a" and sets start to 2; the second finds no further
        // slash, takes "b" and stops. Where siblings share a name, only the first in order is
        // followed.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.m_Children.Count; i++)
            {
                if (segment.SequenceEqual(current.m_Children[i].GameObject.Name))
                {
                    next = current.m_Children[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.m_Parent)
            if (t == ancestor) return true;
        return false;
    }

    internal List<Transform> ChildList => m_Children;

    internal void CopyLocalFrom(Transform source)
    {
        m_LocalPosition = source.m_LocalPosition;
        m_LocalRotation = source.m_LocalRotation;
        m_LocalScale = source.m_LocalScale;
        MarkDirty();
    }

    /// <summary>
    /// Puts this transform in the place of old. With a parent, siblingIndex must be old's slot in
    /// its list; for a root, the world's root list is not touched here.
    /// </summary>
    internal void TakeHierarchyFrom(Transform old, Transform? parent, int siblingIndex)
    {
        m_Parent = parent;
        if (parent != null) parent.m_Children[siblingIndex] = this;
        m_Children = old.m_Children;
        old.m_Children = new List<Transform>();
        old.m_Parent = null;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].m_Parent = this;
        // Cleared only to get past the early return in MarkDirty: a new transform starts dirty,
        // and the adopted children, which may be clean, would otherwise keep their old matrices.
        m_Dirty = false;
        MarkDirty();
    }

    /// <summary>
    /// Only unlinks from the parent: unlike SetParent(null), it runs no hooks, does not add a root
    /// and keeps the cached matrix.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        m_Parent = null;
    }

    /// <summary>
    /// Does not check for cycles or take the child out of another list, so the child must be
    /// unlinked beforehand.
    /// </summary>
    internal void AttachChildDirect(Transform child)
    {
        child.m_Parent = this;
        m_Children.Add(child);
        child.MarkDirty();
    }

    protected void MarkDirty()
    {
        // A dirty transform always has dirty descendants: reading a child rebuilds its parents first.
        if (m_Dirty) return;
        m_Dirty = true;
        m_InverseDirty = true;
        m_Version++;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
    }

    private void Rebuild()
    {
        // With row vectors the left factor acts first: scale, then rotation, then position.
        // Neither factor holds a translation, so it can be written in afterwards.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation);
        local.Translation = m_LocalPosition;
        m_LocalToWorld = m_Parent == null ? local : local * m_Parent.LocalToWorldMatrix;
        m_Dirty = false;
        m_InverseDirty = true;
    }
}
