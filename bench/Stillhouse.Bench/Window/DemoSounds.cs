using Stillhouse.Engine;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Bench.Window;

/// <summary>The demo's sound, made in code: a quiet looping drone (streamed, being long), the hum of a lamp heard
/// from where it hangs, and a clock's tick played as a one-shot every second.</summary>
public sealed class DemoSounds : Component
{
    private AudioSource? _ticks;
    private AudioClip? _tick;
    private float _untilTick;

    /// <summary>The lamp whose hum is placed in the room.</summary>
    public Node? Lamp { get; set; }

    protected internal override void Start()
    {
        var drone = AudioSource(Node, "Drone", Clip("Drone", 10f, static t => 0.25 * Math.Sin(t * 55 * Math.Tau) * (0.6 + 0.4 * Math.Sin(t * 0.2 * Math.Tau))));
        drone.Loop = true;
        drone.Volume = 0.2f;
        drone.Play();
        if (Lamp is not null)
        {
            var hum = AudioSource(Lamp, "Hum", Clip("Hum", 1f, static t => 0.3 * Math.Sin(t * 100 * Math.Tau)));
            hum.Loop = true;
            hum.SpatialBlend = 1f;
            hum.MinDistance = 5f;
            hum.Play();
        }
        _tick = Clip("Tick", 0.05f, static t => Math.Exp(-t * 120) * Math.Sin(t * 2400 * Math.Tau));
        _ticks = AudioSource(Node, "Ticks", null);
    }

    protected internal override void Update()
    {
        _untilTick -= Time.DeltaTime;
        if (_untilTick > 0f) return;
        _untilTick = 1f;
        _ticks?.PlayOneShot(_tick, 0.5f);
    }

    private static AudioSource AudioSource(Node node, string name, AudioClip? clip)
    {
        var source = new Node(name, node).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    private static AudioClip Clip(string name, float seconds, Func<double, double> wave) =>
        AudioClip.Create(name, seconds, 22050, 1, (t, _) => (float)wave(t));
}
