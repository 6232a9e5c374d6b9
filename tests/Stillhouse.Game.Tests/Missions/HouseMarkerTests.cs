using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>The two markers of the play screen in the real house: linked to the registry, the hint's pointer on what the
/// hint picks, and a tapped belonging in the item bar marking what needs it.</summary>
public sealed class HouseMarkerTests : HouseTest
{
    private DirectionSystem Registry => DirectionSystem.Instance!;


    [Fact]
    public void Both_markers_are_on_the_play_screen_hidden_until_they_have_something_to_mark()
    {
        Assert.Same(Find<PointerUI>("Screens/Markers/Pointer"), Registry._PointerFindObject);
        Assert.Same(Find<TargetUI>("Screens/Markers/Target"), Registry._PointerTargetObject);
        Assert.False(Registry._PointerFindObject!._centerRect!.Node.ActiveSelf);
        Assert.False(Registry._PointerTargetObject!._centerRect!.Node.ActiveSelf);
        Assert.Equal(1920f, Registry._PointerFindObject.maxAnchoredPosition.X - Registry._PointerFindObject.minAnchoredPosition.X, 1);
        Assert.Empty(Complaints());
    }

    [Fact]
    public void The_hint_points_the_pointer_at_the_nearest_object_and_using_it_lets_go()
    {
        Registry.FindObject();
        Step();

        var pointer = Registry._PointerFindObject!;
        var desk = Registry._targetResponse!;
        Assert.Same(desk, pointer._positionTarget);
        Assert.True(pointer._centerRect!.Node.ActiveInHierarchy);

        // Held up before the eyes, an object covers the house: the pointer waits hidden and comes back after.
        Game._GameState = Stillhouse.Game.Core.GameManager.GameState.JustLooks;
        Step();
        Assert.False(pointer._centerRect.Node.ActiveSelf);
        Assert.Same(desk, pointer._positionTarget);
        Game._GameState = Stillhouse.Game.Core.GameManager.GameState.InGame;
        Step();
        Assert.True(pointer._centerRect.Node.ActiveSelf);

        Registry.OnInteractObjectMethod(desk);
        Step();
        Assert.Null(pointer._positionTarget);
        Assert.False(pointer._centerRect.Node.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_key_in_the_item_bar_marks_the_door_it_opens_for_seven_and_a_half_seconds()
    {
        Find<ImplementObject>("House/Bedroom/Desk/KeyBedroom").OnListenMessage(["Click", "KeyBedroom", "Static Object"]);
        Step(90);
        var marker = Registry._PointerTargetObject!;

        // The slot takes the name of what it holds.
        var slot = Find<Stillhouse.Game.Ui.ItemUICanvas>("Screens/ItemUICanvas").ItemContents[0]!;
        Assert.Equal("KeyBedroom", slot.Node.Name);
        Keys.SetTouch(4, slot.Node.GetComponent<RectTransform>()!.ScreenRect.Center);
        Step(2);
        Keys.ReleaseTouch(4);
        Step();

        Assert.Same(Find("House/Doors/cua10"), marker._positionTarget);
        Assert.True(marker._centerRect!.Node.ActiveInHierarchy);
        Step(420);
        Assert.NotNull(marker._positionTarget);
        Step(30);
        Assert.Null(marker._positionTarget);
        Assert.False(marker._centerRect.Node.ActiveSelf);
        Assert.Empty(Complaints());
    }
}
