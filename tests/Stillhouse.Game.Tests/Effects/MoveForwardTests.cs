/*
 * Checks that a moving piece travels along its node's right-hand direction at its set speed, and
 * that with automation on it switches itself off, leaves its parent and can be handed out by the
 * pool again. Both cases build the piece through Make and advance it with the base class's Step at
 * 60 frames to the second, so an expected distance is speed times frames over 60.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Effects;

namespace Stillhouse.Game.Tests.Effects;

public sealed class MoveForwardTests : GameTest
{
    private static MoveForward Make(Node parent, bool automation)
    {
        var piece = new Node("Spark", parent) { Rotation = Rotation.Euler(0, -90, 0) }.AddComponent<MoveForward>();
        piece.speed = 6f;
        piece.automation = automation;
        return piece;
    }

    [Fact]
    public void It_slides_along_its_right_and_goes_back_to_the_pool_after_its_timer()
    {
        var pool = new Node("Pools").AddComponent<PoolByID>();
        var weapon = new Node("Weapon");
        var template = Make(weapon, automation: true).Node;
        template.SetActive(false);
        var piece = pool.GetPrefab(template, new Vector3(1, 2, 3), template.Rotation).GetComponent<MoveForward>()!;
        piece.Node.SetParent(weapon);
        var right = piece.Node.Right;

        // 20 frames are a third of a second: 6 * 20 / 60 = 2 units.
        Step(20);
        Assert.True(piece.Node.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3) + right * 2f, piece.Node.Position, new Vector3Comparer(1e-3f));

        // That makes 32 frames, about 0.53 s, so the timer runs out somewhere after 0.33 s.
        Step(12);
        Assert.False(piece.Node.ActiveSelf);
        Assert.Null(piece.Node.Parent);
        Assert.Equal(0f, piece.time);
        Assert.Same(piece.Node, pool.GetPrefab(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Without_automation_it_keeps_going()
    {
        var piece = Make(new Node("Weapon"), automation: false);
        Step(120);
        Assert.True(piece.Node.ActiveSelf);
        // 120 frames are 2 s, so 6 * 2 = 12 units.
        Assert.Equal(12f, Vector3.Dot(piece.Node.Position, piece.Node.Right), 3);
        Assert.Equal(0f, piece.time);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
