using System;
using System.Numerics;

namespace Quillex.Engine.UI;

/// <summary>
/// Counts changes to anything layout reads (rectangles, controllers' settings, the sizes elements report), so a
/// canvas whose last layout changed nothing is not laid out again until one of them changes. Floats compare to
/// the bit: a zero's sign can reach a position.
/// </summary>
internal static class LayoutInputs
{
    public static int version;

    public static void Set(ref float field, float value)
    {
        if (BitConverter.SingleToInt32Bits(field) != BitConverter.SingleToInt32Bits(value))
            version++;
        field = value;
    }

    public static void Set(ref Vector2 field, Vector2 value)
    {
        if (!Same(field, value))
            version++;
        field = value;
    }

    public static void Set(ref bool field, bool value)
    {
        if (field != value)
            version++;
        field = value;
    }

    public static void Set(ref int field, int value)
    {
        if (field != value)
            version++;
        field = value;
    }

    public static void Set<T>(ref T field, T value) where T : struct, Enum
    {
        if (!field.Equals(value))
            version++;
        field = value;
    }

    public static void SetRef<T>(ref T? field, T? value) where T : class
    {
        if (!ReferenceEquals(field, value))
            version++;
        field = value;
    }

    public static bool Same(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);
}
