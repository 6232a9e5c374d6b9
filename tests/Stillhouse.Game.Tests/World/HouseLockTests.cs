using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World;

/// <summary>The house's code locks played as a player plays them: looked at with the use key, keys tapped and rings
/// dragged with a finger on the screen.</summary>
public sealed class HouseLockTests : HouseTest
{
    private Camera Eyes => Find<Camera>("Boy/Player/Eyes/Main Camera");

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Eyes.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector3 world)
    {
        Keys.SetTouch(0, ScreenOf(world));
        Step();
        Keys.ReleaseTouch(0);
        Step(2);
    }
}
