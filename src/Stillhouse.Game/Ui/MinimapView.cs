using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Missions;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Shows the minimap's picture in the raw image on its node (the HUD's corner view, the map popup). The picture is
/// taken from the scene's minimap once it has one; a scene without a minimap leaves the image hidden.
/// </summary>
public sealed class MinimapView : Component
{
    private RawImage? _image;

    protected override void Awake() => _image = Node.GetComponent<RawImage>();

    protected override void LateUpdate()
    {
        if (_image is null) return;
        var picture = MinimapManager.InstanceIfAny?.renderTextures;
        if (ReferenceEquals(_image.Texture, picture)) return;
        _image.Texture = picture;
        _image.Enabled = picture is not null;
    }
}
