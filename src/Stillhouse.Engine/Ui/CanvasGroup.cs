using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// A fading group: its alpha multiplies the alpha of every graphic on its node and below (nested groups multiply);
/// with <see cref="Interactable"/> off the selectables below stop reacting; with <see cref="BlocksRaycasts"/> off the
/// graphics below let pointers through.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts the products afresh here instead of multiplying the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every enabled group on this node and above allows interaction.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var components = current.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.Interactable) return false;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }
}
