using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Draws the <see cref="Ui.Text"/> of its node in the world, on the node's XY plane and read from its -Z side
/// (writing on a note, numbers painted on a wall). The text's rectangle and font size are in text units;
/// <see cref="UnitSize"/> turns them into world units. The text takes part in no canvas.
/// </summary>
public sealed class WorldText : Renderer
{
    private Text? _text;

    /// <summary>World units per text unit before the node's scale.</summary>
    public float UnitSize { get; set; } = 0.01f;

    /// <summary>The text drawn; made on the node if it has none.</summary>
    public Text Text => _text ??= Node.GetComponent<Text>() ?? Node.AddComponent<Text>();

    public override Bounds Bounds
    {
        get
        {
            var rect = Text.RectTransform.Rect;
            var centre = new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f) * UnitSize;
            var half = new Vector3(rect.Width * 0.5f, rect.Height * 0.5f, 0.01f) * UnitSize;
            return new Bounds(centre, half).Transform(Node.LocalToWorld);
        }
    }

    /// <summary>The world position of a point of the text's rectangle.</summary>
    public Vector3 WorldPoint(float x, float y) => Node.TransformPoint(new Vector3(x * UnitSize, y * UnitSize, 0f));

    protected internal override void Awake() => _ = Text;

    protected internal override void OnEnable() => Node.Runtime.GetSystem<RenderRegistry>().WorldTexts.Add(this);

    protected internal override void OnDisable() => Node.Runtime.GetSystem<RenderRegistry>().WorldTexts.Remove(this);
}
