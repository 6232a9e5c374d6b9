using Stillhouse.Engine;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Ui;

/// <summary>Dresses the image on its node in one of the interface's painted pictures when the node first becomes active.</summary>
public sealed class ProceduralImage : Component
{
    public ImageShape Shape = ImageShape.Rounded;

    /// <summary>Corner radius in pixels of the picture, for <see cref="ImageShape.Rounded"/>.</summary>
    public int CornerRadius = 12;

    protected override void Awake()
    {
        if (Node.GetComponent<Image>() is not { } image) return;
        image.Sprite = UiSprites.Get(Shape, CornerRadius);
        image.Type = Shape switch
        {
            ImageShape.Rounded => ImageType.Sliced,
            ImageShape.Grain => ImageType.Tiled,
            _ => ImageType.Simple,
        };
    }
}
