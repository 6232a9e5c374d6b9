/*
 * Covers furniture that opens and closes: drawers that slide, wings that turn and curtains that
 * stretch. MakeFurniture builds a piece at a known rest pose, and Use clicks it and runs enough
 * frames for the movement to end, so two calls open and then close it. The tests compare the pose,
 * state, sounds and save records with that rest pose, and also cover locks, conditions and silent
 * restoring. The sound manager is made before any furniture and destroyed after each test.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Kind = Stillhouse.Game.World.InteractObject.InteractType;
using Axis = Stillhouse.Game.World.InteractObject.Direction;

namespace Stillhouse.Game.Tests.World;

public sealed class InteractObjectTests : WorldTest
{
    private readonly SoundManager _sounds;

    public InteractObjectTests()
    {
        _sounds = HouseSounds.Make();
        Step();
    }

    /// <summary>
    /// The setup action runs last, so a test can override the rest position (1, 2, 3) or either
    /// sound. The expected drawer positions in this class are counted from that rest position.
    /// </summary>
    private InteractObject MakeFurniture(string name, Action<InteractObject>? setup = null) =>
        MakeItem<InteractObject>(name, PoolName.MedicineCabinet, f =>
        {
            f.Node.LocalPosition = new Vector3(1, 2, 3);
            f.openSound = Sound.OpenCabinet;
            f.closeSound = Sound.CloseCabinet;
            setup?.Invoke(f);
        });

    /// <summary>
    /// One click switches between open and closed. The 40 frames cover the whole movement, so the
    /// pose can be compared as final.
    /// </summary>
    private void Use(InteractObject furniture)
    {
        furniture.OnListenMessage(Click);
        Step(40);
    }

    /// <summary>
    /// A name the furniture knows wins over the authored kind, as "Position" turns Wings into
    /// Drawer; "Cupboard" is not such a name, so its authored kind stays.
    /// </summary>
    [Theory]
    [InlineData("Rotation", Kind.None, Kind.Wings)]
    [InlineData("Position", Kind.Wings, Kind.Drawer)]
    [InlineData("Slander", Kind.None, Kind.Slander)]
    [InlineData("Cupboard", Kind.Import, Kind.Import)]
    public void The_node_name_chooses_the_kind_over_the_scene_value(string name, Kind authored, Kind expected)
    {
        var furniture = MakeFurniture(name, f => f._interactType = authored);

        Assert.Equal(expected, furniture._interactType);
    }

    /// <summary>
    /// The slide is 0.4 long. It runs towards positive x but towards negative z, so x goes from 1
    /// to 1.4 and z from 3 to 2.6, and the reverse flag flips either one. An axis of Y has no
    /// slide, yet the state still changes.
    /// </summary>
    [Theory]
    [InlineData(Axis.X, false, 1.4f, 2f, 3f)]
    [InlineData(Axis.X, true, 0.6f, 2f, 3f)]
    [InlineData(Axis.Z, false, 1f, 2f, 2.6f)]
    [InlineData(Axis.Z, true, 1f, 2f, 3.4f)]
    [InlineData(Axis.Y, false, 1f, 2f, 3f)]
    public void A_drawer_slides_along_its_axis_and_back_and_one_along_y_only_changes_state(Axis axis, bool reverse, float x, float y, float z)
    {
        var drawer = MakeFurniture("Position", f => { f._interactDirection = axis; f._isReverse = reverse; });

        Use(drawer);
        Assert.Equal(ItemCore.State.Using, drawer._State);
        AssertNear(new Vector3(x, y, z), drawer.Node.LocalPosition);
        Use(drawer);

        Assert.Equal(ItemCore.State.None, drawer._State);
        AssertNear(new Vector3(1, 2, 3), drawer.Node.LocalPosition);
    }

    [Fact]
    public void What_lies_in_a_drawer_moves_with_it()
    {
        // The key starts 0.5 beyond the drawer along x and is not its child. After the 0.4 slide
        // it must be at 1.9, with its offset from the drawer kept.
        var key = new Node("KeyBedroom") { Position = new Vector3(1.5f, 2.2f, 3f) };
        var drawer = MakeFurniture("Position", f =>
        {
            f.isVitualMove = true;
            f._objectMove = key;
            f._vitualPositionByObject = f.Node;
        });

        Use(drawer);

        AssertNear(new Vector3(1.9f, 2.2f, 3f), key.Position);
        key.Destroy();
    }

    /// <summary>
    /// Angles read back between 0 and 360, so a reversed quarter turn of -90 appears as 270. With
    /// _maximusRotation set, the 45 of _targetRotation replaces the usual 90.
    /// </summary>
    [Theory]
    [InlineData(Axis.Y, false, false, 0f, 90f, 0f)]
    [InlineData(Axis.Y, true, false, 0f, 270f, 0f)]
    [InlineData(Axis.X, false, true, 45f, 0f, 0f)]
    public void A_wing_turns_about_its_axis_by_ninety_or_its_target(Axis axis, bool reverse, bool target, float x, float y, float z)
    {
        var wing = MakeFurniture("Rotation", f =>
        {
            f._interactDirection = axis;
            f._isReverse = reverse;
            f._maximusRotation = target;
            f._targetRotation = 45f;
        });

        Use(wing);
        AssertNear(new Vector3(x, y, z), wing.Node.LocalEulerAngles);
        Use(wing);

        AssertNear(Vector3.Zero, wing.Node.LocalEulerAngles);
        Assert.Equal(["OpenCabinet", "CloseCabinet"], HouseSounds.Played(_sounds));
    }

    [Fact]
    public void A_curtain_stretches_and_gathers_and_a_missing_sound_is_reported_by_name()
    {
        var curtain = MakeFurniture("Slander", f => { f._interactDirection = Axis.Z; f.closeSound = Sound.None; });

        Use(curtain);
        Assert.Equal(1.7f, curtain.Node.LocalScale.Z, 3);
        Assert.Equal(0.19f, curtain.Node.LocalPosition.Z, 3);
        Use(curtain);

        Assert.Equal(1f, curtain.Node.LocalScale.Z, 3);
        // The curtain does not return to its starting z of 3: both end positions are fixed local
        // values, whatever the position it was made at.
        Assert.Equal(-0.253f, curtain.Node.LocalPosition.Z, 3);
        // Only the closing sound is None, so the report comes from the second use; it begins with
        // the node's name.
        Assert.True(Log.Contains("Slander null sound"));
    }

    [Fact]
    public void A_tool_lock_refuses_with_a_shake_back_to_its_pose_then_uses_the_tool_and_stays_open_for_good()
    {
        var glass = new Node("Glass");
        var cabinet = MakeFurniture("Rotation", f =>
        {
            f._require = PoolName.KeyMedicine;
            f._message = "It is locked.";
            f._supportObject = glass;
            f._interactDirection = Axis.Y;
        });

        cabinet.OnListenMessage(Click);
        // Three frames are enough to catch the shake away from the rest pose. The pose is back by
        // the time ShownMessage returns, so the check for it has to stay after that call.
        Step(3);
        Assert.NotEqual(new Vector3(1, 2, 3), cabinet.Node.LocalPosition);
        Assert.Equal("It is locked.", ShownMessage());
        Assert.Equal(new Vector3(1, 2, 3), cabinet.Node.LocalPosition);
        Assert.Equal(ItemCore.Status.Enable, cabinet._Status);

        Carry(PoolName.KeyMedicine);
        Use(cabinet);
        Assert.Equal(ItemCore.Status.Disable, cabinet._Status);
        Assert.False(glass.ActiveSelf);
        Assert.Equal(["KeyMedicine", "None", "Throw Implement"], ItemRecord("KeyMedicine")!);
        // The record reads name, required tool, state, status. The tool field is already None
        // because the key was used up by this opening.
        Assert.Equal(["Rotation", "None", "Using", "Disable"], ItemRecord("Rotation")!);
        Assert.Contains(Missions, m => m.Id == PoolName.MedicineCabinet && m.Texts.SequenceEqual(["Rotation", "Disable"]));
        Use(cabinet);
        Use(cabinet);
        Assert.Equal(ItemCore.State.Using, cabinet._State);
        glass.Destroy();
    }

    /// <summary>
    /// Both pieces wait on the same unfinished clock. The one that also asks for a tool opens as
    /// soon as the tool is carried, while the one with only the condition stays shut and enabled.
    /// </summary>
    [Fact]
    public void A_carried_tool_opens_the_lock_even_while_its_condition_object_is_unfinished()
    {
        var clock = MakeItem<ProbeFurniture>("Clock", PoolName.PendulumClock);
        var drawer = MakeFurniture("Position", f => { f._require = PoolName.HandCrank; f._requireByObject = clock; });
        var locked = MakeFurniture("Drawer", f => { f._interactType = Kind.Drawer; f._requireByObject = clock; });
        Carry(PoolName.HandCrank);

        Use(drawer);
        Use(locked);

        Assert.Equal(ItemCore.State.Using, drawer._State);
        Assert.Equal(ItemCore.State.None, locked._State);
        Assert.Equal(ItemCore.Status.Enable, locked._Status);
    }

    [Fact]
    public void A_restore_reopens_an_unlocked_object_silently_and_leaves_a_locked_one_in_its_scene_pose()
    {
        var glass = new Node("Glass");
        var open = MakeFurniture("Position", f => f._supportObject = glass);
        var locked = MakeFurniture("Rotation", f => { f._require = PoolName.KeyMedicine; f._interactDirection = Axis.Y; });

        open.ImportData(["Position", "None", "Using", "Disable"]);
        // The state field says Using, but the status is still Enable, so the wing counts as locked
        // and is not turned. The drawer above has Disable and is moved to its open position.
        locked.ImportData(["Rotation", "KeyMedicine", "Using", "Enable"]);
        Step(40);

        Assert.Equal(ItemCore.State.Using, open._State);
        AssertNear(new Vector3(1.4f, 2, 3), open.Node.LocalPosition);
        Assert.False(glass.ActiveSelf);
        AssertNear(Vector3.Zero, locked.Node.LocalEulerAngles);
        // Restoring must not replay the opening sound, even though the drawer really moves.
        Assert.Empty(HouseSounds.Played(_sounds));
        glass.Destroy();
    }

    [Fact]
    public void Furniture_ignores_empty_messages_and_clicks_during_a_special_event()
    {
        var drawer = MakeFurniture("Position");
        drawer.OnListenMessage([]);
        Game._GameEvent = "Ball Shoot";
        drawer.OnListenMessage(Click);

        Assert.Equal(ItemCore.Status.Enable, drawer._Status);
        Assert.Equal(ItemCore.State.None, drawer._State);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Positions and angles come out of frame-by-frame movement in floats, so they are compared
        // by distance, within a thousandth, instead of exactly.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }

    public override void Dispose()
    {
        _sounds.Node.Destroy();
        base.Dispose();
    }
}
