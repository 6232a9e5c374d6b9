using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>The streak a shot of the ball-shooting weapon leaves: each copy hides itself a moment after it is shown,
/// which hands it back to the pool of copies for the next shot.</summary>
public sealed class ShotTrail : Component
{
    public float _seconds = 0.12f;

    private float _shown;

    protected override void OnEnable() => _shown = 0f;

    protected override void Update()
    {
        _shown += Time.DeltaTime;
        if (_shown > _seconds) Node.SetActive(false);
    }
}
