using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Player;
using Stillhouse.Game.Tests.Player;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>Base of the family's cases: a game controller in play, a floor, the scene services and the boy.</summary>
public abstract class FamilyTest : GameTest
{
    protected FamilyTest(Vector3 boyAt, string? mode = null)
    {
        Game = PlayerFixtures.Game();
        PlayerFixtures.Floor(400f);
        var save = FamilyFixtures.SavedGame();
        Graph = FamilyFixtures.Services();
        Boy = PlayerFixtures.Boy(boyAt with { Y = FamilyFixtures.BoyHeight }, out _);
        Game._PlayerTransform = Boy.Node;
        Step();
        // The game's mode is the saved game's; without one it is the application's default.
        if (mode is not null) save.GameMode = mode;
    }

    protected GameManager Game { get; }
    protected GraphManager Graph { get; }
    protected PlayerHandle Boy { get; }

    public override void Dispose()
    {
        foreach (var root in Runtime.Scenes.ActiveScene.Roots.ToArray()) root.SetActive(false);
        base.Dispose();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    protected void StepUntil(Func<bool> condition, float seconds, string what, double dt = 1.0 / 60.0)
    {
        for (var elapsed = 0.0; elapsed < seconds; elapsed += dt)
        {
            if (condition()) return;
            Step(1, dt);
        }
        if (!condition()) Assert.Fail("After " + seconds + " s still not: " + what);
    }

    protected void StepSeconds(float seconds, double dt = 1.0 / 60.0) => Step((int)Math.Round(seconds / dt), dt);

    /// <summary>The boy walks by the stick in his own frame (+Y ahead, +X to his right) until told otherwise.</summary>
    protected static void Walk(Vector2 stick) => InGameEvent.OnJoystickMethod(stick);
}
