namespace Stillhouse.Game.World;

/// <summary>An object the aim can rest on and the player can click; it does nothing.</summary>
public sealed class NoneObject : DynamicItemCore
{
}
