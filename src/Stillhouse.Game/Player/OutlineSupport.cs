using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Player;

/// <summary>Switches the outline highlight of its own node; for actions wired in the scene.</summary>
public sealed class OutlineSupport : Component
{
    public void AddOutline() => SetOutline(true);

    public void RemoveOutline() => SetOutline(false);

    private void SetOutline(bool on)
    {
        var outline = GetComponent<Outline>();
        if (outline is not null) outline.Enabled = on;
    }
}
