using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;

namespace Stillhouse.Bench.World;

/// <summary>
/// Frames of the real play scene headless: every static collider of the house, the room volumes, the visibility
/// pass, and the boy walking and turning so the centre look casts into changing furniture. The walk takes him in
/// and out of the attic's view, and each time the attic is shown or hidden its objects hear the game's events
/// again (about 120 bytes); nothing else allocates, so the allocation column reads about 1 B.
/// <para>In "Hard" the mother, the father and the grandmother walk their ways (they set out at once and wait a
/// second at each end; the mother then rests 15 s at home between patrols); in "Easy" they are out of the house,
/// which is the figure without them.</para>
/// </summary>
[MemoryDiagnoser]
public class HouseFrameBenchmark
{
    private Runtime _runtime = null!;
    private InputState _input = null!;
    private int _frame;

    [Params("Easy", "Hard")]
    public string Mode { get; set; } = "Hard";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Runtime.Reset();
        _runtime.GetSystem<LaunchChoices>().Mode = Mode;
        Screen.SetSize(1280, 720);
        GameContent.Register();
        SceneCatalog.Register(_runtime.Scenes);
        _runtime.Scenes.LoadSceneNow("Ingame");
        _input = _runtime.GetSystem<InputState>();
        foreach (var member in _runtime.FindObjectsOfType<Stillhouse.Game.Npc.NPCHandle>())
        {
            member._initTime = 0f;
            member._waitTime = 1f;
        }
        for (var i = 0; i < 120; i++) _runtime.Step(1.0 / 60.0);
        if (GameManager.Instance?._PlayerTransform is null)
            throw new InvalidOperationException("the play scene has no boy to walk");
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Walk back and forth across the room while the view sweeps, so rays and contacts keep changing.
        var forward = _frame % 240 < 120 ? 1f : -1f;
        _input.SetKey(Key.W, forward > 0f);
        _input.SetKey(Key.S, forward < 0f);
        _input.AddMouseDelta(new Vector2(_frame % 90 < 45 ? 4f : -4f, 0f));
        _runtime.Step(1.0 / 60.0);
    }
}
