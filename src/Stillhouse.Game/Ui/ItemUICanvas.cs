using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>The strip of carried belongings, the gas slot and the call badges.</summary>
public sealed class ItemUICanvas : Component
{
    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Refreshes the gas slot from the saved gas count.</summary>
    public void LoadItemSupport()
    {
    }

    /// <summary>Shows the gas slot with support icon <paramref name="index"/> and text <paramref name="str"/>, flying in.</summary>
    public void AddItemSupport(int index, string str)
    {
    }

    /// <summary>Starts a call countdown ("PizzaCalling", "DoorBell" or "ComputerBell").</summary>
    public void CreateItemTimer(string objectId, float timer)
    {
    }
}
