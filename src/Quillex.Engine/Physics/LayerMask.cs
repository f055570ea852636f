using System;

namespace Quillex.Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask (bit n is layer n). The engine names layers 0 to 5 and
/// <see cref="Ragdoll"/>; a game names its own with <see cref="Define"/>. Converts to and from <see cref="int"/> so
/// masks read as plain numbers.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Where a ragdoll's bones go unless its owner says otherwise.</summary>
    public const int Ragdoll = 14;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>What queries see when no mask is given: everything but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    static readonly string[] names = CreateNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>Names layer <paramref name="layer"/> (0 .. 31) for <see cref="NameToLayer"/> and <see cref="GetMask"/>.</summary>
    public static void Define(int layer, string layerName)
    {
        if (layer < 0 || layer >= names.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layers are 0 .. 31, not {layer}.");
        names[layer] = layerName;
    }

    /// <summary>Layer number of <paramref name="layerName"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && names[i] == layerName)
                return i;
        return -1;
    }

    /// <summary>Name of layer <paramref name="layer"/>, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    /// <summary>Mask of the named layers. An unknown name is logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
                Core.Log.Warning($"LayerMask.GetMask: no layer is named \"{name}\".");
            else
                mask |= 1 << layer;
        }
        return mask;
    }

    static string[] CreateNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Ragdoll] = "Ragdoll";
        return n;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;

    public override readonly int GetHashCode() => value;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
