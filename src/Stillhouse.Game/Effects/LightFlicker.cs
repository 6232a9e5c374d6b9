using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Effects;

/// <summary>
/// Makes the light on its node wander below the brightness it was authored with, the way a flame or a tired bulb
/// does: each frame the intensity lies between <see cref="baseIntensity"/> − <see cref="flickerIntensity"/> and
/// <see cref="baseIntensity"/>, following smooth noise over game time.
/// </summary>
public sealed class LightFlicker : Component
{
    public bool flicker = true;
    public float flickerIntensity = 0.5f;

    /// <summary>How fast the noise is walked, in noise cells per second of game time; a flame wants a few, a lamp one.</summary>
    public float flickerSpeed = 1f;

    /// <summary>The light's intensity when this component was created.</summary>
    public float baseIntensity;

    public Light? lightComp;

    // Each light walks its own row of the noise, picked once: a new row every frame would turn the smooth
    // wandering into a strobe.
    private float _noiseRow;

    protected override void Awake()
    {
        lightComp = GetComponent<Light>();
        if (lightComp is null)
        {
            Debug.LogWarning("LightFlicker on '" + Node.Path + "' has no light on its node; it does nothing.");
            return;
        }
        baseIntensity = lightComp.Intensity;
        // Surfaces that bake their lamps then scale this one's share each frame instead of baking it again.
        lightComp.Varying = true;
        _noiseRow = SeededRandom.Shared.Range(0f, 1000f);
    }

    protected override void Update()
    {
        if (!flicker || lightComp is null) return;
        var n = Mathf.Clamp01(PerlinNoise.Sample(_noiseRow, Time.TimeSinceStart * flickerSpeed));
        lightComp.Intensity = baseIntensity - flickerIntensity + n * flickerIntensity;
    }
}
