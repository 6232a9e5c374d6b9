namespace Stillhouse.Engine.Platform;

/// <summary>How a <see cref="BoundedFile"/> read ended.</summary>
public enum FileReadResult
{
    Read = 0,
    /// <summary>Nothing is at the path.</summary>
    Missing = 1,
    /// <summary>Something is there but was not read: not a regular file, larger than allowed, or the disk refused.</summary>
    Refused = 2,
}
