namespace Quillex.Engine.Storage;

/// <summary>Why a file could not be written, in the terms a player can act on.</summary>
public enum WriteFault
{
    None,

    /// <summary>No space left on the disk (or the user's quota is used up).</summary>
    DiskFull,

    /// <summary>The folder or the file may not be written: read-only disk or missing permission.</summary>
    NotWritable,

    /// <summary>Any other failure the disk reported, flushing included.</summary>
    DeviceError,
}
