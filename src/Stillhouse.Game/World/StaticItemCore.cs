namespace Stillhouse.Game.World;

/// <summary>Fixed furniture that moves in place: doors, drawers, wings. It is set up at every enable, then hears its receivers.</summary>
public abstract class StaticItemCore : ItemCore
{
    protected override void OnEnable()
    {
        _Interactive = Interactive.Static;
        OnInitialized();
        base.OnEnable();
    }
}
