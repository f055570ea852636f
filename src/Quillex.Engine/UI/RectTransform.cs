using System;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// The rectangle of a UI object, beside its <see cref="Transform"/>. Anchors are fractions of the parent's
/// rectangle; the anchored position is the pivot's offset from the anchor reference point; the size is the
/// parent's anchored span plus <see cref="sizeDelta"/>. Scale and Z rotation are the Transform's own.
/// The anchored position drives the Transform's local x and y; moving the Transform directly (for example
/// setting its world position to a screen point) is read back as a new anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 sizeDeltaValue = new(100f, 100f);
    Vector2 anchoredValue;
    Vector2 written;
    bool hasWritten;
    RectTransform? parentRectCache;
    int parentRectVersion = -1;

    // The size kept as of (sizeInputs, the UI structure version): a size is its anchors, its size delta and its
    // parent's size, so it holds until any rectangle's anchors or size delta change or the hierarchy does.
    static int sizeInputs;
    Vector2 sizeKept;
    int sizeKeptInputs = -1;
    int sizeKeptStructure = -1;

    // The layout run that last noted this rectangle among those it placed.
    int placedIn;

    // Counts every change of any rectangle's place (its anchored position, or its Transform put elsewhere); a
    // layout that placed this one knows it was left alone while movedAt is no later than when it finished.
    internal static int moves;
    internal int movedAt;

    // What the last write rested on: the layout inputs (sizes, anchors, pivots), the structure, this place.
    int writtenInputs = -1;
    int writtenStructure = -1;
    int writtenMove = -1;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            Refresh();
            Change(ref anchorMinValue, value);
            Write();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            Refresh();
            Change(ref anchorMaxValue, value);
            Write();
        }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            Refresh();
            LayoutInputs.Set(ref pivotValue, value);
            Write();
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>Stores a size input, noting a change to the bit (a zero's sign shows in sizes too).</summary>
    static void Change(ref Vector2 field, Vector2 value)
    {
        if (!LayoutInputs.Same(field, value))
        {
            sizeInputs++;
            LayoutInputs.version++;
        }
        field = value;
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Refresh();
            return anchoredValue;
        }
        set
        {
            Refresh();
            SetAnchored(value);
            Write();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, transform.localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            Vector3 lp = transform.localPosition;
            if (lp.Z != value.Z)
                transform.localPosition = lp with { Z = value.Z };
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 delta = value - offsetMin;
            sizeDelta = sizeDeltaValue - delta;
            anchoredPosition += delta * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 delta = value - offsetMax;
            sizeDelta = sizeDeltaValue + delta;
            anchoredPosition += delta * pivotValue;
        }
    }

    /// <summary>The rectangle in local space: its pivot is at the origin.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = Size();
            return new Rect(-pivotValue * size, size);
        }
    }

    public RectTransform? parentRect
    {
        get
        {
            // Every size and anchor point asks its way up the parents; the answer only changes with the hierarchy.
            int version = GameObject.uiStructureVersion;
            if (parentRectVersion != version)
            {
                Transform? p = transform.parent;
                parentRectCache = p == null ? null : p.gameObject.GetComponent<RectTransform>();
                parentRectVersion = version;
            }
            return parentRectCache;
        }
    }

    internal override bool isRectangle => true;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        parentRectCache = null;
        parentRectVersion = -1;
        sizeKeptInputs = sizeKeptStructure = -1;
        writtenInputs = writtenStructure = writtenMove = -1;
    }

    /// <summary>Writes the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Refresh();
        Rect r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int a = (int)axis;
        Vector2 parent = ParentSize();
        Vector2 sd = sizeDeltaValue;
        float span = (a == 0 ? anchorMaxValue.X - anchorMinValue.X : anchorMaxValue.Y - anchorMinValue.Y) * (a == 0 ? parent.X : parent.Y);
        if (a == 0)
            sd.X = size - span;
        else
            sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge and places the rectangle <paramref name="inset"/> from it.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        Refresh();
        Vector2 amin = anchorMinValue, amax = anchorMaxValue, sd = sizeDeltaValue, ap = anchoredValue;
        if (axis == 0)
        {
            amin.X = amax.X = anchor;
            sd.X = size;
            ap.X = end ? -inset - size * (1f - pivotValue.X) : inset + size * pivotValue.X;
        }
        else
        {
            amin.Y = amax.Y = anchor;
            sd.Y = size;
            ap.Y = end ? -inset - size * (1f - pivotValue.Y) : inset + size * pivotValue.Y;
        }
        Change(ref anchorMinValue, amin);
        Change(ref anchorMaxValue, amax);
        Change(ref sizeDeltaValue, sd);
        SetAnchored(ap);
        Write();
    }

    internal Vector2 SizeFor(Vector2 parentSize) => parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    Vector2 ParentSize()
    {
        RectTransform? p = parentRect;
        return p == null ? Vector2.Zero : p.Size();
    }

    /// <summary>This rectangle's size: <see cref="SizeFor"/> of the parent's, kept while nothing it rests on changes.</summary>
    Vector2 Size()
    {
        int structure = GameObject.uiStructureVersion;
        if (sizeKeptInputs != sizeInputs || sizeKeptStructure != structure)
        {
            sizeKept = SizeFor(ParentSize());
            sizeKeptInputs = sizeInputs;
            sizeKeptStructure = structure;
        }
        return sizeKept;
    }

    /// <summary>The anchor reference point in the parent's local space.</summary>
    Vector2 AnchorReference()
    {
        RectTransform? p = parentRect;
        if (p == null)
            return Vector2.Zero;
        Vector2 ps = p.Size();
        Vector2 parentMin = -p.pivotValue * ps;
        return parentMin + ps * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
    }

    /// <summary>Takes in a move of the Transform made behind our back, then puts the Transform where the
    /// anchors say (their reference point moves when the parent's rectangle changes).</summary>
    internal void Refresh()
    {
        if (LayoutRebuilder.placing is { } placed && placedIn != LayoutRebuilder.placingRun)
        {
            placedIn = LayoutRebuilder.placingRun;
            placed.Add(this);
        }
        Vector3 lp = transform.localPosition;
        var local = new Vector2(lp.X, lp.Y);
        // Where it was put and nothing the place rests on has changed since: writing again would change nothing.
        if (hasWritten && local == written && writtenInputs == LayoutInputs.version
            && writtenStructure == GameObject.uiStructureVersion && writtenMove == movedAt)
            return;
        if (hasWritten ? local != written : local != Vector2.Zero)
            SetAnchored(local - AnchorReference());
        Write();
    }

    void SetAnchored(Vector2 value)
    {
        if (!LayoutInputs.Same(anchoredValue, value))
            movedAt = ++moves;
        anchoredValue = value;
    }

    /// <summary>Whether the Transform is where this rectangle last put it (the test <see cref="Refresh"/> makes).</summary>
    internal bool unmoved
    {
        get
        {
            Vector3 lp = transform.localPosition;
            var local = new Vector2(lp.X, lp.Y);
            return hasWritten ? local == written : local == Vector2.Zero;
        }
    }

    void Write()
    {
        Vector2 want = AnchorReference() + anchoredValue;
        Vector3 lp = transform.localPosition;
        if (lp.X != want.X || lp.Y != want.Y)
        {
            transform.localPosition = new Vector3(want.X, want.Y, lp.Z);
            movedAt = ++moves;
        }
        written = want;
        hasWritten = true;
        writtenInputs = LayoutInputs.version;
        writtenStructure = GameObject.uiStructureVersion;
        writtenMove = movedAt;
    }
}
