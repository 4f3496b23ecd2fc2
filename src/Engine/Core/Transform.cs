/*
 * Keeps a tree of transforms, storing local values and deriving world ones on demand. Setters
 * write a local value and call MarkDirty, which flags the subtree; the next world read calls
 * Refresh, which first brings the ancestors up to date through the parent's own getters. World
 * setters convert to the parent's space and go through the local setters. The flags rely on one
 * rule: below a dirty transform everything is dirty too. SetParent also keeps the scene's root
 * list and the lifecycle in step with the tree, while SetParentRaw changes only links, flags and
 * layout.
 */
using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are
/// computed lazily and cached until this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentRef;
    internal readonly List<Transform> children = new(2);

    /// <summary>
    /// This and worldRot hold good only while dirty is false; read them after Refresh.
    /// </summary>
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    private bool dirty = true;

    /// <summary>
    /// Bumped whenever this transform's world pose becomes stale (it or an ancestor changed), so
    /// caches such as collider bounds can tell cheaply whether to recompute.
    /// </summary>
    internal int version;

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef != null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Room for this many children, made now (an object filled and emptied again and again).</summary>
    public void ReserveChildren(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
    }

    public int GetSiblingIndex() => parentRef == null ? 0 : parentRef.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentRef == null) return;
        parentRef.children.RemoveSame(this);
        // The index counts places after the removal, and the clamp uses the shortened list: in A,
        // B, C, moving A to 2 gives B, C, A. SetAsLastSibling relies on this clamp.
        parentRef.children.Insert(Math.Clamp(index, 0, parentRef.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); OnLocalPositionAssigned(); }
    }

    /// <summary>Writes the local position without telling subclasses (layout uses it).</summary>
    internal void SetLocalPositionRaw(Vector3 value)
    {
        // An unchanged value leaves the cached poses of the whole subtree valid.
        if (localPos == value) return;
        localPos = value;
        MarkDirty();
    }

    protected virtual void OnLocalPositionAssigned() { }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            // Assigns through localPosition, so OnLocalPositionAssigned runs for world moves too.
            localPosition = parentRef == null ? value : parentRef.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left: under a
            // parent turned 90 degrees about Y, asking for 120 stores 30. Normalizing keeps
            // rounding errors from building up.
            localRotation = parentRef == null
                ? value
                : Quaternion.Normalize(Quaternion.Inverse(parentRef.rotation) * value);
        }
    }

    /// <summary>Scale in world space, ignoring rotation skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            // Multiplies axis by axis up the chain: local (0.5, 1, 3) under a parent of scale 2
            // gives (1, 2, 6).
            for (var p = parentRef; p != null; p = p.parentRef) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            Matrix4x4.Invert(worldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// Points take scale, rotation and position; directions only rotation; vectors rotation and
    /// scale. With position (10, 0, 0), scale 2 and no rotation, (1, 0, 0) becomes (12, 0, 0), (1,
    /// 0, 0) and (2, 0, 0) respectively.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>
    /// The delta follows this object's own axes unless worldSpace is set. Scale does not stretch
    /// it: its length is in world units either way.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees in local space (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees) =>
        localRotation = Quaternion.Normalize(localRot * Quat.Euler(eulerDegrees));

    public void LookAt(Vector3 target, Vector3 worldUp) =>
        rotation = Quat.LookRotation(target - position, worldUp);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentRef) return;
        // Checked before anything changes, since a loop in the tree would keep walks up the
        // parents, such as root, from ending.
        for (var p = newParent; p != null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before the links change, because afterwards the same getters would answer
        // for the new parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        bool wasRoot = parentRef == null;
        bool wasActive = gameObject.activeInHierarchy;
        SetParentRaw(newParent);
        var scenes = World.current.scenes;
        if (wasRoot && newParent != null) scenes.RemoveRoot(gameObject);
        if (!wasRoot && newParent == null) scenes.AddRoot(gameObject);
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent of 4 is stored
            // as 0.5.
            localScale = new Vector3(Safe(ws.X, parentScale.X), Safe(ws.Y, parentScale.Y), Safe(ws.Z, parentScale.Z));
        }
        bool nowActive = gameObject.activeInHierarchy;
        // Comes last, so hooks that run now see the final parent, pose and root list. A move
        // between two active parents calls no hooks.
        if (wasActive != nowActive) World.current.lifecycle.OnHierarchyActiveChanged(gameObject, nowActive);
    }

    /// <summary>
    /// A parent scale of 0 cannot be divided out, so the world scale is stored as it is.
    /// </summary>
    private static float Safe(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Does not check for loops, update the scene's roots or tell the lifecycle; a caller other
    /// than SetParent must see to these itself. The child goes last among its new siblings.
    /// </summary>
    internal void SetParentRaw(Transform? newParent)
    {
        // By identity: an object's equality reads every sibling's state, and a pool's holder has hundreds.
        parentRef?.children.RemoveSame(this);
        parentRef = newParent;
        newParent?.children.Add(this);
        MarkDirty();
        if (this is RectTransform rt) rt.RefreshLayout();
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is taken and never reconsidered: if two are called A
            // and only the second holds B, "A/B" gives null. Inactive objects are found too.
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Starts at this transform, so it is true for itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentRef)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Skips the position hook, the version and the children, so no child may hold a computed pose
    /// yet.
    /// </summary>
    internal void CopyLocalFrom(Transform source)
    {
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        dirty = true;
    }

    protected void MarkDirty()
    {
        // Stopping here is right only because a dirty transform has no clean descendants. It also
        // means that several writes between two world reads raise the version once.
        if (dirty) return;
        dirty = true;
        version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentRef == null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            // The parent comes last for matrices but first for quaternions. A child at (1, 0, 0)
            // under an unrotated parent at (10, 0, 0) with scale 2 lands at (12, 0, 0).
            worldMatrix = local * parentRef.localToWorldMatrix;
            worldRot = parentRef.rotation * localRot;
        }
        dirty = false;
    }
}
