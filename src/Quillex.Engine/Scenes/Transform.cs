using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. The world is Y up, +Z forward, +X right, and a
/// positive yaw turns +Z toward +X. Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Transform? parentValue;
    internal readonly List<Transform> children = new();
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool worldDirty = true;
    Quaternion worldRotation = Quaternion.Identity;
    bool rotationDirty = true;
    Matrix4x4 worldToLocal;
    bool inverseDirty = true;
    // Something read this transform's version or kept one of its world values since it was last marked, here or
    // below (set up the chain, so a set flag means every ancestor's is set too). An unread branch that is
    // already marked needs no second walk: a fighter is moved, turned and written back by physics every step.
    bool looked;

    Quaternion eulerOf;
    Vector3 eulerValue;
    bool eulerKept;

    // Where physics last kept this transform's local pose (PoseArchive): the step and the entry.
    internal long poseStamp;
    internal int poseIndex;

    bool refusedPose;

    /// <summary>Once per transform, so a behaviour that keeps trying cannot flood the log.</summary>
    void Refuse(string what, string value)
    {
        if (refusedPose)
            return;
        refusedPose = true;
        GameObject? owner = gameObject;
        Log.Error($"Transform of '{owner?.name}': {what} {value} is not usable; the old one is kept.");
    }

    int versionValue;

    /// <summary>Changes on every change to this transform or an ancestor; renderers use it to skip unchanged work.
    /// Compare it for equality only: changes nobody looked at in between may show as one.</summary>
    public int version
    {
        get
        {
            if (!looked)
                Look();
            return versionValue;
        }
    }

    void Look()
    {
        for (Transform? t = this; t != null && !t.looked; t = t.parentValue)
            t.looked = true;
    }

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentValue != null)
                t = t.parentValue;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            // A pose that is not a number would spread to the world matrix, children, physics and the camera.
            if (!IsNumber(value))
            {
                Refuse("position", value.ToString());
                return;
            }
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            // Normalising nothing (a zero quaternion) or a non-number gives NaN; such a turn is no turn.
            if (!HasLength(value.LengthSquared()))
            {
                Refuse("rotation", value.ToString());
                return;
            }
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Computed from the quaternion, so the angles read back may differ from those set: (120, 0, 0)
    /// comes back as about (60, 180, 180), the same rotation.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => ToEuler(localRotationValue);
        set => localRotation = FromEuler(value);
    }

    /// <summary>Object-to-world matrix in System.Numerics row-vector form (point * matrix).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                Look();
                Matrix4x4 local = LocalMatrix(localScaleValue, localRotationValue, localPositionValue);
                localToWorld = parentValue == null ? local : local * parentValue.localToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The world pose <see cref="position"/> and <see cref="rotation"/> give for a chain of local poses,
    /// index 0 the transform itself and <paramref name="count"/> - 1 its root, computed the same way to the bit.</summary>
    internal static void ComposeChain(Vector3[] positions, Quaternion[] rotations, Vector3[] scales, int count,
        out Vector3 position, out Quaternion rotation)
    {
        int top = count - 1;
        if (top == 0)
        {
            position = positions[0];
            rotation = rotations[0];
            return;
        }
        Matrix4x4 world = LocalMatrix(scales[top], rotations[top], positions[top]);
        Quaternion turn = rotations[top];
        for (int i = top - 1; i >= 0; i--)
        {
            world = LocalMatrix(scales[i], rotations[i], positions[i]) * world;
            turn *= rotations[i];
        }
        position = world.Translation;
        rotation = turn;
    }

    /// <summary>World-to-object matrix, kept until the transform or a parent changes: inverting costs far more than
    /// reading it back (an arena's bounds test asks for it every step).</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if (inverseDirty)
            {
                Look();
                worldToLocal = Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 position
    {
        get => parentValue == null ? localPositionValue : localToWorldMatrix.Translation;
        set => localPosition = parentValue == null ? value : parentValue.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentValue == null)
                return localRotationValue;
            // Kept like the world matrix: a deep bone chain is read every physics step.
            if (rotationDirty)
            {
                Look();
                worldRotation = parentValue.rotation * localRotationValue;
                rotationDirty = false;
            }
            return worldRotation;
        }
        set => localRotation = parentValue == null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get
        {
            // Agents and aims read it every step, mostly of a rotation that has not changed: the angles of the last
            // rotation asked about are kept, for the same rotation to the bit.
            Quaternion q = rotation;
            if (!eulerKept || !SameBits(q, eulerOf))
            {
                eulerOf = q;
                eulerValue = ToEuler(q);
                eulerKept = true;
            }
            return eulerValue;
        }
        set => rotation = FromEuler(value);
    }

    static bool IsNumber(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Long enough to normalise: false for zero, for NaN (every comparison fails) and for infinity.</summary>
    static bool HasLength(float lengthSquared) => lengthSquared >= 1e-12f && float.IsFinite(lengthSquared);

    static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Product of the scales up the chain (ignores rotation skew, as a game needs it).</summary>
    public Vector3 lossyScale => parentValue == null ? localScaleValue : parentValue.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // A direction of almost zero length sets the identity rotation here, whereas LookAt leaves
        // the rotation alone.
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue)
            return;
        for (Transform? t = newParent; t != null; t = t.parentValue)
            if (t == this)
                throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own descendant.");

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        parentValue?.children.Remove(this);
        parentValue = newParent;
        newParent?.children.Add(this);
        GameObject.structureVersion++;
        GameObject.uiStructureVersion++;
        gameObject.OnParentChanged();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Both at once, marking the hierarchy below once instead of twice (physics writes every moving
    /// body's pose this way each step).</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        Vector3 local = parentValue == null ? worldPosition : parentValue.InverseTransformPoint(worldPosition);
        bool changed = false;
        if (IsNumber(local))
        {
            localPositionValue = local;
            changed = true;
        }
        else
            Refuse("position", local.ToString());

        Quaternion turn = parentValue == null ? worldRotation : Quaternion.Inverse(parentValue.rotation) * worldRotation;
        if (HasLength(turn.LengthSquared()))
        {
            localRotationValue = Quaternion.Normalize(turn);
            changed = true;
        }
        else
            Refuse("rotation", turn.ToString());

        if (changed)
            MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRotationValue * FromEuler(eulerDegrees);

    /// <summary>Points +Z at <paramref name="target"/> keeping +Y as close to world up as possible.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 dir = target - position;
        // A target on the transform, or one that is not a number, gives no direction.
        if (!HasLength(dir.LengthSquared()))
            return;
        rotation = LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Looks at direct children only and returns the first match in list order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (Transform child in children)
            if (child.gameObject.name == childName)
                return child;
        return null;
    }

    /// <summary>Rotation whose +Z is <paramref name="forward"/> and whose +Y leans to <paramref name="upwards"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        if (!HasLength(forward.LengthSquared()))
            return Quaternion.Identity;
        if (!HasLength(upwards.LengthSquared()))
            upwards = Vector3.UnitY;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(upwards, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up vector: any right works, keep it stable.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Rotation from Euler degrees (x = pitch, y = yaw, z = roll), applied Z, then X, then Y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Mathf.Deg2Rad, degrees.X * Mathf.Deg2Rad, degrees.Z * Mathf.Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees of a rotation, each in 0 .. 360, the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        if (!HasLength(q.LengthSquared()))
            return Vector3.Zero;
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r12 = 2f * (y * z - w * x);
        float pitch, yaw, roll;
        if (MathF.Abs(r12) < 0.99999f)
        {
            pitch = MathF.Asin(-r12);
            yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            pitch = r12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Mathf.Rad2Deg), Wrap360(yaw * Mathf.Rad2Deg), Wrap360(roll * Mathf.Rad2Deg));
    }

    static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        // The remainder keeps its sign, so -90 becomes 270. A tiny negative such as -0.00001 would
        // round to 360 after the addition; it is returned as 0.
        return d >= 359.9999f ? 0f : d;
    }

    void MarkDirty()
    {
        if (MarkedUnread)
            return;
        MarkBranch();
    }

    // Marked before and nothing here or below read since: every cached world value below is already stale and
    // no version below has been seen, so another walk would change nothing anyone can tell.
    bool MarkedUnread => !looked && worldDirty && rotationDirty && inverseDirty;

    void MarkBranch()
    {
        worldDirty = true;
        rotationDirty = true;
        inverseDirty = true;
        looked = false;
        versionValue++;
        // Tested here rather than in the call: most children of a marked branch were marked and left unread.
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            if (!c.MarkedUnread)
                c.MarkBranch();
        }
    }
}
