/*
 * Checks that taps and the use key click the object at the screen centre, and that the aim updates
 * outline, crosshair and game state as the boy is moved and turned. Input goes through Keys and
 * Step, and results are read from PlaygroundItem, Outline and Game. The boy's starting pose
 * already aims at the Music Box, which the tests rely on until PlaceBoy moves him.
 */
using System.Numerics;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Player;

public sealed class PlaygroundAimTests : PlaygroundTest
{
    private static Vector2 Centre => RaycastSystem.ScreenCentre();

    private PlaygroundItem MusicBox => Find<PlaygroundItem>("House/Living Room/Music Box");

    [Theory]
    [InlineData(0f, true)]
    [InlineData(25f, true)]
    [InlineData(35f, false)]
    public void A_tap_clicks_and_claims_the_part_under_it_unless_it_ended_more_than_30_pixels_from_its_start(float drag, bool clicks)
    {
        // The touch starts drag pixels from the centre and ends on it in each case, so the part
        // under the release stays the same and the distance alone decides: 25 clicks, 35 does not.
        Keys.SetTouch(0, Centre - new Vector2(drag, 0f));
        Step();
        Keys.SetTouch(0, Centre);
        Step();
        Keys.ReleaseTouch(0);
        Step();
        Assert.Equal(clicks ? 1 : 0, MusicBox._clicks);
        if (clicks) Assert.Equal(["Click", "Part", "Untagged", "Claim"], MusicBox._lastClick);
    }

    [Fact]
    public void The_use_key_clicks_the_part_at_the_centre_without_claiming_it()
    {
        Tap(Key.E);
        Assert.Equal(1, MusicBox._clicks);
        Assert.Equal(["Click", "Part", "Untagged"], MusicBox._lastClick);
    }

    [Fact]
    public void The_aim_outlines_what_is_in_reach_and_shows_the_crosshair_of_its_kind()
    {
        var aim = Find<CenterRaycast>("Boy/Crosshair");
        var looks = aim._Centers;
        Step(Frames(1.2f));
        Assert.True(Find<Outline>("House/Living Room/Music Box/Part").Enabled);
        Assert.Equal(PoolName.MusicBox, Game._ObjectId);
        Assert.Equal([false, false, true], looks.Select(l => l!.ActiveSelf));

        PlaceBoy(12f, -4f, yaw: 90f);
        Step(Frames(1.2f));
        Assert.False(Find<Outline>("House/Living Room/Music Box/Part").Enabled);
        Assert.True(Find<Outline>("House/Living Room/Cupboard Door/Part").Enabled);
        Assert.Equal(PoolName.Door, Game._ObjectId);
        Assert.Equal([false, true, false], looks.Select(l => l!.ActiveSelf));

        // Turned half round, he has nothing in reach, so the door's object id and transform must
        // be cleared and not linger.
        PlaceBoy(12f, -4f, yaw: 270f);
        Step(Frames(1.2f));
        Assert.False(Find<Outline>("House/Living Room/Cupboard Door/Part").Enabled);
        Assert.Equal(PoolName.None, Game._ObjectId);
        Assert.Null(Game._ObjectTransform);
        Assert.Equal([true, false, false], looks.Select(l => l!.ActiveSelf));
    }
}
