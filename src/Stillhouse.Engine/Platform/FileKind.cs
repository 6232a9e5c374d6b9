namespace Stillhouse.Engine.Platform;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind
{
    Missing = 0,
    Regular = 1,
    Directory = 2,
    /// <summary>A device, a pipe, a socket: something that is not a stored file and may never end or never answer.</summary>
    Special = 3,
}
