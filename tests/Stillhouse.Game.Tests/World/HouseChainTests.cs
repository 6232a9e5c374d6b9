/*
 * Plays the house in one long test made of eleven steps, each run through Mission, which notes the
 * mission number reached and names the step if it fails. The order is fixed: a step starts where
 * the last one left the boy and relies on the doors opened, codes shown and tools found before it.
 * Within a step he walks to a spot, uses what he aims at, and the result is checked at once, so a
 * break shows near its cause. Larger puzzles switch the game to JustLooks and must bring it back
 * to InGame before he can walk on.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;
using Stillhouse.Game.Tests.World.Puzzles;
using Xunit.Sdk;

namespace Stillhouse.Game.Tests.World;

/// <summary>
/// The whole house played from the boy's bed to the road beyond the gate, with no family about, through nothing but
/// what a player has: the move key, the aim, the use key, and fingers on the screen. Each mission of the house is a
/// step, and a step that cannot be done names itself.
/// </summary>
public sealed class HouseChainTests : HousePlayTest
{
    /// <summary>
    /// Upper limit for the tools held at one time during the whole run, checked at the end against
    /// the peak that CountCarried keeps.
    /// </summary>
    private const int MostTools = 6;

    private int _mostCarried;

    // The mission list's current mission after each step of the chain.
    private readonly List<int> _missionAfterStep = [];

    /// <summary>
    /// The event is static, so Dispose has to remove this handler, or it would go on running in
    /// later tests.
    /// </summary>
    public HouseChainTests() => InGameEvent.OnGameTakeObject += CountCarried;

    private RuntimeData Tools => RuntimeData.Instance!;

    /// <summary>
    /// Counts the tools held at each taking and keeps the highest number, since tools are spent
    /// along the way and the final count is zero. The event's own arguments are not needed.
    /// </summary>
    private void CountCarried(Node tool, bool animation) => _mostCarried = Math.Max(_mostCarried, Tools.Implements.Count);

    [Fact]
    public void The_house_is_won_from_the_bedroom_through_every_puzzle_to_the_victory_zone()
    {
        Mission("Leave your room", LeaveYourRoom);
        Mission("A light in the dark", ALightInTheDark);
        Mission("The spice shelf", TheSpiceShelf);
        Mission("The music box", TheMusicBox);
        Mission("The clock", TheClock);
        Mission("Grandma's room", GrandmasRoom);
        Mission("The laundry", TheLaundry);
        Mission("The mirror", TheMirror);
        Mission("The attic", TheAttic);
        Mission("The garage", TheGarage);
        Mission("Escape", Escape);

        // Each step finishes its mission of the list and no other, and the last leaves none open.
        Assert.Equal(Enumerable.Range(1, 11), _missionAfterStep);
        Assert.Null(MissionSystem.Instance!.GetMissionData());

        // The lower bound of 1 shows that the handler did run; without it a peak of 0 would pass
        // unnoticed.
        Assert.InRange(_mostCarried, 1, MostTools);
        // Every tool found went into the puzzle or the door that asked for it.
        Assert.Empty(Tools.Implements);
        Assert.Empty(Complaints());
    }

    /// <summary>
    /// The mission number is noted only when the step returns, so a failed step adds none. The
    /// exception is thrown again with the step, the boy's position and his room in its text, which
    /// ends the chain there, and the first exception is kept inside it.
    /// </summary>
    private void Mission(string name, Action play)
    {
        try
        {
            play();
            _missionAfterStep.Add(MissionSystem.Instance!.MissionNumber);
        }
        catch (Exception e)
        {
            throw new XunitException($"The chain stopped in \"{name}\" with the boy at {Boy.Position} in {Rooms._Room}: {e.Message}", e);
        }
    }

    /// <summary>Walks on the move key through the points of the floor plan, each of which he must reach.</summary>
    private void Walk(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points)
        {
            WalkTo(x, z, 1800);
            // Measured over the floor alone, so the same check works on the ground floor and in
            // the attic. Half a unit is near enough; more means that something stopped him.
            var left = Vector2.Distance(new Vector2(Boy.Position.X, Boy.Position.Z), new Vector2(x, z));
            Assert.True(left < 0.5f, $"walking to ({x}, {z}) the boy stopped at {Boy.Position}");
        }
        // A moment for the view to come to rest before he aims.
        Step(30);
    }

    /// <summary>
    /// The drawer has to be open before the key in it is taken, and the key is needed for cua10.
    /// Ending in the living room shows that the opened doorway can be walked through.
    /// </summary>
    private void LeaveYourRoom()
    {
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        var drawer = Find<InteractObject>("House/Bedroom/Desk/Position");
        Walk((-29f, 50f));
        UseOnceAimed(drawer.Node.Position + new Vector3(0f, 0f, -0.2f));
        Assert.Equal(ItemCore.State.Using, drawer._State);
        Take(PoolName.KeyBedroom, Find("House/Bedroom/Desk/KeyBedroom").Position);

        Walk((-21f, 45f));
        UseOnceAimed(new Vector3(-15f, 5.5f, 45f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua10")._State);
        Walk((-8f, 45f));
        Assert.Equal(EnviromentSystem.Room.LivingRoom, Rooms._Room);
    }

    /// <summary>
    /// One find leads to the next: the bathroom cabinet holds KeyCenter, which is spent on the
    /// cupboard lock in the kitchen, and the cupboard holds the lighter that the attic candles need
    /// later.
    /// </summary>
    private void ALightInTheDark()
    {
        Walk((-5f, 54f));
        UseOnceAimed(new Vector3(-5f, 5.5f, 60f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua3")._State);
        Walk((-5f, 70f), (-9f, 78f));
        Assert.Equal(EnviromentSystem.Room.Bathroom, Rooms._Room);
        var cabinet = Find<InteractObject>("House/Bathroom/Medicine Cabinet/Rotation");
        UseOnceAimed(cabinet.Node.Position + new Vector3(2f, 0f, -0.1f));
        Assert.Equal(ItemCore.State.Using, cabinet._State);
        Take(PoolName.KeyCenter, CentreOf(Find("House/Bathroom/Medicine Cabinet/KeyCenter/Part")));

        Walk((-5f, 70f), (-5f, 52f), (-10f, 15f));
        UseOnceAimed(new Vector3(-15f, 5.5f, 15f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua2")._State);
        Walk((-22f, 15f), (-21f, 22f));
        Assert.Equal(EnviromentSystem.Room.Kitchen, Rooms._Room);
        var cupboard = Find<LockCenterObject>("House/Kitchen/Cupboard/Cupboard Lock");
        UseOnceAimed(CentreOf(Find("House/Kitchen/Cupboard/Cupboard Lock/Lock")));
        Assert.Equal(ItemCore.Status.Disable, cupboard._Status);
        Assert.False(Tools.IsImplements(PoolName.KeyCenter));
        var wing = Find<InteractObject>("House/Kitchen/Cupboard/Rotation");
        // Undoing the lock does not open the cupboard. The wing is still shut here and takes a use
        // of its own.
        Assert.Equal(ItemCore.State.None, wing._State);
        UseOnceAimed(CentreOf(Find("House/Kitchen/Cupboard/Rotation/Wing")));
        Assert.Equal(ItemCore.State.Using, wing._State);
        Take(PoolName.Lighter, CentreOf(Find("House/Kitchen/Cupboard/Inside/Lighter/Part")));
    }

    private void TheSpiceShelf()
    {
        const string shelfPath = "House/Kitchen/Spice Shelf";
        var shelf = Find<SortKitchenObject>(shelfPath);
        var crank = Find(shelfPath + "/HandCrank");
        Walk((-37f, 22f));
        UseOnceAimed(shelf._position!.Position + new Vector3(0.1f, 0f, 0f));
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        // The pours are worked out from the bottles as they stand on the shelf, so the test keeps
        // no fixed list of moves. A null result would mean that no solution was found.
        var pours = SpicePourSolver.Solve(shelf.bottleInfos!);
        Assert.NotNull(pours);
        foreach (var (from, to) in pours)
        {
            // A pour takes two taps, first the bottle to pour from and then the one to pour into.
            // The frames after each tap give the shelf time to react before the next one.
            TapBottle(shelf, from);
            Step(20);
            TapBottle(shelf, to);
            Step(60);
        }
        Assert.Equal(ItemCore.Status.Disable, shelf._Status);
        // Solving the shelf leaves the close view by itself; no exit button is tapped. The crank
        // is looked for after this, once a further 30 frames have passed.
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Step(30);
        Assert.True(crank.ActiveSelf);
        // Close to the counter, the crank shows over the drawer's low front.
        Walk((-39.4f, 22f));
        Take(PoolName.HandCrank, crank.Position + new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>
    /// Using the music box spends the crank and brings up the time 7:30, which the clock in the
    /// next step must be set to.
    /// </summary>
    private void TheMusicBox()
    {
        const string box = "House/LivingRoom/Music Box";
        Walk((-22f, 22f), (-22f, 15f), (-8f, 15f), (17f, 6f));
        UseOnceAimed(Find(box + "/Body").Position + new Vector3(0f, 0.5f, 0f));
        Step(60);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.False(Tools.IsImplements(PoolName.HandCrank));
        Assert.Equal("7:30", Find<Text>(box + "/Body/Lid Hinge/Time Plate/Time").Value);
        // The music box does not end its close view by itself as the shelf does, so he leaves by
        // the button; otherwise the walk to the clock could not begin.
        Tap(LookScreen + "/ExitButton");
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
    }

    /// <summary>
    /// Each tap on the back button takes off 10 minutes: 27 taps are 270 minutes, or four and a
    /// half hours, and midnight less that is 19:30, the time shown by the music box. The solved
    /// clock closes its view and gives up the necklace.
    /// </summary>
    private void TheClock()
    {
        const string clockPath = "House/LivingRoom/Pendulum Clock";
        var clock = Find<PendulumObject>(clockPath);
        var necklace = Find(clockPath + "/Necklace");
        Walk((16.5f, 33f));
        UseOnceAimed(necklace.Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        // Back from midnight round to half past seven in the evening.
        for (var i = 0; i < 27; i++) Tap(ChangeButtons + "/BackButton");
        Step(40);
        Assert.True(clock.IsSolved);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Take(PoolName.Necklace, necklace.Position);
    }

    /// <summary>
    /// The necklace from the clock is spent on the dress form, which then shows it, and KeySliver
    /// is taken from the form in exchange for the next step.
    /// </summary>
    private void GrandmasRoom()
    {
        Walk((20f, 44f));
        UseOnceAimed(new Vector3(25f, 5.5f, 44f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua6")._State);
        Walk((30f, 44f), (41f, 47f));
        Assert.Equal(EnviromentSystem.Room.MasterBedroom, Rooms._Room);
        var dummy = Find<DummyObject>("House/MasterBedroom/Dress Form");
        UseOnceAimed(CentreOf(dummy._ListenMessages[0].Node));
        Assert.False(Tools.IsImplements(PoolName.Necklace));
        Assert.True(dummy._Necklace!.ActiveSelf);
        Take(PoolName.KeySliver, CentreOf(Find("House/MasterBedroom/Dress Form/KeySliver/Part")));
    }

    /// <summary>
    /// The door cua4 uses up KeySliver as it opens, and the rag behind it is what the bathroom
    /// mirror needs.
    /// </summary>
    private void TheLaundry()
    {
        Walk((30f, 44f), (16f, 44f), (16f, 55f));
        UseOnceAimed(new Vector3(15f, 5.5f, 60f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua4")._State);
        Assert.False(Tools.IsImplements(PoolName.KeySliver));
        Walk((17f, 64f), (16f, 70f));
        Assert.Equal(EnviromentSystem.Room.DryingRoom, Rooms._Room);
        Take(PoolName.Rag, CentreOf(Find("House/DryingRoom/Drying Rack/Rag/Part")));
    }

    /// <summary>
    /// Two puzzles in two rooms: the rag is spent on the mirror, and then the keypad in the living
    /// room is solved, after which cua5 can be opened.
    /// </summary>
    private void TheMirror()
    {
        var mirror = Find<GlassObject>("House/Bathroom/Bathroom Mirror");
        Walk((17f, 64f), (16f, 55f), (-5f, 54f), (-5f, 70f), (-3.3f, 76f));
        Assert.Equal(EnviromentSystem.Room.Bathroom, Rooms._Room);
        UseOnceAimed(new Vector3(-3.3f, 7.75f, 84.4f));
        Assert.Equal(ItemCore.State.Using, mirror._State);
        Assert.False(Tools.IsImplements(PoolName.Rag));

        const string keypadPath = "House/LivingRoom/LockPassword place";
        var keypad = Find<LockPasswordObject>(keypadPath);
        Walk((-5f, 70f), (-5f, 54f), (18f, 19.6f));
        UseOnceAimed(Find(keypadPath + "/Face/Plate").Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        // The digits are fixed in the test and tapped in order, each on its own key node. The
        // keypad has to close its view without an exit tap before he walks to the door.
        foreach (var digit in "472") Tap(Find(keypadPath + "/Face/" + digit));
        Step(40);
        Assert.Equal(ItemCore.Status.Disable, keypad._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        Walk((18f, 14f));
        UseOnceAimed(new Vector3(25f, 5.5f, 13.5f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua5")._State);
    }

    /// <summary>
    /// The lighter is spent on the candles and the missing picture piece is found in the doll
    /// table, then brought down to the bedroom and spent there. The switch is used first, before he
    /// goes to the ladder.
    /// </summary>
    private void TheAttic()
    {
        var switchPlate = Find<SwitchBedroomObject>("House/Bedroom/Bedroom Switch");
        Walk((-8f, 45f), (-21f, 45f), (-36f, 35f));
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        UseOnceAimed(switchPlate._touch!.Position);
        Assert.Equal(ItemCore.State.Using, switchPlate._State);

        Walk((-38f, 32f));
        // Being on the ladder is a passing state, over by the time Hold returns, so it is watched
        // on the way. The room and the height then show that he arrived: 19.05 against 4.05 on the
        // floor below, a climb of 15.
        Assert.True(Hold(Key.W, 0f, 210, () => Player._isStair), "he climbs the ladder");
        Assert.Equal(EnviromentSystem.Room.GarretRoom, Rooms._Room);
        Assert.Equal(19.05f, Boy.Position.Y, 1);

        var candles = Find<ThreeCandleObject>("House/GarretRoom/Three Candles");
        Walk((-21f, 52f));
        UseOnceAimed(candles.Node.Position + new Vector3(0f, 0.9f, 0.2f));
        Assert.Equal(ItemCore.Status.Disable, candles._Status);
        // The lit candles bring out the code that the chest in the garage is dialled to later.
        // ActiveInHierarchy also asks that its parents are active.
        Assert.True(Find("House/GarretRoom/Code 319").ActiveInHierarchy);
        Assert.False(Tools.IsImplements(PoolName.Lighter));

        const string dollPath = "House/GarretRoom/Doll Table";
        var doll = Find<MatroskaObject>(dollPath);
        var piece = Find(dollPath + "/PictureMissing");
        Walk((-33f, 50.5f));
        UseOnceAimed(piece.Position + new Vector3(0f, 0.3f, 0f));
        // The first use opens the doll and the second, at the same point, takes the piece, so the
        // opening has to be checked in between.
        Assert.True(doll.IsOpen);
        Take(PoolName.PictureMissing, piece.Position + new Vector3(0f, 0.3f, 0f));

        // Down as he came up: facing the ladder from the attic floor behind the hatch, stepping back onto it.
        Walk((-38f, 42f));
        Assert.True(Hold(Key.S, 0f, 240, () => Player._isStair), "he steps back onto the ladder");
        Assert.Equal(EnviromentSystem.Room.Bedroom, Rooms._Room);
        Assert.Equal(4.05f, Boy.Position.Y, 1);

        var picture = Find<PictureBedroomObject>("House/Bedroom/Bedroom Picture");
        Walk((-24f, 38.5f));
        UseOnceAimed(new Vector3(-15.6f, 8f, 38.5f));
        Assert.True(picture._pictureMissing!.ActiveInHierarchy);
        Assert.False(Tools.IsImplements(PoolName.PictureMissing));
    }

    /// <summary>Faces along the yaw and holds the key for the frames, then lets go; tells whether what is asked of
    /// the boy was true at some frame on the way.</summary>
    private bool Hold(Key key, float yaw, int frames, Func<bool> seen)
    {
        // He is turned before the key goes down, so that the movement runs along the yaw from the
        // first frame.
        Face(yaw);
        var was = false;
        Keys.PressKey(key);
        for (var i = 0; i < frames; i++)
        {
            Step();
            // Keeps a true answer once it has been seen, while still asking on each frame. The 60
            // frames after the key is released are not watched; they let him come to rest.
            was |= seen();
        }
        Keys.ReleaseKey(key);
        Step(60);
        return was;
    }

    /// <summary>
    /// Both must hold in the same frame: at the window and bent down. Either alone would not show a
    /// crawl over the sill.
    /// </summary>
    private bool Crawling() => Player._isWindows && Player.bodyState == PlayerHandle.BodyState.Stoop;

    /// <summary>
    /// The garage is reached and left through the window of the locked room. He brings out two
    /// keys, KeyGold from the chest and KeyGate from the workbench drawer, and the escape needs
    /// both.
    /// </summary>
    private void TheGarage()
    {
        Walk((-21f, 45f), (-8f, 45f), (16f, 40f), (17f, 28f), (18f, 14f), (30f, 14f), (48f, 15f));
        Assert.Equal(EnviromentSystem.Room.LockedRoom, Rooms._Room);
        Assert.True(Hold(Key.W, 90f, 240, Crawling), "he crawls over the sill");
        Assert.Equal(EnviromentSystem.Room.Garage, Rooms._Room);
        // Back at floor height, and the window flag below is cleared, so the crawl has ended and
        // did not leave him on the sill.
        Assert.Equal(4.05f, Boy.Position.Y, 1);
        Assert.False(Player._isWindows);

        const string chestPath = "House/Garage/Wooden Chest";
        var chest = Find<WoodenChestObject>(chestPath);
        var gold = Find(chestPath + "/KeyGold");
        Walk((70f, 22f), (84f, 21f));
        UseOnceAimed(gold.Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        // The number is the one in the name of the attic's code node, which the candles brought
        // out.
        DialCode(chest, 319);
        Step(60);
        Assert.Equal(ItemCore.Status.Disable, chest._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
        // The key lies low in the chest: it is seen, and so clicked, over the front wall near its top.
        var key = Find(chestPath + "/KeyGold/Part").GetComponent<Collider>()!.Bounds;
        Walk((84f, 22.5f));
        // Keeps the middle of the key on X and Z and changes only the height, to 0.1 below its
        // top.
        Take(PoolName.KeyGold, key.Center with { Y = key.Max.Y - 0.1f });

        var drawer = Find<InteractObject>("House/Garage/Workbench/Position");
        Walk((64f, 21f));
        UseOnceAimed(CentreOf(Find("House/Garage/Workbench/Position/Front")));
        Assert.Equal(ItemCore.State.Using, drawer._State);
        Take(PoolName.KeyGate, CentreOf(Find("House/Garage/Workbench/KeyGate/Part")));

        Walk((60f, 15f));
        // The yaw is the opposite of the way in, 90 then and -90 now, with the same key held for
        // the same 240 frames.
        Assert.True(Hold(Key.W, -90f, 240, Crawling), "he crawls back over the sill");
        Assert.Equal(EnviromentSystem.Room.LockedRoom, Rooms._Room);
        Assert.Equal(4.05f, Boy.Position.Y, 1);
        Assert.False(Player._isWindows);
    }

    /// <summary>
    /// KeyGold is spent on the front door, the code lock in the yard is dialled open, and then
    /// KeyGate is spent on the gate, which leaves him with no tools, as the end of the chain
    /// checks.
    /// </summary>
    private void Escape()
    {
        Walk((30f, 14f), (18f, 14f), (6f, 5f));
        UseOnceAimed(new Vector3(5f, 5.5f, 0f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/cua1")._State);
        Assert.False(Tools.IsImplements(PoolName.KeyGold));

        const string lockPath = "House/Yard/GateLocked place";
        var gateLock = Find<GateLocked>(lockPath);
        Walk((6f, -3f), (8f, -30f), (10f, -44f));
        UseOnceAimed(Find(lockPath + "/Body").Position);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        DialCode(gateLock, 825);
        Step(40);
        Assert.Equal(ItemCore.Status.Disable, gateLock._Status);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);

        Walk((5f, -44f));
        UseOnceAimed(new Vector3(4f, 5.5f, -50f));
        Assert.Equal(ItemCore.State.Using, Find<DoorObject>("House/Doors/Gate")._State);
        Assert.False(Tools.IsImplements(PoolName.KeyGate));

        // Opening the gate must not win the game by itself, so the victory below has to come from
        // walking out through it.
        Assert.NotEqual(GameManager.GameState.Complete, Game._GameState);
        Walk((6f, -46f));
        // Calls WalkTo directly, without Walk's check that he ends within half a unit of the
        // point: the win is judged by the two states below, wherever in the zone he stops.
        WalkTo(6f, -57f);
        Step(5);
        Assert.Equal(PlayerHandle.State.Complete, Player._state);
        Assert.Equal(GameManager.GameState.Complete, Game._GameState);
        // The controller calls for the victory popup, once.
        Assert.Single(Log.Lines, l => l.Text == "[PopupUICanvas] popup show Victory");
    }

    /// <summary>
    /// Removes the handler before the base class tears down the house, so that nothing after this
    /// test is counted.
    /// </summary>
    public override void Dispose()
    {
        InGameEvent.OnGameTakeObject -= CountCarried;
        base.Dispose();
    }
}
