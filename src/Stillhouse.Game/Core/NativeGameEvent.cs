namespace Stillhouse.Game.Core;

/// <summary>Marks the native event bridge; it has no members.</summary>
public sealed class NativeGameEvent
{
}
