namespace Stillhouse.Game.Core;

/// <summary>A hub event's subscribers without their delegate type, for listing and clearing every hub together.</summary>
internal interface IHandlerList
{
    Delegate[] Listeners { get; }

    void Clear();
}
