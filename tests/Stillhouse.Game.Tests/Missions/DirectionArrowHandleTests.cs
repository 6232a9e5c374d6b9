/*
 * Checks a one-way hide: an arrow 3 units or more from the game's player transform stays active,
 * while one at 2.9 is switched off and stays off.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Tests.Player;

namespace Stillhouse.Game.Tests.Missions;

public sealed class DirectionArrowHandleTests : GameTest
{
    [Theory]
    [InlineData(3.2f, true)]
    [InlineData(3f, true)]
    [InlineData(2.9f, false)]
    public void An_arrow_goes_once_the_boy_comes_within_three_of_it(float distance, bool stays)
    {
        var game = PlayerFixtures.Game();
        var boy = new Node("Player") { Position = new Vector3(0f, 4.05f, 0f) };
        game._PlayerTransform = boy;
        // Boy and arrow share height and Z, so the X offset alone is the distance; 3 itself still
        // counts as outside.
        var arrow = new Node("Arrow") { Position = new Vector3(distance, 4.05f, 0f) };
        arrow.AddComponent<DirectionArrowHandle>();
        Step(2);

        Assert.Equal(stays, arrow.ActiveSelf);

        // Gone for good: walking away again does not bring it back.
        boy.Position = new Vector3(-50f, 4.05f, 0f);
        Step(2);
        Assert.Equal(stays, arrow.ActiveSelf);
    }
}
