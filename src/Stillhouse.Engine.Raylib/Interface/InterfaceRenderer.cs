using System.Runtime.CompilerServices;
using Stillhouse.Engine.Raylib.Graphics;
using Stillhouse.Engine.Ui;
using Image = Stillhouse.Engine.Ui.Image;
using EngineRenderTexture = Stillhouse.Engine.Rendering.RenderTexture;

namespace Stillhouse.Engine.Raylib.Interface;

/// <summary>
/// Draws the root canvases over the frame, bottom first, each widget in its canvas's drawing order: images,
/// raw images (camera pictures among them) and texts. Interface colours are taken as already display-encoded.
/// </summary>
internal sealed class InterfaceRenderer(GpuTextures textures) : IDisposable
{
    /// <summary>Pixel thickness of the faux bold: the text drawn again this far to the right, per 32 pixels of size.</summary>
    private const float BoldSpread = 0.9f;

    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = [];
    private readonly QuadBatch _batch = new();

    public FontCache Fonts { get; } = new();

    /// <summary>Draw calls of the last frame's interface (texture changes of the batch).</summary>
    public int Batches => _batch.Batches;

    public void Draw(CanvasRegistry registry, int screenHeight)
    {
        Fonts.Refresh();
        _batch.Begin(screenHeight);
        var canvases = registry.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (var g = 0; g < graphics.Count; g++)
            {
                var graphic = graphics[g];
                if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled) continue;
                var color = RaylibConvert.ToBytes(graphic.DrawColor);
                if (color.A == 0 && graphic is not Text) continue;
                _batch.SetMatrix(graphic.Node.LocalToWorld);
                switch (graphic)
                {
                    case Image image:
                        ImageDrawer.Draw(_batch, image, textures.Get(image.Sprite?.Texture).Id, image.Sprite?.Texture, color);
                        break;
                    case RawImage raw:
                        ImageDrawer.DrawRaw(_batch, raw, textures.Get(raw.Texture).Id, raw.Texture is EngineRenderTexture, color);
                        break;
                    case Text text:
                        DrawText(text);
                        break;
                }
            }
        }
        _batch.End();
    }

    public void Dispose() => Fonts.Dispose();

    private void DrawText(Text text)
    {
        if (text.PlainText.Length == 0) return;
        // The widget's matrix takes canvas units to pixels, so its vertical scale gives the drawn size.
        var atlas = Fonts.Get(text.Font, text.FontSize * MathF.Abs(text.Node.LossyScale.Y));
        if (!atlas.IsLoaded) return;
        var layout = _layouts.GetOrCreateValue(text);
        layout.Update(text, text.RectTransform.Rect, atlas);
        var texture = atlas.Font.Texture;
        var runs = text.Runs;
        var drawn = text.DrawnCharacterCount;
        var quads = layout.Quads;
        var lastRun = -1;
        var color = default(Raylib_cs.Color);
        var bold = false;
        var spread = BoldSpread * text.FontSize / 32f;
        var styleBold = text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.CharIndex >= drawn) continue;
            if (q.Run != lastRun)
            {
                lastRun = q.Run;
                var run = q.Run < runs.Count ? runs[q.Run] : default;
                color = RaylibConvert.ToBytes(text.RunDrawColor(q.Run));
                bold = styleBold || run.Bold;
            }
            if (color.A == 0) continue;
            var s = q.Source;
            var uvLow = new System.Numerics.Vector2(s.X / texture.Width, (s.Y + s.Height) / texture.Height);
            var uvHigh = new System.Numerics.Vector2((s.X + s.Width) / texture.Width, s.Y / texture.Height);
            _batch.Quad(q.X, q.Y, q.X + q.W, q.Y + q.H, uvLow, uvHigh, color, (uint)texture.Id);
            if (bold) _batch.Quad(q.X + spread, q.Y, q.X + q.W + spread, q.Y + q.H, uvLow, uvHigh, color, (uint)texture.Id);
        }
    }
}
