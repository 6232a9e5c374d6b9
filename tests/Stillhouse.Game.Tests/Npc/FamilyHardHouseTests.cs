/*
 * Steps the hard-mode house frame by frame while the boy shuffles in a wardrobe and the father
 * walks his line. The constructor shortens the members' timers; the test then alternates two keys,
 * fails at once if a member starts following, and tracks the father's nearest approach. The
 * closing assertions on movement, distance and return keep the test from passing on a run where
 * the boy was hardly exposed.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.World;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>The family in the real house, in the hard mode, stepped headless.</summary>
public sealed class FamilyHardHouseTests : HouseTest
{
    public FamilyHardHouseTests() : base("Hard")
    {
        Stillhouse.Engine.Mathematics.SeededRandom.SeedShared(18);
        foreach (var member in Members)
        {
            member._initTime = 1f;
            member._waitTime = 3f;
        }
    }

    private NPCFather Father => Find<NPCFather>("House/Family/NPCFather");
    private NPCHandle[] Members =>
        [Find<NPCMother>("House/Family/NPCMother"), Father, Find<NPCGrany>("House/Family/NPCGrany")];

    [Fact]
    public void A_boy_shuffling_in_the_master_bedroom_wardrobe_while_the_father_walks_in_and_back_is_never_seen()
    {
        Boy.Position = new Vector3(31.5f, 4.05f, 57.75f);
        Step(3);
        Assert.True(Player._isCabinet);

        var closest = float.MaxValue;
        var moved = false;
        var fatherHome = false;
        for (var frame = 0; frame < 60 * 60 && !fatherHome; frame++)
        {
            // Standing and moving, he is cast at from within 20 in any direction.
            if (frame % 60 == 0)
            {
                // Frames 0 to 59 hold A, 60 to 119 hold D, and so on; the old key is released
                // before the new one goes down.
                var left = frame / 60 % 2 == 0;
                Keys.ReleaseKey(left ? Key.D : Key.A);
                Keys.PressKey(left ? Key.A : Key.D);
            }
            Step();
            moved |= Player.IsCharacterMoving();
            foreach (var member in Members) Assert.True(member._state != NPCHandle.State.Follow, member.Node.Name + " saw him");
            closest = MathF.Min(closest, Vector3.Distance(Father._viewCenter!.Position, Player.GetCenter()));
            // Init also holds before he sets out, so being home is recognised by the change from
            // Return to Init.
            fatherHome = Father._lastState == NPCHandle.State.Return && Father._state == NPCHandle.State.Init;
        }

        Keys.ReleaseKey(Key.A);
        Keys.ReleaseKey(Key.D);
        Step();

        Assert.True(Player._isCabinet, "he left the wardrobe");
        Assert.True(moved, "he never moved");
        Assert.True(fatherHome, "the father walked his line out and home again");
        Assert.True(closest < Father._objectDistanceZoneErect, "the father came within " + closest + " of him");
        Assert.False(Log.Contains("Raycast: Player"));
        Assert.Equal(10, RuntimeData.Instance!._health);
    }
}
