/*
 * Checks how a ViewObject is picked up for a look, turned by the joystick, put back, and held back
 * until a needed tool is carried. The constructor places a CenterHandle as the eyes, and the
 * expected poses are worked out from its position and direction. Cases click through the note's
 * receiver or raise the static InGameEvent methods, then read the node's pose, the game state, the
 * missions and the lamp log. Frames are stepped where a glide or a typed message has to finish.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

public sealed class ViewObjectTests : WorldTest
{
    private static readonly Vector3 RestPosition = new(3f, 0.8f, 5f);

    private readonly List<bool> _lamp = [];
    private readonly CenterHandle _center;

    public ViewObjectTests()
    {
        InGameEvent.OnChangeStateLight += _lamp.Add;
        _center = new Node("Center").AddComponent<CenterHandle>();
        // The eyes are 1.5 up, and the quarter turn about Y makes them face +X.
        _center.Node.Position = new Vector3(0f, 1.5f, 0f);
        _center.Node.Rotation = Rotation.Euler(0f, 90f, 0f);
    }

    public override void Dispose()
    {
        // The event is static and would keep calling this list after the case. A fresh _lamp.Add
        // still unsubscribes, because delegates with the same target and method are equal.
        InGameEvent.OnChangeStateLight -= _lamp.Add;
        base.Dispose();
    }

    private ViewObject MakeNote(Action<ViewObject>? setup = null) => MakeItem("Note", PoolName.Notebook, setup, RestPosition);

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Fact]
    public void A_click_brings_the_note_before_the_eyes_in_look_mode_with_the_lamp_off()
    {
        var note = MakeNote();
        note._ListenMessages[0].SendMessage(Click);

        Assert.Equal(ItemCore.State.Using, note._State);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        Assert.Equal([false], _lamp);
        Assert.Equal(["JustLooks"], Missions[0].Texts);
        // The same array instance must arrive, not an equal copy, and only after the JustLooks
        // mission.
        Assert.Same(Click, Missions[1].Texts);
        // From eyes at (0, 1.5, 0) facing +X, this is 2 ahead and 1 up; the note's forward is -X,
        // back towards the eyes.
        AssertNear(new Vector3(2f, 2.5f, 0f), note.Node.Position);
        AssertNear(-Vector3.UnitX, note.Node.Forward);
    }

    [Fact]
    public void Exit_glides_the_note_back_to_where_it_lay_and_turns_the_lamp_on()
    {
        var note = MakeNote();
        note._ListenMessages[0].SendMessage(Click);
        // Turns the note first, so the return has to restore its rotation as well as its place.
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(-40f, 0f));
        InGameEvent.OnSceneButtonMethod("Exit");
        Step(30);

        Assert.Equal(ItemCore.State.None, note._State);
        Assert.Equal([false, true], _lamp);
        AssertNear(RestPosition, note.Node.Position);
        AssertNear(Vector3.UnitZ, note.Node.Forward);
    }

    /// <summary>
    /// A deflection of -40 gives 20 degrees, a factor of -0.5. At that factor 0.05 would turn the
    /// note by 0.025 degrees, more than the 0.01 tolerance, so the second row passes only if so
    /// small a deflection is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, -40f, 20f)]
    [InlineData(true, 0.05f, 0f)]
    [InlineData(false, -40f, 0f)]
    public void The_joystick_turns_the_note_about_its_own_up_axis(bool isRotation, float deflection, float degrees)
    {
        var note = MakeNote(n => n.isRotation = isRotation);
        note._ListenMessages[0].SendMessage(Click);
        var before = note.Node.Rotation;
        InGameEvent.OnJoyStickRotationedMethod(new Vector2(deflection, 0f));
        // Multiplying on the right turns about the note's own axis; the tilt case below multiplies
        // on the left, for an axis fixed in the world.
        var expected = before * Rotation.Euler(0f, degrees, 0f);
        Assert.True(Rotation.Angle(expected, note.Node.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_push_up_or_down_tips_the_note_over_about_the_eyes_sideways_axis_top_away_for_up(float push)
    {
        var note = MakeNote();
        note._ListenMessages[0].SendMessage(Click);
        var before = note.Node.Rotation;
        var top = note.Node.Up;
        // Sixty full pushes add up to 30 degrees, half a degree a call, with no frame stepped
        // between them.
        for (var i = 0; i < 60; i++) InGameEvent.OnJoystickMethod(new Vector2(0f, push));

        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _center.GetDirection()));
        Assert.True(Rotation.Angle(Rotation.AngleAxis(30f * push, across) * before, note.Node.Rotation) < 0.05f);
        // Positive when the top edge has moved away from the eyes. An upright note tipped by 30
        // degrees moves its up vector by sin 30, or 0.5, along the view.
        var away = Vector3.Dot(note.Node.Up - top, _center.GetDirection());
        Assert.Equal(MathF.Sign(push), MathF.Sign(away));
    }

    [Fact]
    public void A_note_clicked_while_another_is_looked_at_stays_where_it_lies()
    {
        var first = MakeNote();
        var second = MakeItem<ViewObject>("Letter", PoolName.Notebook, null, new Vector3(-2f, 0f, 0f));
        first._ListenMessages[0].SendMessage(Click);
        second._ListenMessages[0].SendMessage(Click);

        Assert.Equal(ItemCore.State.None, second._State);
        AssertNear(new Vector3(-2f, 0f, 0f), second.Node.Position);
    }

    [Fact]
    public void A_view_needing_the_crank_says_so_until_it_is_carried_and_then_uses_it_up()
    {
        var box = MakeNote(n => n._require = PoolName.HandCrank);
        box._ListenMessages[0].SendMessage(Click);
        Assert.Equal("The music box needs a crank to use the object.", ShownMessage());
        Assert.Equal(ItemCore.State.None, box._State);

        // Once the crank is carried, the same click opens the view, takes the crank from the hands
        // and clears _require.
        Carry(PoolName.HandCrank);
        box._ListenMessages[0].SendMessage(Click);
        Assert.Equal(ItemCore.State.Using, box._State);
        Assert.Empty(Hands.Implements);
        Assert.Equal(PoolName.None, box._require);
    }
}
