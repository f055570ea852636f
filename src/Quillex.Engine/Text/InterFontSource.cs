using System;
using System.IO;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Quillex.Engine.Text;

/// <summary>
/// Reads the Inter TTF files out of the font package's assembly, which we embed as a plain resource. The files
/// sit in its "!AvaloniaResources" manifest resource: an int32 index length, then the index (int32 version,
/// int32 count, per entry a length-prefixed path, int32 offset, int32 size), then the file bytes, offsets counted
/// from the end of the index. The assembly is only read as bytes, never loaded.
/// </summary>
internal static class InterFontSource
{
    const string embeddedName = "Quillex.Engine.Text.InterFonts";
    const string resourceName = "!AvaloniaResources";

    /// <summary>The bytes of "Inter-{style}.ttf", or null with <paramref name="error"/> saying why.</summary>
    public static byte[]? Read(string style, out string? error)
    {
        error = null;
        try
        {
            using Stream? dll = typeof(InterFontSource).Assembly.GetManifestResourceStream(embeddedName);
            if (dll == null)
            {
                error = $"resource {embeddedName} is missing from the engine assembly";
                return null;
            }
            using var pe = new PEReader(dll);
            MetadataReader md = pe.GetMetadataReader();
            foreach (ManifestResourceHandle h in md.ManifestResources)
            {
                ManifestResource r = md.GetManifestResource(h);
                if (md.GetString(r.Name) != resourceName || !r.Implementation.IsNil)
                    continue;
                PEMemoryBlock block = pe.GetSectionData(pe.PEHeaders.CorHeader!.ResourcesDirectory.RelativeVirtualAddress);
                BlobReader reader = block.GetReader((int)r.Offset, block.Length - (int)r.Offset);
                int length = reader.ReadInt32();
                byte[] blob = reader.ReadBytes(length);
                return FindFile(blob, "/Assets/Inter-" + style + ".ttf", out error);
            }
            error = $"no {resourceName} resource in the font package";
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or IOException or EndOfStreamException)
        {
            error = e.Message;
        }
        return null;
    }

    static byte[]? FindFile(byte[] blob, string path, out string? error)
    {
        using var index = new BinaryReader(new MemoryStream(blob));
        int indexLength = index.ReadInt32();
        index.ReadInt32(); // version
        int count = index.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string name = index.ReadString();
            int offset = index.ReadInt32();
            int size = index.ReadInt32();
            if (name != path)
                continue;
            int start = 4 + indexLength + offset;
            if (offset < 0 || size <= 0 || start + size > blob.Length)
            {
                error = $"{path} has a bad offset or size in the font package";
                return null;
            }
            error = null;
            return blob.AsSpan(start, size).ToArray();
        }
        error = $"{path} is not in the font package";
        return null;
    }
}
