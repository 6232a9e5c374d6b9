/*
 * Checks when the yard dog barks at the boy and what its bark does to the father. The constructor
 * sets up the dog and the father with the boy out of reach; each test then puts the boy where it
 * needs him, lets some time pass, and reads the dog's flag, the playing voices and the father's
 * state.
 */
using System.Numerics;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Npc;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Npc;

public sealed class DogTests : FamilyTest
{
    private readonly NPCDog _dog;
    private readonly NPCFather _father;

    // The dog in the yard looks along +Z at the boy 20 away; the father's armchair is far off in the house.
    public DogTests() : base(new Vector3(0f, 0f, 20f), "Normal")
    {
        _dog = FamilyFixtures.Member<NPCDog>("NPCDog", Vector3.Zero);
        _father = FamilyFixtures.Member<NPCFather>("NPCFather", new Vector3(-60f, 0f, -60f), 90f);
        // The boy is moved far to the side before the first step, so the dog cannot bark during
        // the setup and spend its one bark.
        Boy.Node.Position = Boy.Node.Position with { X = 200f };
        Step();
    }

    /// <summary>
    /// Looks only at voices playing now, so it turns false again once the clip has ended.
    /// </summary>
    private bool Barked() => Runtime.GetSystem<AudioSystem>().Voices.Any(v => v.Clip.Name == nameof(Sound.DogBraking));

    [Fact]
    public void Its_bark_moves_the_father_home_at_once_and_leaves_him_returning_at_a_run()
    {
        _father.Node.Position = new Vector3(-20f, 0f, 10f);
        _father._state = Stillhouse.Game.Npc.NPCHandle.State.Wait;
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, 20f);

        StepSeconds(0.6f);

        Assert.True(_dog._seedPlayer);
        Assert.True(Barked());
        Assert.True(_dog.animator!.IsTriggerSet("Attack"));
        Assert.Equal(_father._createPosition, _father.Node.Position);
        Assert.Equal(NPCHandle.State.Return, _father._state);
        Assert.Equal(NPCFather.DogEvent, _father._event);
        Assert.Equal(nameof(Sound.MomOrDadRun), _father._audioSource!.Clip?.Name);
        Assert.True(_father._audioSource.Loop);

        // Asking for the walk must not slow him while he is returning: his speed stays 10. He also
        // stays in the returning state two seconds later, although the bark has already put him at
        // his starting place.
        _father.onAniamtion("Walk");
        Assert.Equal(10f, _father._speed);
        StepSeconds(2f);
        Assert.Equal(NPCHandle.State.Return, _father._state);
    }

    [Theory]
    [InlineData("inside a room", false, 20f)]
    [InlineData("asleep", true, 20f)]
    [InlineData("farther than 116", false, 120f)]
    public void It_does_not_bark_at_a_boy(string when, bool asleep, float distance)
    {
        if (asleep) Stillhouse.Game.Core.InGameEvent.OnGameNPCMethod(NPCDog.SleepEvent);
        if (when == "inside a room") Boy._Room = EnviromentSystem.Room.Kitchen;
        // Only the last case changes the distance: 120 is just past the reach of 116, while the
        // other two stand at the 20 where a bark would otherwise follow.
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, distance);

        StepSeconds(1.2f);

        Assert.False(_dog._seedPlayer, when);
        Assert.False(Barked());
        Assert.NotEqual(NPCHandle.State.Return, _father._state);
    }

    [Fact]
    public void It_barks_once_per_game_and_the_spray_does_not_stir_it()
    {
        Boy.Node.Position = new Vector3(0f, FamilyFixtures.BoyHeight, 20f);
        StepSeconds(0.6f);
        Assert.True(Barked());
        Stillhouse.Game.Core.GameEvent.OnSendMessageMethod("NPC", ["Gas Injection"]);
        Stillhouse.Game.Core.InGameEvent.OnGameReplayMethod(0);
        // The boy stays in view for three more seconds, long enough for the first bark to fall
        // silent, so a voice found now would be a second bark. The flag outlasts the replay event,
        // which is what keeps the dog quiet.
        StepSeconds(3f);

        Assert.False(Barked());
        Assert.False(_dog.animator!.IsTriggerSet("Hit"));
        Assert.True(_dog._seedPlayer);
    }
}
