using System;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Physics;

/// <summary>
/// A transform's local poses up its chain of parents as they were at one moment, worked into the world pose only
/// when someone asks: a parked ragdoll bone is measured every step but its motion is wanted only if it wakes, and
/// copying a few local poses costs far less than the world matrices (which would also keep the whole body below
/// from being marked cheaply). The world pose comes out bit for bit as the transform would have given it then.
/// </summary>
internal sealed class PoseChain
{
    Vector3[] positions = new Vector3[8];
    Quaternion[] rotations = new Quaternion[8];
    Vector3[] scales = new Vector3[8];
    int count;

    public void Capture(Transform t)
    {
        int n = 0;
        for (Transform? x = t; x != null; x = x.parent)
        {
            if (n == positions.Length)
            {
                Array.Resize(ref positions, n * 2);
                Array.Resize(ref rotations, n * 2);
                Array.Resize(ref scales, n * 2);
            }
            positions[n] = x.localPosition;
            rotations[n] = x.localRotation;
            scales[n] = x.localScale;
            n++;
        }
        count = n;
    }

    public void Evaluate(out Vector3 position, out Quaternion rotation) =>
        Transform.ComposeChain(positions, rotations, scales, count, out position, out rotation);
}
