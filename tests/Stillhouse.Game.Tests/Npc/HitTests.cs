/*
 * Checks what happens when a chasing family member reaches the boy: lost health, slowed pace, the
 * rescue offer, the catch, and the spray that stuns. The constructor puts the boy within the
 * mother's sight, so a case only has to step time until health drops below 10. From there the
 * cases read the shared RuntimeData, the game's event and state, and the scene buttons recorded in
 * _buttons. Messages sent through GameEvent stand for the player's choices.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Tests.Npc;

public sealed class HitTests : FamilyTest
{
    private readonly NPCMother _mother;
    private readonly List<string> _buttons = [];

    // The boy stands still 8 before the mother, in her cone, on a corridor of waypoints.
    public HitTests() : base(new Vector3(0f, 0f, 8f), "Normal")
    {
        FamilyFixtures.Corridor(Graph, 0f, -20f, 20f);
        _mother = FamilyFixtures.Member<NPCMother>("NPCMother", Vector3.Zero);
        _mother._lineObject = FamilyFixtures.Way("Mother Way", Vector3.Zero, new Vector3(0f, 0f, -10f));
        // Subscribed before the first step, so that no button raised during play is missed.
        InGameEvent.OnSceneButton += _buttons.Add;
        Step();
    }

    public override void Dispose()
    {
        // Delegates made from the same method and object compare equal, so this removes the
        // handler added in the constructor. Left in place, it would keep recording for a finished
        // case.
        InGameEvent.OnSceneButton -= _buttons.Add;
        base.Dispose();
    }

    private static RuntimeData Data => RuntimeData.Instance!;

    [Fact]
    public void The_first_hit_of_a_chase_slows_the_member_to_a_fifth_and_brings_the_rescue_offer_even_at_full_health()
    {
        StepUntil(() => Data._health < 10, 3f, "the first hit");

        Assert.Equal(9, Data._health);
        Assert.Equal(0.2f, _mother._slowmotion);
        Assert.False(_mother._firstAttack);
        Assert.Contains("Exit", _buttons);
        Assert.True(Log.Contains("Set slowmotion to: 0.2"));
        Assert.True(GameRuntimeData.Instance!.IsNPCFollow);
        // The offer does not come in the same frame as the hit; it must have arrived a quarter of
        // a second later.
        Assert.NotEqual("Dead Support", Game._GameEvent);

        StepSeconds(0.25f);
        Assert.Equal("Dead Support", Game._GameEvent);
        Assert.Equal(PlayerHandle.State.Complete, Boy._state);
    }

    [Fact]
    public void Later_hits_of_the_same_chase_come_every_5_seconds_and_bring_no_second_offer()
    {
        StepUntil(() => Data._health < 10, 3f, "the first hit");
        // Lets the first offer arrive before the event is set back and the buttons are cleared, or
        // it would be taken for a second one.
        StepSeconds(0.3f);
        GameEvent.OnSendMessageMethod("Event", ["Default Game"]);
        _buttons.Clear();

        // 0.3 and 4.5 make 4.8 seconds since the first hit, just short of the 5 second interval.
        // The next second passes it, at 5.8.
        StepSeconds(4.5f);
        Assert.Equal(9, Data._health);
        StepSeconds(1f);
        Assert.Equal(8, Data._health);
        // Longer than the quarter second the first offer was given, so a second offer would have
        // shown by now.
        StepSeconds(0.5f);

        Assert.Equal("Default Game", Game._GameEvent);
        Assert.DoesNotContain("Exit", _buttons);
    }

    [Fact]
    public void The_hit_that_empties_the_health_catches_the_boy_and_names_the_member()
    {
        // With one point left, the first hit is also the fatal one and leads to the catch.
        Data._health = 1;
        StepUntil(() => _mother._state == NPCHandle.State.Attack, 3f, "the catch");

        Assert.Equal(0, Data._health);
        Assert.Equal("NPCMother", Game.DeadBy);
        Assert.Equal(GameManager.GameState.Complete, Game._GameState);
        Assert.True(GameRuntimeData.Instance!.IsNPCFollow);
    }

    [Fact]
    public void The_spray_stuns_every_member_for_5_seconds_whatever_it_does_and_each_then_goes_home()
    {
        var grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", new Vector3(30f, 0f, -30f));
        var father = FamilyFixtures.Member<NPCFather>("NPCFather", new Vector3(-30f, 0f, -30f), 180f);
        Step();
        StepUntil(() => Data._health < 10, 3f, "the first hit");
        // Home is the position the member was created at, kept here to compare with where she ends
        // up.
        var motherHome = _mother._createPosition;

        GameEvent.OnSendMessageMethod("NPC", ["Gas Injection"]);
        Step();
        foreach (var member in new NPCHandle[] { _mother, grany, father })
        {
            Assert.Equal(NPCHandle.State.Hit, member._state);
            // The mother was slowed to 0.2 by her hit, so the stun also has to set the pace back
            // to 1.
            Assert.Equal(1f, member._slowmotion);
        }
        var healthStunned = Data._health;

        // 4.9 seconds is still inside the stun and 5.1 is past it. Health is compared in between,
        // because a stunned member must not hit.
        StepSeconds(4.9f);
        Assert.All(new NPCHandle[] { _mother, grany, father }, m => Assert.Equal(NPCHandle.State.Hit, m._state));
        Assert.Equal(healthStunned, Data._health);

        StepSeconds(0.2f);
        Assert.All(new NPCHandle[] { _mother, grany, father }, m => Assert.NotEqual(NPCHandle.State.Hit, m._state));
        // With the flag set again, the next hit counts as the first of a new chase.
        Assert.All(new NPCHandle[] { _mother, grany, father }, m => Assert.True(m._firstAttack));
        Step();
        Assert.Equal(NPCHandle.State.Init, _mother._state);
        Assert.Equal(motherHome, _mother.Node.Position);
    }

    [Fact]
    public void When_the_rescue_offer_runs_out_only_the_grandmother_chases_at_full_speed_again()
    {
        var grany = FamilyFixtures.Member<NPCGrany>("NPCGrany", new Vector3(30f, 0f, -30f));
        Step();
        StepUntil(() => Data._health < 10, 3f, "the first hit");
        // Slowed by hand to the mother's pace, so that the event has the same thing to undo on
        // both and only the grandmother changes.
        grany.SetSlowmotion(0.2f);

        GameEvent.OnSendMessageMethod("NPC", ["Return Follow"]);

        Assert.Equal(1f, grany._slowmotion);
        Assert.Equal(1f, grany.animator!.Speed);
        Assert.Equal(0.2f, _mother._slowmotion);
    }
}
