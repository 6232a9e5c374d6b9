using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.World;

/// <summary>
/// The click receiver on one collider part of an interactive object. "Click" messages go to the owning item;
/// "Outline" messages switch the part's highlight, never while the item reports the part in use.
/// </summary>
public sealed class ListenMessage : Component
{
    public MeshRenderer? _meshRenderer;

    private ItemCore? _core;
    private bool _coreLooked;
    private Collider? _collider;
    private Action<string[]>? _handlers;

    /// <summary>The item that owns this part, found once in the parents.</summary>
    public ItemCore? Core
    {
        get
        {
            if (!_coreLooked)
            {
                _core = Node.GetComponentInParent<ItemCore>();
                _coreLooked = true;
            }
            return _core;
        }
    }

    public event Action<string[]>? _OnListenMessage
    {
        add => _handlers += value;
        remove => _handlers -= value;
    }

    public Material[] materials
    {
        get => _meshRenderer?.SharedMaterials ?? [];
        set
        {
            if (_meshRenderer is not null) _meshRenderer.SharedMaterials = value;
        }
    }

    protected override void OnEnable() => OnStandard();

    public void SendMessage(string[] message)
    {
        if (message is null || message.Length == 0) return;
        if (message[0] == "Click")
        {
            _handlers?.Invoke(message);
            return;
        }
        if (message[0] != "Outline" || _meshRenderer is null) return;
        if (Core is not null && Core.GetState(Node.Name) == ItemCore.State.Using)
        {
            OnStandard();
            return;
        }
        if (message.Length < 2) return;
        if (message[1] == "Enable") OnOutline();
        else if (message[1] == "Disable") OnStandard();
    }

    public string GetName() => Node.Name;

    public Node? GetParent() => Node.Parent;

    public void OnView() => SetCollider(false);

    public void OnExit() => SetCollider(true);

    public void OnBag() => SetCollider(true);

    public void OnOutline() => SetOutline(true);

    public void OnStandard() => SetOutline(false);

    private void SetCollider(bool on)
    {
        _collider ??= Node.GetComponent<Collider>();
        if (_collider is not null) _collider.Enabled = on;
    }

    private void SetOutline(bool on)
    {
        var outline = Node.GetComponent<Outline>();
        if (outline is null) return;
        // The player may pick a high-contrast colour for what can be used; the standard choice is the outline's own.
        if (on)
        {
            _ownOutline ??= outline.Color;
            outline.Color = Settings.PlayerSettings.UsableOutline(_ownOutline.Value);
        }
        outline.Enabled = on;
    }

    private Stillhouse.Engine.Mathematics.Color? _ownOutline;
}
