using Stillhouse.Engine.Physics;

namespace Stillhouse.Game.Core;

public partial class GameEvent
{
    private static readonly HandlerList<Action<RaycastHit>> _onTouchBegan = new();

    /// <summary>A touch began and its ray from the main camera hit something outside the ignored layers.</summary>
    public static event Action<RaycastHit> OnTouchBegan
    {
        add => _onTouchBegan.Add(value);
        remove => _onTouchBegan.Remove(value);
    }

    public static void OnTouchBeganMethod(RaycastHit hit) => _onTouchBegan.Raise(hit);
}
