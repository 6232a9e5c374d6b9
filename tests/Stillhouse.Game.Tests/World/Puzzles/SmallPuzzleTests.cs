/*
 * Checks five small puzzle objects, each built by a Make method from plain nodes with just the
 * parts its puzzle needs. A test puts tools in the hands with Carry, clicks through
 * OnListenMessage, runs frames with Step and then reads nodes, messages, reported missions and
 * saved records. Restore tests feed a record to ImportData instead of clicking. In an object's
 * record the second entry is the tool still wanted, and None there means that nothing is wanted
 * any more. The last test puts all five in one room, hides it and shows it again.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Tests.Audio;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class SmallPuzzleTests : WorldTest
{
    private readonly SoundManager _sounds;

    public SmallPuzzleTests()
    {
        _sounds = TestSounds.Make(Sound.MosaicSlide, Sound.PaitingMove);
        Step();
    }

    public override void Dispose()
    {
        _sounds.Node.Destroy();
        base.Dispose();
    }


    /// <summary>
    /// Names the clips now held by voices of the normal source, in the audio system's order; voices
    /// of other sources are left out.
    /// </summary>
    private List<string> OneShots() =>
        [.. Runtime.GetSystem<AudioSystem>().Voices.Where(v => v.Source == _sounds.audioSourceNormal).Select(v => v.Clip.Name)];

    private static Node Child(ItemCore item, string name, bool active)
    {
        var node = new Node(name, item.Node);
        node.SetActive(active);
        return node;
    }

    /// <summary>
    /// Gives each renderer a new material, so a fade on one cannot show on another. The red of 0.2
    /// lets a test check that a fade changes alpha and leaves the colour alone.
    /// </summary>
    private static MeshRenderer Painted(ItemCore item, string name, float alpha)
    {
        var renderer = new Node(name, item.Node).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name) { Color = new Stillhouse.Engine.Mathematics.Color(0.2f, 0.1f, 0.05f, alpha), Transparent = true };
        return renderer;
    }

    /// <summary>
    /// The flames are created active, so seeing them dark afterwards proves that the candle object
    /// itself put them out.
    /// </summary>
    private ThreeCandleObject MakeCandles() =>
        MakeItem<ThreeCandleObject>("Three Candles", PoolName.ThreeCandle, c =>
        {
            c._require = PoolName.Lighter;
            c._lights = [Child(c, "Flame 0", true), Child(c, "Flame 1", true), Child(c, "Flame 2", true)];
        });

    /// <summary>
    /// Starts as a dirty mirror: digits at alpha 0, grime at 0.8. Wiping has to take them to 1 and
    /// 0.
    /// </summary>
    private GlassObject MakeGlass() =>
        MakeItem<GlassObject>("Mirror", PoolName.GlassBathroom, g =>
        {
            g._require = PoolName.Rag;
            g._numbers = [Painted(g, "Digits", 0f)];
            g._grime = [Painted(g, "Grime", 0.8f)];
        });

    private DummyObject MakeDummy() =>
        MakeItem<DummyObject>("Dress Form", PoolName.Dummy, d =>
        {
            d._require = PoolName.Necklace;
            d._Necklace = Child(d, "Necklace Worn", false);
            d._SliverKey = Child(d, "KeySliver", true);
        });

    private PictureBedroomObject MakePicture() =>
        MakeItem<PictureBedroomObject>("Picture", PoolName.PictureBedroom, p =>
        {
            p._require = PoolName.PictureMissing;
            p._pictureMissing = Child(p, "Piece", false);
        }, position: new System.Numerics.Vector3(-15.6f, 8f, 38.5f));

    /// <summary>
    /// An out parameter cannot be captured by a lambda, so the stairs go through the local variable
    /// stair. The ladder is inactive, and the stairs under it must move all the same.
    /// </summary>
    private SwitchBedroomObject MakeSwitch(out Node stairs)
    {
        var ladder = new Node("Ladder");
        ladder.SetActive(false);
        var stair = new Node("Stairs", ladder) { LocalPosition = new System.Numerics.Vector3(0f, 2f, 0f) };
        stairs = stair;
        var made = MakeItem<SwitchBedroomObject>("Switch", PoolName.SwitchBedroom, s =>
        {
            s._touch = new Node("Toggle", s.Node) { LocalPosition = new System.Numerics.Vector3(0f, 0f, 0.03f) };
            s._stairObjects = [stair];
        }, position: new System.Numerics.Vector3(-33.4f, 6.25f, 30.7f));
        ladder.SetParent(made.Node);
        return made;
    }

    [Fact]
    public void Candles_ask_for_the_lighter_then_light_use_it_up_and_stay_lit()
    {
        var candles = MakeCandles();
        Assert.All(candles._lights, f => Assert.False(f.ActiveSelf));

        candles.OnListenMessage(Click);
        Assert.Equal(ThreeCandleObject.NoLighterMessage, ShownMessage());
        Assert.All(candles._lights, f => Assert.False(f.ActiveSelf));
        Assert.Equal([PoolName.Lighter], candles.Needs.Tools);

        Carry(PoolName.Lighter);
        candles.OnListenMessage(Click);
        // Long enough for the lighter message to be read and cleared.
        Step(200);
        // A click on burning candles, with the lighter gone, must not bring the no-lighter message
        // back; the empty message below checks that.
        candles.OnListenMessage(Click);

        Assert.All(candles._lights, f => Assert.True(f.ActiveSelf));
        Assert.Empty(Hands.Implements);
        Assert.Equal((ItemCore.State.Using, ItemCore.Status.Disable), (candles._State, candles._Status));
        // The candles' record holds name, wanted tool, state and status. The lighter gets a record
        // of its own, which marks it as thrown away.
        Assert.Equal(["Three Candles", "None", "Using", "Disable"], ItemRecord("Three Candles")!);
        Assert.Equal(["Lighter", "None", "Throw Implement"], ItemRecord("Lighter")!);
        Assert.Equal("", ShownMessage());
        Assert.Empty(candles.Needs.Tools);
    }

    [Fact]
    public void Candles_ignore_an_empty_click()
    {
        var candles = MakeCandles();
        Carry(PoolName.Lighter);
        // An empty click has no effect even with the lighter in hand, unlike on the glass, which
        // answers one.
        candles.OnListenMessage([]);
        Assert.Equal(ItemCore.State.None, candles._State);
        Assert.Equal([PoolName.Lighter], Hands.Implements);
    }

    /// <summary>
    /// The tool entry decides. With None there, in lower case too, the candles burn even when state
    /// and status are empty; with Lighter there they stay dark and can still be used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Three Candles", "None", "Using", "Disable" }, true)]
    [InlineData(new[] { "Three Candles", "none", "", "" }, true)]
    [InlineData(new[] { "Three Candles", "Lighter", "None", "Enable" }, false)]
    public void Restored_candles_burn_only_when_their_lighter_was_used(string[] record, bool lit)
    {
        var candles = MakeCandles();
        candles.ImportData(record);
        Assert.All(candles._lights, f => Assert.Equal(lit, f.ActiveSelf));
        Assert.Equal(lit ? ItemCore.Status.Disable : ItemCore.Status.Enable, candles._Status);
    }

    [Fact]
    public void The_glass_wiped_with_the_cloth_shows_its_digits_in_half_a_second_and_reports_the_mission()
    {
        var glass = MakeGlass();
        glass.OnListenMessage([]);
        Assert.Equal(GlassObject.NoClothMessage, ShownMessage());
        Assert.Empty(Missions);

        Carry(PoolName.Rag);
        glass.OnListenMessage([]);
        // Fifteen frames fall in the middle of the fade, and the next thirty carry it past its
        // end. The wide range leaves room for frame timing.
        Step(15);
        var half = glass._numbers[0]!.Material.Color.A;
        Assert.InRange(half, 0.05f, 0.95f);
        Step(30);

        Assert.Equal(1f, glass._numbers[0]!.Material.Color.A, 3);
        Assert.Equal(0.2f, glass._numbers[0]!.Material.Color.R, 3);
        Assert.Equal(0f, glass._grime[0]!.Material.Color.A, 3);
        Assert.Equal((PoolName.GlassBathroom, "None"), (Missions[^1].Id, Missions[^1].Texts.Single()));
        Assert.Equal(["Mirror", "None", "Using"], ItemRecord("Mirror")!);
        Assert.Equal(["Rag", "None", "Throw Implement"], ItemRecord("Rag")!);
        Assert.Empty(Hands.Implements);

        glass.OnListenMessage(Click);
        Assert.Single(Missions);
    }

    /// <summary>
    /// Both records say Using, yet with Rag in the tool entry the glass comes back dirty and in
    /// state None: the saved state counts only when the cloth was used.
    /// </summary>
    [Theory]
    [InlineData("None", 1f, 0f)]
    [InlineData("Rag", 0f, 0.8f)]
    public void A_restored_glass_shows_its_digits_at_once_only_when_its_cloth_was_used(string tool, float digits, float grime)
    {
        var glass = MakeGlass();
        glass.ImportData(["Mirror", tool, "Using"]);
        Assert.Equal(digits, glass._numbers[0]!.Material.Color.A, 3);
        Assert.Equal(grime, glass._grime[0]!.Material.Color.A, 3);
        Assert.Equal(tool == "None" ? ItemCore.State.Using : ItemCore.State.None, glass._State);
    }

    [Fact]
    public void The_dummy_hides_its_key_until_the_necklace_is_hung_on_it()
    {
        var dummy = MakeDummy();
        Assert.False(dummy._SliverKey!.ActiveSelf);

        dummy.OnListenMessage(Click);
        Assert.Equal(DummyObject.NoNecklaceMessage, ShownMessage());
        Assert.False(dummy._SliverKey.ActiveSelf);
        Assert.Equal([PoolName.Necklace], dummy.Needs.Tools);

        Carry(PoolName.Necklace);
        dummy.OnListenMessage(Click);

        Assert.True(dummy._Necklace!.ActiveSelf);
        Assert.True(dummy._SliverKey.ActiveSelf);
        Assert.Equal(ItemCore.State.Using, dummy._State);
        Assert.Empty(Hands.Implements);
        Assert.Equal(["Dress Form", "None", "Using", "Enable"], ItemRecord("Dress Form")!);
        Assert.Empty(dummy.Needs.Tools);
    }

    [Fact]
    public void A_restored_dummy_whose_key_was_picked_up_leaves_the_key_out_of_the_scene()
    {
        // Built by hand instead of through MakeDummy, because here the key has to be a real
        // ImplementObject with a record of its own.
        var dummy = MakeItem<DummyObject>("Dress Form", PoolName.Dummy, d =>
        {
            d._require = PoolName.Necklace;
            d._Necklace = Child(d, "Necklace Worn", false);
        });
        var key = MakeItem<ImplementObject>("KeySliver", PoolName.KeySliver);
        key.Node.SetParent(dummy.Node);
        dummy._SliverKey = key.Node;

        dummy.ImportData(["Dress Form", "None", "Using", "Enable"]);
        Assert.True(key.Node.ActiveSelf);
        // The dummy's record has just shown the key; the key's own record, read second, hides it
        // again and puts it in the hands.
        key.ImportData(["KeySliver", "None", "Take Implement"]);

        Assert.True(dummy._Necklace!.ActiveSelf);
        Assert.False(key.Node.ActiveSelf);
        Assert.Equal([PoolName.KeySliver], Hands.Implements);
    }

    [Fact]
    public void The_picture_without_its_piece_does_nothing_and_plays_nothing()
    {
        var picture = MakePicture();
        picture.OnListenMessage(Click);
        Step(40);
        // Unlike the candles, the glass and the dummy, the picture shows no message when its tool
        // is missing, and it leaves no record either.
        Assert.Equal(8f, picture.Node.Position.Y, 3);
        Assert.Empty(OneShots());
        Assert.Equal("", ShownMessage());
        Assert.Null(ItemRecord("Picture"));
    }

    [Fact]
    public void With_its_piece_put_in_the_picture_slides_up_and_down_by_two_at_each_click()
    {
        var picture = MakePicture();
        Carry(PoolName.PictureMissing);

        picture.OnListenMessage(Click);
        Assert.Equal(["MosaicSlide", "PaitingMove"], OneShots());
        Assert.True(picture._pictureMissing!.ActiveSelf);
        Assert.Empty(Hands.Implements);
        Step(40);
        Assert.Equal(10f, picture.Node.Position.Y, 3);
        Assert.Equal(["Picture", "None", "Using"], ItemRecord("Picture")!);

        picture.OnListenMessage(Click);
        Step(40);
        Assert.Equal(8f, picture.Node.Position.Y, 3);
        // A lowered picture is saved with state None, but its tool entry stays None too, which is
        // how a restore knows that the piece is in.
        Assert.Equal(["Picture", "None", "None"], ItemRecord("Picture")!);
        // The second click only slides, so the sound of the piece being set is not heard again.
        Assert.Equal(1, OneShots().Count(s => s == "MosaicSlide"));
    }

    /// <summary>
    /// The picture is built at height 8 and stands at 10 when raised. In the last case the piece
    /// was never put in, so Using is ignored and the picture stays at 8.
    /// </summary>
    [Theory]
    [InlineData("None", "Using", true, 10f)]
    [InlineData("None", "None", true, 8f)]
    [InlineData("PictureMissing", "Using", false, 8f)]
    public void A_restored_picture_gets_its_piece_back_and_slides_up_when_it_was_up(string tool, string state, bool piece, float height)
    {
        var picture = MakePicture();
        picture.ImportData(["Picture", tool, state]);
        Step(40);
        Assert.Equal(piece, picture._pictureMissing!.ActiveSelf);
        Assert.Equal(height, picture.Node.Position.Y, 3);
    }

    [Fact]
    public void The_switch_alternates_stairs_and_button_on_every_click_and_reports_each()
    {
        var flip = MakeSwitch(out var stairs);
        // Each round is one click: stairs height, button depth and saved state. From 2 and 0.03
        // the first click goes to -4.88 and -0.02, the second goes back and the third repeats the
        // first.
        var expected = new[] { (-4.88f, -0.02f, "Using"), (2f, 0.03f, "None"), (-4.88f, -0.02f, "Using") };
        foreach (var (height, button, state) in expected)
        {
            flip.OnListenMessage(Click);
            Step(40);
            Assert.Equal(height, stairs.LocalPosition.Y, 3);
            Assert.Equal(button, flip._touch!.LocalPosition.Z, 3);
            Assert.Equal(["Switch", "None", state], ItemRecord("Switch")!);
        }
        // ReferenceEquals checks that the very array of the click is passed on with the mission,
        // not a copy.
        Assert.Equal(3, Missions.Count(m => m.Id == PoolName.SwitchBedroom && ReferenceEquals(m.Texts, Click)));
        Assert.Empty(flip.Needs.Tools);
    }

    [Theory]
    [InlineData("Using", -4.88f)]
    [InlineData("None", 2f)]
    public void A_restored_switch_lowers_the_stairs_when_they_were_down(string state, float height)
    {
        var flip = MakeSwitch(out var stairs);
        flip.ImportData(["Switch", "None", state]);
        Step(40);
        Assert.Equal(height, stairs.LocalPosition.Y, 3);
    }

    [Fact]
    public void Finished_objects_keep_their_state_when_their_room_is_hidden_and_shown_again()
    {
        var room = new Node("Room");
        var candles = MakeCandles();
        var glass = MakeGlass();
        var dummy = MakeDummy();
        var picture = MakePicture();
        var flip = MakeSwitch(out var stairs);
        foreach (var item in new ItemCore[] { candles, glass, dummy, picture, flip }) item.Node.SetParent(room);
        Carry(PoolName.Lighter, PoolName.Rag, PoolName.Necklace, PoolName.PictureMissing);
        foreach (var item in new ItemCore[] { candles, glass, dummy, picture, flip }) item.OnListenMessage(Click);
        Step(40);
        // Counted after the first round of clicks, so a report caused by the room change or by a
        // later click on a finished object would raise it.
        var missions = Missions.Count;

        room.SetActive(false);
        Step();
        room.SetActive(true);
        Step();
        // Only the three that finish for good are clicked here. The picture and the switch toggle,
        // so a click would undo their state.
        foreach (var item in new ItemCore[] { candles, glass, dummy }) item.OnListenMessage(Click);
        Step(40);

        // The tools were used up, so an object that had forgotten its state would now ask for its
        // tool.
        Assert.Equal("", ShownMessage());
        Assert.All(candles._lights, f => Assert.True(f.ActiveSelf));
        Assert.Equal(ItemCore.State.Using, candles._State);
        Assert.Equal(ItemCore.State.Using, glass._State);
        Assert.Equal(1f, glass._numbers[0]!.Material.Color.A, 3);
        Assert.True(dummy._SliverKey!.ActiveSelf);
        Assert.True(dummy._Necklace!.ActiveSelf);
        Assert.Equal(missions, Missions.Count);

        // The toggling ones move back the other way, as they would have without the room change.
        picture.OnListenMessage(Click);
        flip.OnListenMessage(Click);
        Step(40);
        Assert.Equal(8f, picture.Node.Position.Y, 3);
        Assert.Equal(2f, stairs.LocalPosition.Y, 3);
        room.Destroy();
    }
}
