using System.Globalization;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Autoplay;

/// <summary>
/// The house played through as a careful player who knows its rooms: for each task of the mission list the find-way
/// key walks the boy to the task's object where the guidance has a way, the last steps are walked on the move key, and
/// the object is aimed at with the mouse and used. The look screen's puzzles are solved by their rules with the clues
/// read where the house shows them. A step that does not come off says so in <see cref="Problem"/> and the run ends.
/// </summary>
public sealed partial class HouseRun
{
    private const string LookScreen = "Screens/JustLooksUICanvas";
    private const string ChangeButtons = LookScreen + "/ChangeCanvas";
    private const int Tries = 4;
    private const float StoodAway = 1.5f;

    // Near enough the object for the last steps to be walked straight on the move key.
    private const float ArrivedNear = 8f;

    private readonly AutoplayHands _hands;
    private readonly Random _random;
    private readonly ClueBook _clues = new();

    public HouseRun(AutoplayHands hands, int seed)
    {
        _hands = hands;
        _random = new Random(seed);
    }

    /// <summary>Why the run stopped short, or null while it goes on or once won.</summary>
    public string? Problem { get; private set; }

    private static RuntimeData Tools => RuntimeData.Instance!;

    private static MissionSystem? List => MissionSystem.InstanceIfAny;

    private GameManager.GameState State => _hands.Game?._GameState ?? GameManager.GameState.None;

    private PlayerHandle? Player => _hands.Boy?.GetComponentInChildren<PlayerHandle>() ?? _hands.Boy?.GetComponent<PlayerHandle>();

    private EnviromentSystem.Room Room => EnviromentSystem.Instance?._Room ?? EnviromentSystem.Room.None;

    private Node Need(string path) => _hands.Find(path) ?? throw new AutoplayStop("the house has no " + path);

    private T Need<T>(string path) where T : class => _hands.Find<T>(path) ?? throw new AutoplayStop("the house has no " + typeof(T).Name + " at " + path);

    private static Vector3 CentreOf(Node node) => node.GetComponent<Collider>() is { } collider ? collider.Bounds.Center : node.Position;

    private int MissionNumber => List?.MissionNumber ?? 0;

    /// <summary>The whole run, a frame at a time; a stop ends it with the reason kept.</summary>
    public IEnumerable<bool> Play()
    {
        using var frames = Missions().GetEnumerator();
        IEnumerator<bool>? detour = null;
        var fleeing = false;
        try
        {
            while (true)
            {
                // A chase cuts into anything, a wait for a member to pass included; a member coming only into the
                // plan's way.
                if (!fleeing && CanFlee())
                {
                    detour?.Dispose();
                    detour = Hide(Watch.Chaser()!, chased: true).GetEnumerator();
                    fleeing = true;
                }
                else if (detour is null && ThreatWhereHeStands() is { } coming)
                {
                    detour = Hide(coming, chased: false).GetEnumerator();
                }
                if (detour is not null)
                {
                    bool hiding;
                    try { hiding = detour.MoveNext(); }
                    catch (AutoplayStop stop)
                    {
                        Problem = "getting away from the family, " + stop.Message;
                        _hands.ReleaseAll();
                        yield break;
                    }
                    if (hiding)
                    {
                        yield return true;
                        continue;
                    }
                    detour.Dispose();
                    detour = null;
                    fleeing = false;
                }
                KeepLow(WantLow());
                bool more;
                try { more = frames.MoveNext(); }
                catch (AutoplayStop stop)
                {
                    Problem = stop.Message;
                    _hands.ReleaseAll();
                    yield break;
                }
                if (!more) yield break;
                yield return true;
            }
        }
        finally
        {
            detour?.Dispose();
        }
    }

    private IEnumerable<bool> Missions()
    {
        if (MissionNumber > 0) foreach (var s in BackToWhereItStopped()) yield return s;
        foreach (var s in Mission(0, LeaveYourRoom())) yield return s;
        foreach (var s in Mission(1, ALightInTheDark())) yield return s;
        foreach (var s in Mission(2, TheSpiceShelf())) yield return s;
        foreach (var s in Mission(3, TheMusicBox())) yield return s;
        foreach (var s in Mission(4, TheClock())) yield return s;
        foreach (var s in Mission(5, GrandmasRoom())) yield return s;
        foreach (var s in Mission(6, TheLaundry())) yield return s;
        foreach (var s in Mission(7, TheMirror())) yield return s;
        foreach (var s in Mission(8, TheAttic())) yield return s;
        foreach (var s in Mission(9, TheGarage())) yield return s;
        foreach (var s in Mission(10, Escape())) yield return s;
    }

    /// <summary>A continued game starts in the bedroom with the saved missions done: out to the hall, then on to
    /// where the previous mission ended, so the next one's steps start where they always do.</summary>
    private IEnumerable<bool> BackToWhereItStopped()
    {
        var clockSet = Need<PendulumObject>("House/LivingRoom/Pendulum Clock").IsSolved;
        var leadIn = (MissionNumber == 4 && clockSet ? LeadIn(5) : LeadIn(MissionNumber)) ?? throw new AutoplayStop("a game continued at mission " + (MissionNumber + 1) + " is not one the autoplay can take up");
        // The codes read before the game was saved are read again where the house shows them.
        if (MissionNumber == 9) foreach (var s in BackUpToTheCandles()) yield return s;
        if (MissionNumber >= 9) foreach (var s in LookAtTheGateCode()) yield return s;
        foreach (var s in Walk((-29f, 50f), (-21f, 45f), (-8f, 45f))) yield return s;
        if (leadIn.Length > 0) foreach (var s in Walk(leadIn)) yield return s;
        // The clock wants the time on the music box lid: the box is opened again to see it.
        if (MissionNumber == 4 && !clockSet) foreach (var s in TheMusicBox()) yield return s;
    }

    private IEnumerable<bool> LookAtTheGateCode()
    {
        var writing = Need<MeshRenderer>("House/Bedroom/Code 825");
        foreach (var s in Walk((-24f, 38.5f))) yield return s;
        foreach (var s in _hands.AimAt(writing.Node.Position)) yield return s;
        _clues.ReadGateCode(writing);
    }

    // Up the ladder (lowered before the save) to the candles, whose light shows the chest's code, and down again.
    private IEnumerable<bool> BackUpToTheCandles()
    {
        foreach (var s in LowerTheStairs()) yield return s;
        // The ladder climbs northwards from its foot.
        foreach (var s in Walk((-30f, 33f), (-38f, 33f))) yield return s;
        foreach (var s in _hands.Hold(Key.W, 0f, 240)) yield return s;
        if (Room != EnviromentSystem.Room.GarretRoom) throw new AutoplayStop("the ladder did not take the boy up to the attic; he is at " + _hands.Boy?.Position);
        foreach (var s in Walk((-33f, 47f), (-21f, 52f))) yield return s;
        var writing = Need<MeshRenderer>("House/GarretRoom/Code 319");
        foreach (var s in _hands.AimAt(writing.Node.Position)) yield return s;
        _clues.ReadChestCode(writing);
        foreach (var s in Walk((-38f, 42f))) yield return s;
        foreach (var s in _hands.Hold(Key.S, 0f, 240)) yield return s;
        if (Room != EnviromentSystem.Room.Bedroom) throw new AutoplayStop("the ladder did not take the boy down to the bedroom; he is at " + _hands.Boy?.Position);
    }

    // From the hall outside the bedroom to where each mission's steps begin (the garage and the escape ask the way from
    // anywhere); null where a continued game cannot be taken up.
    private static (float X, float Z)[]? LeadIn(int mission) => mission switch
    {
        1 => [],
        2 => [(-10f, 15f), (-22f, 15f), (-21f, 22f)],
        4 => [(-10f, 15f), (-22f, 15f), (-22f, 22f)],
        3 => [(-10f, 15f), (-22f, 15f), (-22f, 22f), (-39.4f, 22f)],
        5 => [(16f, 40f), (16.5f, 33f)],
        6 => [(16f, 40f), (20f, 44f), (30f, 44f), (41f, 47f)],
        7 => [(16f, 40f), (16f, 44f), (16f, 55f), (17f, 64f), (16f, 70f)],
        8 => [(16f, 40f), (17f, 28f), (18f, 14f)],
        9 or 10 => [],
        _ => null,
    };

    // A mission already behind the saved list (a continued game) is passed over.
    private IEnumerable<bool> Mission(int number, IEnumerable<bool> play)
    {
        if (MissionNumber > number) yield break;
        foreach (var s in play) yield return s;
        if (MissionNumber <= number)
            throw new AutoplayStop("mission " + (number + 1) + " (" + TaskText() + ") was still open after its steps");
    }

    private static string TaskText()
    {
        if (List?.GetMissionData() is not { } mission) return "none";
        foreach (var task in mission.Missions) if (!task._IsComplete) return task.MissionID;
        return mission.MissionID;
    }

    // A few frames of waiting between actions, more or fewer by the seed.
    private IEnumerable<bool> Pause(int least = 10) => AutoplayHands.Wait(least + _random.Next(0, 20));

    private Vector3 Jitter(Vector3 point, float size = 0.03f) =>
        point + new Vector3(((float)_random.NextDouble() - 0.5f) * size, ((float)_random.NextDouble() - 0.5f) * size, ((float)_random.NextDouble() - 0.5f) * size);

    /// <summary>The find-way key, then the walk it starts run to its end; tells whether there was a walk.</summary>
    private IEnumerable<bool> FindWay(bool[] walked)
    {
        walked[0] = false;
        foreach (var s in _hands.Press(Key.F, 3)) yield return s;
        if (List is not { MissionAutomationControl: true }) yield break;
        walked[0] = true;
        for (var frame = 0; frame < 9000 && List is { MissionAutomationControl: true }; frame++) yield return true;
        foreach (var s in Pause(20)) yield return s;
    }

    /// <summary>Walks the points on the move key; each must be reached.</summary>
    private IEnumerable<bool> Walk(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points)
        {
            if (!_routing) _heading = (x, z);
            foreach (var s in WaitTillClear(x, z)) yield return s;
            foreach (var s in _hands.WalkTo(x, z)) yield return s;
            // Stopped by a door someone has shut since: it is opened and the walk goes on.
            if (_hands.FlatDistanceTo(x, z) > 0.5f && ShutDoorNearby() is { } door)
            {
                foreach (var s in Use(CentreOf(door.Node.GetComponentInChildren<Collider>()?.Node ?? door.Node), () => door._State == ItemCore.State.Using, "opening the door " + door.Node.Name)) yield return s;
                foreach (var s in _hands.WalkTo(x, z)) yield return s;
            }
            // Put off the straight line (by a catch, a chase or a member in the way), the graph takes him there.
            if (_hands.FlatDistanceTo(x, z) > 0.5f && !_routing) foreach (var s in RouteTo(x, z, intoHiding: false)) yield return s;
            if (_hands.FlatDistanceTo(x, z) > 0.5f)
                throw new AutoplayStop(string.Format(CultureInfo.InvariantCulture, "walking to ({0}, {1}) the boy stopped at {2} in {3}", x, z, _hands.Boy?.Position, Room));
        }
        if (!_routing) _heading = null;
        foreach (var s in Pause(20)) yield return s;
    }

    /// <summary>Asks the way, and walks the rest on the keys: the approach from where the walk ended, or the whole
    /// route when the guidance had no walk to give.</summary>
    private IEnumerable<bool> Go((float X, float Z)[]? route, params (float X, float Z)[] approach)
    {
        // A walk can end short of the object (at a door it had to open, or where the way was redrawn): the key is
        // pressed again while it still takes the boy somewhere.
        var walked = new bool[1];
        var (x, z) = approach[0];
        var everWalked = false;
        _heading = (x, z);
        foreach (var s in WaitTillClear(x, z)) yield return s;
        for (var ask = 0; ask < 4 && _hands.FlatDistanceTo(x, z) > ArrivedNear; ask++)
        {
            foreach (var s in FindWay(walked)) yield return s;
            // No way to give: the hint button points the guidance at what is still to be found, and the way is asked again.
            if (!walked[0] && !everWalked)
            {
                foreach (var s in _hands.Press(Key.H, 10)) yield return s;
                foreach (var s in FindWay(walked)) yield return s;
            }
            if (!walked[0]) break;
            everWalked = true;
        }
        if (!everWalked && route is null) throw new AutoplayStop("the find-way key gave no way to " + TaskText() + " from " + _hands.Boy?.Position + " in " + Room);
        if (!everWalked) foreach (var s in Walk(route!)) yield return s;
        // Walks cut short by the family leave the rest to the graph.
        else if (_hands.FlatDistanceTo(x, z) > ArrivedNear) foreach (var s in RouteTo(x, z, intoHiding: false)) yield return s;
        foreach (var s in Walk(approach)) yield return s;
        _heading = null;
    }

    /// <summary>Aims at the point and presses the use key, again with a slightly different aim until the
    /// condition holds.</summary>
    private IEnumerable<bool> Use(Vector3 point, Func<bool> done, string what)
    {
        if (done()) yield break;
        var standAt = _hands.Boy is { } boy ? (boy.Position.X, boy.Position.Z) : default;
        _heading = null;
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            // Sent off by the family in between, he comes back to where he stood to use it.
            if (_hands.FlatDistanceTo(standAt.X, standAt.Z) > StoodAway) foreach (var s in Walk(standAt)) yield return s;
            var aim = attempt == 0 ? Jitter(point) : Jitter(point, 0.15f * attempt);
            foreach (var s in _hands.AimAt(aim)) yield return s;
            foreach (var s in _hands.Press(Key.E, 40)) yield return s;
            if (done()) yield break;
        }
        throw new AutoplayStop(what + " did not happen from " + _hands.Boy?.Position + " in " + Room + "; the aim rests on " + AimedAt());
    }

    private DoorObject? ShutDoorNearby()
    {
        if (_hands.Find("House/Doors") is not { } doors || _hands.Boy is not { } boy) return null;
        DoorObject? nearest = null;
        var best = 5f;
        foreach (var child in doors.Children)
        {
            if (child.GetComponent<DoorObject>() is not { _State: not ItemCore.State.Using } door) continue;
            var at = CentreOf(child.GetComponentInChildren<Collider>()?.Node ?? child);
            var flat = new Vector2(at.X - boy.Position.X, at.Z - boy.Position.Z).Length();
            if (flat >= best) continue;
            best = flat;
            nearest = door;
        }
        return nearest;
    }

    private IEnumerable<bool> Take(PoolName tool, Vector3 at) => Use(at, () => Tools.IsImplements(tool), "taking the " + tool);

    private IEnumerable<bool> OpenDoor(string door, Vector3 at)
    {
        var found = Need<DoorObject>("House/Doors/" + door);
        return Use(at, () => found._State == ItemCore.State.Using, "opening the door " + door);
    }

    private static string AimedAt() =>
        RaycastSystem.Instance is { } rays && rays.PerformRaycast(out var hit, RaycastSystem.ScreenCentre()) ? hit.Node?.Path + " at " + hit.Point : "nothing";

    private IEnumerable<bool> LeaveYourRoom()
    {
        var drawer = Need<InteractObject>("House/Bedroom/Desk/Position");
        foreach (var s in Walk((-29f, 50f))) yield return s;
        foreach (var s in Use(drawer.Node.Position + new Vector3(0f, 0f, -0.2f), () => drawer._State == ItemCore.State.Using, "opening the desk drawer")) yield return s;
        foreach (var s in Take(PoolName.KeyBedroom, Need("House/Bedroom/Desk/KeyBedroom").Position)) yield return s;
        foreach (var s in Walk((-21f, 45f))) yield return s;
        foreach (var s in OpenDoor("cua10", new Vector3(-15f, 5.5f, 45f))) yield return s;
        foreach (var s in Walk((-8f, 45f))) yield return s;
    }

    private IEnumerable<bool> ALightInTheDark()
    {
        var cupboard = Need<LockCenterObject>("House/Kitchen/Cupboard/Cupboard Lock");
        // A game saved with the centre key found (or used) already goes straight to the kitchen.
        if (!Tools.IsImplements(PoolName.KeyCenter) && cupboard._Status != ItemCore.Status.Disable)
        {
            foreach (var s in Go(null, (-9f, 78f))) yield return s;
            var cabinet = Need<InteractObject>("House/Bathroom/Medicine Cabinet/Rotation");
            foreach (var s in Use(cabinet.Node.Position + new Vector3(2f, 0f, -0.1f), () => cabinet._State == ItemCore.State.Using, "opening the bathroom cabinet")) yield return s;
            foreach (var s in Take(PoolName.KeyCenter, CentreOf(Need("House/Bathroom/Medicine Cabinet/KeyCenter/Part")))) yield return s;
        }

        foreach (var s in Go(null, (-21f, 22f))) yield return s;
        foreach (var s in Use(CentreOf(Need("House/Kitchen/Cupboard/Cupboard Lock/Lock")), () => cupboard._Status == ItemCore.Status.Disable, "unlocking the kitchen cupboard")) yield return s;
        var wing = Need<InteractObject>("House/Kitchen/Cupboard/Rotation");
        foreach (var s in Use(CentreOf(Need("House/Kitchen/Cupboard/Rotation/Wing")), () => wing._State == ItemCore.State.Using, "opening the cupboard")) yield return s;
        foreach (var s in Take(PoolName.Lighter, CentreOf(Need("House/Kitchen/Cupboard/Inside/Lighter/Part")))) yield return s;
    }

    private IEnumerable<bool> TheSpiceShelf()
    {
        const string shelfPath = "House/Kitchen/Spice Shelf";
        var shelf = Need<SortKitchenObject>(shelfPath);
        var crank = Need(shelfPath + "/HandCrank");
        foreach (var s in Walk((-37f, 22f))) yield return s;
        // Sorted before the game was saved, the shelf's drawer stands open with the crank.
        if (shelf._Status != ItemCore.Status.Disable)
        {
            foreach (var s in Use(shelf._position!.Position + new Vector3(0.1f, 0f, 0f), () => State == GameManager.GameState.JustLooks, "looking at the spice shelf")) yield return s;
            var pours = SpicePourSolver.Solve(shelf.bottleInfos!) ?? throw new AutoplayStop("no pours sort the spice shelf as it stands");
            foreach (var (from, to) in pours)
            {
                foreach (var s in TapBottle(shelf, from)) yield return s;
                foreach (var s in AutoplayHands.Wait(20)) yield return s;
                foreach (var s in TapBottle(shelf, to)) yield return s;
                foreach (var s in AutoplayHands.Wait(60)) yield return s;
            }
            if (shelf._Status != ItemCore.Status.Disable) throw new AutoplayStop("the spice shelf was not sorted by " + pours.Count + " pours");
            foreach (var s in AutoplayHands.Wait(30)) yield return s;
        }
        foreach (var s in Walk((-39.4f, 22f))) yield return s;
        foreach (var s in Take(PoolName.HandCrank, crank.Position + new Vector3(0f, 0.15f, 0f))) yield return s;
    }

    private IEnumerable<bool> TapBottle(SortKitchenObject shelf, int k) =>
        _hands.TapWorld(shelf.bottles[k - 1]!.TransformPoint(new Vector3(0f, 0.45f, 0f)), 1);

    private IEnumerable<bool> TheMusicBox()
    {
        const string box = "House/LivingRoom/Music Box";
        foreach (var s in Walk((-22f, 22f), (-22f, 15f), (-8f, 15f), (17f, 6f))) yield return s;
        foreach (var s in Use(Need(box + "/Body").Position + new Vector3(0f, 0.5f, 0f), () => State == GameManager.GameState.JustLooks, "winding the music box")) yield return s;
        foreach (var s in AutoplayHands.Wait(60)) yield return s;
        // The lid shows the time the clock must be set to.
        _clues.ReadTime(Need<Text>(box + "/Body/Lid Hinge/Time Plate/Time").Value);
        foreach (var s in _hands.TapButton(LookScreen + "/ExitButton")) yield return s;
    }

    private IEnumerable<bool> TheClock()
    {
        const string clockPath = "House/LivingRoom/Pendulum Clock";
        var clock = Need<PendulumObject>(clockPath);
        var necklace = Need(clockPath + "/Necklace");
        foreach (var s in Walk((16.5f, 33f))) yield return s;
        // A game saved between the two tasks has the clock set already.
        if (clock.IsSolved)
        {
            foreach (var s in Take(PoolName.Necklace, necklace.Position)) yield return s;
            yield break;
        }
        foreach (var s in Use(necklace.Position, () => State == GameManager.GameState.JustLooks, "looking at the clock")) yield return s;
        if (_clues.Time is not { } wanted) throw new AutoplayStop("the clock is to be set but no time was read on the music box");
        // One tap back shows how far a tap moves the hands; then as many as bring them to the time read.
        var before = clock._timeHour * 60 + clock._timeMinute;
        foreach (var s in _hands.TapButton(ChangeButtons + "/BackButton")) yield return s;
        var stepMinutes = ((before - (clock._timeHour * 60 + clock._timeMinute)) % 720 + 720) % 720;
        if (stepMinutes == 0) throw new AutoplayStop("the clock's back button did not move its hands");
        var left = (((clock._timeHour * 60 + clock._timeMinute) - (wanted.Hour * 60 + wanted.Minute)) % 720 + 720) % 720;
        for (var tap = 0; tap < left / stepMinutes && !clock.IsSolved; tap++)
            foreach (var s in _hands.TapButton(ChangeButtons + "/BackButton")) yield return s;
        foreach (var s in AutoplayHands.Wait(40)) yield return s;
        if (!clock.IsSolved) throw new AutoplayStop("the clock set to " + wanted + " did not open");
        foreach (var s in Take(PoolName.Necklace, necklace.Position)) yield return s;
    }

    private IEnumerable<bool> GrandmasRoom()
    {
        foreach (var s in Walk((20f, 44f))) yield return s;
        foreach (var s in OpenDoor("cua6", new Vector3(25f, 5.5f, 44f))) yield return s;
        foreach (var s in Walk((30f, 44f), (41f, 47f))) yield return s;
        var dummy = Need<DummyObject>("House/MasterBedroom/Dress Form");
        foreach (var s in Use(CentreOf(dummy._ListenMessages[0].Node), () => dummy._Necklace!.ActiveSelf, "hanging the necklace on the dress form")) yield return s;
        foreach (var s in Take(PoolName.KeySliver, CentreOf(Need("House/MasterBedroom/Dress Form/KeySliver/Part")))) yield return s;
    }

    private IEnumerable<bool> TheLaundry()
    {
        foreach (var s in Walk((30f, 44f), (16f, 44f), (16f, 55f))) yield return s;
        foreach (var s in OpenDoor("cua4", new Vector3(15f, 5.5f, 60f))) yield return s;
        foreach (var s in Walk((17f, 64f), (16f, 70f))) yield return s;
        foreach (var s in Take(PoolName.Rag, CentreOf(Need("House/DryingRoom/Drying Rack/Rag/Part")))) yield return s;
    }

    private IEnumerable<bool> TheMirror()
    {
        var mirror = Need<GlassObject>("House/Bathroom/Bathroom Mirror");
        foreach (var s in Walk((17f, 64f), (16f, 55f), (-5f, 54f), (-5f, 70f), (-3.3f, 76f))) yield return s;
        foreach (var s in Use(new Vector3(-3.3f, 7.75f, 84.4f), () => mirror._State == ItemCore.State.Using, "wiping the mirror")) yield return s;
        foreach (var s in AutoplayHands.Wait(60)) yield return s;
        _clues.ReadKeypadCode(Need<MeshRenderer>("House/Bathroom/Bathroom Mirror/Digits"));

        const string keypadPath = "House/LivingRoom/LockPassword place";
        var keypad = Need<LockPasswordObject>(keypadPath);
        foreach (var s in Walk((-5f, 70f), (-5f, 54f), (18f, 19.6f))) yield return s;
        foreach (var s in Use(Need(keypadPath + "/Face/Plate").Position, () => State == GameManager.GameState.JustLooks, "looking at the keypad")) yield return s;
        foreach (var digit in _clues.KeypadCode ?? throw new AutoplayStop("no code was read on the mirror"))
            foreach (var s in _hands.TapWorld(Need(keypadPath + "/Face/" + digit).Position)) yield return s;
        foreach (var s in AutoplayHands.Wait(40)) yield return s;
        if (keypad._Status != ItemCore.Status.Disable) throw new AutoplayStop("the keypad did not take the code " + _clues.KeypadCode + " read on the mirror");
        foreach (var s in Walk((18f, 14f))) yield return s;
        foreach (var s in OpenDoor("cua5", new Vector3(25f, 5.5f, 13.5f))) yield return s;
    }

    // The switch stands where the lowered stairs come down: in a game saved with them down it is left alone.
    private IEnumerable<bool> LowerTheStairs()
    {
        var switchPlate = Need<SwitchBedroomObject>("House/Bedroom/Bedroom Switch");
        if (switchPlate._State == ItemCore.State.Using) yield break;
        foreach (var s in Walk((-36f, 35f))) yield return s;
        foreach (var s in Use(switchPlate._touch!.Position, () => switchPlate._State == ItemCore.State.Using, "lowering the attic stairs")) yield return s;
    }

    private IEnumerable<bool> TheAttic()
    {
        foreach (var s in Walk((-8f, 45f), (-21f, 45f))) yield return s;
        foreach (var s in LowerTheStairs()) yield return s;

        // The way to the doll's table climbs the ladder.
        foreach (var s in Go(null, (-33f, 50.5f))) yield return s;
        if (Room != EnviromentSystem.Room.GarretRoom) throw new AutoplayStop("the way did not take the boy up to the attic; he is at " + _hands.Boy?.Position);

        var candles = Need<ThreeCandleObject>("House/GarretRoom/Three Candles");
        foreach (var s in Walk((-21f, 52f))) yield return s;
        foreach (var s in Use(candles.Node.Position + new Vector3(0f, 0.9f, 0.2f), () => candles._Status == ItemCore.Status.Disable, "lighting the candles")) yield return s;
        foreach (var s in AutoplayHands.Wait(30)) yield return s;
        _clues.ReadChestCode(Need<MeshRenderer>("House/GarretRoom/Code 319"));

        const string dollPath = "House/GarretRoom/Doll Table";
        var doll = Need<MatroskaObject>(dollPath);
        var piece = Need(dollPath + "/PictureMissing");
        foreach (var s in Walk((-33f, 50.5f))) yield return s;
        foreach (var s in Use(piece.Position + new Vector3(0f, 0.3f, 0f), () => doll.IsOpen, "opening the dolls")) yield return s;
        foreach (var s in Take(PoolName.PictureMissing, piece.Position + new Vector3(0f, 0.3f, 0f))) yield return s;

        foreach (var s in Walk((-38f, 42f))) yield return s;
        foreach (var s in _hands.Hold(Key.S, 0f, 240)) yield return s;
        if (Room != EnviromentSystem.Room.Bedroom) throw new AutoplayStop("the ladder did not take the boy down to the bedroom; he is at " + _hands.Boy?.Position);

        var picture = Need<PictureBedroomObject>("House/Bedroom/Bedroom Picture");
        foreach (var s in Walk((-24f, 38.5f))) yield return s;
        foreach (var s in Use(new Vector3(-15.6f, 8f, 38.5f), () => picture._pictureMissing!.ActiveInHierarchy, "putting the piece into the picture")) yield return s;
        foreach (var s in AutoplayHands.Wait(30)) yield return s;
        _clues.ReadGateCode(Need<MeshRenderer>("House/Bedroom/Code 825"));
    }

    private IEnumerable<bool> TheGarage()
    {
        // The way to the chest crosses the house and crawls over the sill into the garage.
        foreach (var s in Go(null, (84f, 21f))) yield return s;
        if (Room != EnviromentSystem.Room.Garage) throw new AutoplayStop("the way did not take the boy into the garage; he is at " + _hands.Boy?.Position);

        const string chestPath = "House/Garage/Wooden Chest";
        var chest = Need<WoodenChestObject>(chestPath);
        var gold = Need(chestPath + "/KeyGold");
        // A game saved part of the way through the garage has the steps behind it done already.
        if (chest._Status != ItemCore.Status.Disable)
        {
            foreach (var s in Use(gold.Position, () => State == GameManager.GameState.JustLooks, "looking at the wooden chest")) yield return s;
            foreach (var s in DialCode(chest, _clues.ChestCode ?? throw new AutoplayStop("no code was read for the chest"))) yield return s;
            foreach (var s in AutoplayHands.Wait(60)) yield return s;
            if (chest._Status != ItemCore.Status.Disable) throw new AutoplayStop("the chest did not open to " + _clues.ChestCode);
        }
        if (!Tools.IsImplements(PoolName.KeyGold))
        {
            var key = Need(chestPath + "/KeyGold/Part").GetComponent<Collider>()!.Bounds;
            foreach (var s in Walk((84f, 22.5f))) yield return s;
            foreach (var s in Take(PoolName.KeyGold, key.Center with { Y = key.Max.Y - 0.1f })) yield return s;
        }

        if (!Tools.IsImplements(PoolName.KeyGate))
        {
            var drawer = Need<InteractObject>("House/Garage/Workbench/Position");
            foreach (var s in Walk((64f, 21f))) yield return s;
            foreach (var s in Use(CentreOf(Need("House/Garage/Workbench/Position/Front")), () => drawer._State == ItemCore.State.Using, "opening the workbench drawer")) yield return s;
            foreach (var s in Take(PoolName.KeyGate, CentreOf(Need("House/Garage/Workbench/KeyGate/Part")))) yield return s;
        }

        foreach (var s in Walk((60f, 15f))) yield return s;
        foreach (var s in _hands.Hold(Key.W, -90f, 240)) yield return s;
        if (Room != EnviromentSystem.Room.LockedRoom) throw new AutoplayStop("the sill did not take the boy back out of the garage; he is at " + _hands.Boy?.Position);
    }

    private IEnumerable<bool> Escape()
    {
        foreach (var s in Go(null, (6f, 5f))) yield return s;
        foreach (var s in OpenDoor("cua1", new Vector3(5f, 5.5f, 0f))) yield return s;

        const string lockPath = "House/Yard/GateLocked place";
        var gateLock = Need<GateLocked>(lockPath);
        foreach (var s in Walk((6f, -3f), (8f, -30f), (10f, -44f))) yield return s;
        foreach (var s in Use(Need(lockPath + "/Body").Position, () => State == GameManager.GameState.JustLooks, "looking at the gate lock")) yield return s;
        foreach (var s in DialCode(gateLock, _clues.GateCode ?? throw new AutoplayStop("no code was read for the gate"))) yield return s;
        foreach (var s in AutoplayHands.Wait(40)) yield return s;
        if (gateLock._Status != ItemCore.Status.Disable) throw new AutoplayStop("the gate lock did not open to " + _clues.GateCode);

        foreach (var s in Walk((5f, -44f))) yield return s;
        foreach (var s in OpenDoor("Gate", new Vector3(4f, 5.5f, -50f))) yield return s;
        foreach (var s in Walk((6f, -46f))) yield return s;
        foreach (var s in _hands.WalkTo(6f, -57f)) yield return s;
        foreach (var s in AutoplayHands.Wait(5)) yield return s;
    }

    private IEnumerable<bool> DialCode(RingLockCore rings, string code)
    {
        for (var i = 0; i < rings.rotationToNumbers.Length && i < code.Length; i++)
            foreach (var s in DragRingTo(rings.rotationToNumbers[i], code[i] - '0')) yield return s;
    }

    // The finger moved up or down the screen by as many faces of the ring as lie between its digit and the one wanted.
    private IEnumerable<bool> DragRingTo(RotationToNumber ring, int digit)
    {
        var faces = (ring.realNumber - digit + 10) % 10;
        var pixelsPerFace = RotationToNumber.FaceStep / ring.rotationSpeed;
        var rise = faces <= 5 ? -faces * pixelsPerFace : (10 - faces) * pixelsPerFace;
        return _hands.DragVertical(ring.Node.Position, rise);
    }
}
