using Stillhouse.Engine;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Bench.Window;

/// <summary>Runs a filled image round and round, as the aid timers of the play screen do.</summary>
public sealed class FillPulse : Component
{
    private Image? _image;

    public float Phase { get; set; }

    protected internal override void Start() => _image = GetComponent<Image>();

    protected internal override void Update()
    {
        if (_image is not null) _image.FillAmount = (Time.TimeSinceStart * 0.2f + Phase * 0.25f) % 1f;
    }
}
