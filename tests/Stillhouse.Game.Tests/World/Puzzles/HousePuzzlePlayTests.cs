using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>The clock, the music box and the doll of the real house played as a player plays them: walking up,
/// using them, tapping the look screen's buttons, and taking what they give.</summary>
public sealed class HousePuzzlePlayTests : HousePlayTest
{
    private const string Clock = "House/LivingRoom/Pendulum Clock";
    private const string MusicBox = "House/LivingRoom/Music Box";
    private const string Doll = "House/GarretRoom/Doll Table";

    private bool Carries(PoolName tool) => RuntimeData.Instance!.IsImplements(tool);

    [Fact]
    public void The_clock_is_set_to_half_past_seven_with_its_back_button_and_the_necklace_behind_its_door_is_taken()
    {
        var clock = Find<PendulumObject>(Clock);
        var necklace = Find(Clock + "/Necklace");
        Boy.Position = new Vector3(16.5f, 4.05f, 33f);
        // Shut, the door stands before the necklace: using it there opens the close view of the clock.
        UseAt(necklace.Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.False(Carries(PoolName.Necklace));
        Assert.True(Find(ChangeButtons).ActiveInHierarchy);

        // From midnight back round the day to 19:30, twelve hours after the time inside the music box lid.
        Tap(ChangeButtons + "/BackButton");
        Assert.Equal((23, 50), (clock._timeHour, clock._timeMinute));
        for (var i = 1; i < 27; i++) Tap(ChangeButtons + "/BackButton");
        Step(40);

        Assert.True(clock.IsSolved);
        Assert.Equal((19, 30), (clock._timeHour, clock._timeMinute));
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Assert.False(Find(Clock + "/Case/Door").ActiveSelf);
        Assert.True(Find(Clock + "/Case/Door Open").ActiveSelf);

        UseAt(necklace.Position);
        Assert.True(Carries(PoolName.Necklace));
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_music_box_asks_for_its_crank_and_wound_with_it_opens_on_the_time_written_in_its_lid()
    {
        var box = Find<MusicBoxObject>(MusicBox);
        var body = Find(MusicBox + "/Body");
        Boy.Position = new Vector3(17f, 4.05f, 6f);
        UseAt(body.Position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal("The music box needs a crank to use the object.", Find<Text>("Hud/Tutorial").Value);
        Assert.NotEqual(GameManager.GameState.JustLooks, Game._GameState);

        RuntimeData.Instance!.Implements.Add(PoolName.HandCrank);
        UseAt(body.Position + new Vector3(0f, 0.5f, 0f));
        Step(60);

        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.False(Carries(PoolName.HandCrank));
        Assert.Equal(PoolName.None, box._require);
        Assert.True(Find(MusicBox + "/Body/Crank").ActiveInHierarchy);
        var time = Find(MusicBox + "/Body/Lid Hinge/Time Plate/Time");
        Assert.Equal("7:30", time.GetComponent<Text>()!.Value);
        // The writing is read from the side its -Z faces: that side now faces the eyes.
        var eyes = Look.Node.Position;
        Assert.True(Vector3.Dot(-time.Forward, Vector3.Normalize(eyes - time.Position)) > 0.7f, $"the lid's writing faces {-time.Forward}, the eyes are towards {Vector3.Normalize(eyes - time.Position)}");
        Assert.True(Vector3.Distance(eyes, time.Position) < 5f, $"the writing is {Vector3.Distance(eyes, time.Position)} from the eyes");

        Find<JustLooksUICanvas>("Screens/JustLooksUICanvas").OnExitButton();
        Step(40);
        UseAt(body.Position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_doll_swings_open_on_the_picture_piece_which_is_taken_and_shuts_again()
    {
        var doll = Find<MatroskaObject>(Doll);
        var picture = Find(Doll + "/PictureMissing");
        Boy.Position = new Vector3(-33f, 19.05f, 50.5f);
        // Shut, the doll stands round the picture piece: using it there opens the doll.
        UseAt(picture.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(doll.IsOpen);
        Assert.False(Carries(PoolName.PictureMissing));

        UseAt(picture.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(Carries(PoolName.PictureMissing));
        Assert.False(picture.ActiveSelf);

        UseAt(Find(Doll + "/Doll/Bottom").Position + new Vector3(0f, 0.4f, 0f));
        Assert.False(doll.IsOpen);
        Assert.Empty(Complaints());
    }
}
