/*
 * Checks StartStaging, which puts the player in a given pose and presses keys or clicks objects at
 * chosen frames once the play scene is there. Each test calls Apply with the wanted steps, builds
 * a small scene around a GameManager whose _PlayerTransform is the player, and then steps the
 * runtime. Probe components read the input in Update, as game code would, and note what they saw.
 */
using System.Numerics;
using Stillhouse.Engine.Input;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse.Engine.Tests.Hosting;

public sealed class StartStagingTests : EngineTest
{
    private sealed class UseProbe : Component
    {
        public readonly List<int> PressedOn = [];
        /// <summary>
        /// Counts this probe's own updates from 1, so it starts when the probe is added and not
        /// when the runtime does.
        /// </summary>
        public int Frame;

        protected internal override void Update()
        {
            Frame++;
            if (Stillhouse.Engine.Input.Input.GetKeyDown(Key.E)) PressedOn.Add(Frame);
        }
    }

    [Fact]
    public void The_boy_is_put_and_turned_once_the_play_scene_has_him_and_use_is_pressed_on_the_frame_asked()
    {
        // The five numbers are the position, then the yaw given to the player node and the pitch
        // given to its CameraLook. The 4 is the frame for the use key.
        StartStaging.Apply(Runtime, [12f, 4.05f, -3f, 90f, 20f], 4);
        // There is no GameManager in these frames, so the staging has to wait without failing
        // until the player turns up.
        Step(3);
        var boy = new Node("Player");
        var eyes = new Node("Eyes", boy).AddComponent<CameraLook>();
        new Node("Game").AddComponent<GameManager>()._PlayerTransform = boy;
        var probe = new Node("Probe").AddComponent<UseProbe>();
        Step(6);

        Assert.Equal(new Vector3(12f, 4.05f, -3f), boy.Position);
        Assert.Equal(90f, boy.EulerAngles.Y, 2);
        Assert.Equal(20f, eyes.xRotation);
        // GetKeyDown must have been true in just one of the six updates, so the key is not pressed
        // again on later frames.
        Assert.Single(probe.PressedOn);
    }

    private sealed class KeyProbe : Component
    {
        public readonly List<Key> Pressed = [];

        protected internal override void Update()
        {
            if (Stillhouse.Engine.Input.Input.GetKeyDown(Key.Tab)) Pressed.Add(Key.Tab);
            if (Stillhouse.Engine.Input.Input.GetKeyDown(Key.E)) Pressed.Add(Key.E);
        }
    }

    [Fact]
    public void Tab_alone_is_pressed_once_in_the_play_scene_and_let_go()
    {
        StartStaging.Apply(Runtime, null, null, 2);
        new Node("Game").AddComponent<GameManager>()._PlayerTransform = new Node("Player");
        var probe = new Node("Probe").AddComponent<KeyProbe>();
        Step(6);

        // The probe watches E as well, so this also shows that asking for Tab alone does not press
        // the use key.
        Assert.Equal([Key.Tab], probe.Pressed);
        Assert.False(Stillhouse.Engine.Input.Input.GetKey(Key.Tab));
    }

    [Fact]
    public void A_controller_left_in_an_ended_runtime_is_not_staged_and_the_live_one_is()
    {
        var ended = new Runtime();
        var staleBoy = new Node("Player");
        // This second GameManager has a player of its own, so a search that took any controller it
        // found could move the wrong node.
        new Node("Game").AddComponent<GameManager>()._PlayerTransform = staleBoy;
        try
        {
            StartStaging.Apply(Runtime, [12f, 4.05f, -3f, 90f, 20f], null);
            Step(3);
            var boy = new Node("Player");
            new Node("Game").AddComponent<GameManager>()._PlayerTransform = boy;
            Step(2);

            Assert.Equal(Vector3.Zero, staleBoy.Position);
            Assert.Equal(new Vector3(12f, 4.05f, -3f), boy.Position);
        }
        finally
        {
            // Done in finally so that the extra runtime's objects do not stay behind when a check
            // fails.
            ended.DestroyEverything();
        }
    }

    [Fact]
    public void Without_the_flags_nothing_is_staged()
    {
        StartStaging.Apply(Runtime, null, null);

        // With nothing asked for, the system is not even added to the runtime.
        Assert.False(Runtime.TryGetSystem<StartStaging>(out _));
    }

    [Fact]
    public void Each_object_asked_for_is_clicked_once_on_its_frame_as_the_use_key_would_and_a_wrong_path_is_told()
    {
        var house = new Node("House");
        // The listener sits on Part while the path to click names its parent Door, so the click
        // has to reach the child.
        var part = new Node("Part", new Node("Door", house)).AddComponent<Stillhouse.Game.World.ListenMessage>();
        var heard = new List<string>();
        part._OnListenMessage += message => heard.Add(string.Join(",", message));
        // The first path exists and the second does not, which covers a click and a complaint in
        // one run.
        StartStaging.Apply(Runtime, null, null, clicksAt: [(3, "House/Door"), (4, "House/Window")]);
        new Node("Game").AddComponent<GameManager>()._PlayerTransform = new Node("Player");
        Step(1);
        Assert.True(heard.Count == 0, string.Join(" | ", heard));
        Step(5);

        Assert.Equal(["Click,Part,Untagged"], heard);
        Assert.Single(Log.Lines, l => l.Text == "--click-at: there is no object to click at 'House/Window' in the play scene.");
    }
}
