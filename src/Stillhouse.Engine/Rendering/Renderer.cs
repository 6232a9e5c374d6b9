using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: its materials and an optional per-renderer property block.
/// <see cref="SharedMaterial"/> is the material as given (possibly shared with other renderers);
/// reading <see cref="Material"/> first gives this renderer a copy of its own, so that changing its colour
/// changes only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material[] NoMaterials = [];
    private Material[] _materials = NoMaterials;
    private bool _ownsFirstMaterial;
    private MaterialPropertyBlock? _block;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            _ownsFirstMaterial = false;
            if (value is null) _materials = NoMaterials;
            else if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
            OnLookChanged();
        }
    }

    /// <summary>All materials; the backend draws with the first.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _ownsFirstMaterial = false;
            _materials = value ?? NoMaterials;
            OnLookChanged();
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsFirstMaterial)
            {
                var copy = SharedMaterial is { } shared ? new Material(shared) : new Material();
                if (_materials.Length == 0) _materials = [copy];
                else _materials[0] = copy;
                _ownsFirstMaterial = true;
                OnLookChanged();
            }
            return _materials[0];
        }
        set
        {
            SharedMaterial = value;
            _ownsFirstMaterial = true;
        }
    }

    /// <summary>The values set by <see cref="SetPropertyBlock"/>, or null when none are set.</summary>
    public MaterialPropertyBlock? PropertyBlock => _block is { IsEmpty: false } ? _block : null;

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Order among transparent renderers and sprites: higher drawn later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world box around what is drawn, for culling.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Copies the block's values onto this renderer; an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block?.Clear();
            return;
        }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Copies this renderer's values into <paramref name="destination"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        if (_block is null) destination.Clear();
        else destination.CopyFrom(_block);
    }

    /// <summary>The colour to draw with: the block's "_Color" if set, else the first material's.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (_block is not null && _block.TryGetColor(ShaderProperty.Color, out var color)) return color;
            return SharedMaterial?.Color ?? Color.White;
        }
    }

    /// <summary>Called when the mesh or materials change.</summary>
    private protected virtual void OnLookChanged() { }
}
