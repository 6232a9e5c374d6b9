/*
 * Turns an image widget into textured quads and triangles, all in the widget's own space with y
 * upward. InterfaceRenderer sets the batch's matrix for the widget before each call, so nothing
 * here deals with pixels or the screen. Draw picks a path by the image's type, and each path works
 * out corner points and passes sprite fractions to Uv, the one place where they become texture
 * coordinates. No state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Ui;
using Image = Stillhouse.Engine.Ui.Image;

namespace Stillhouse.Engine.Raylib.Interface;

/// <summary>Images in their four kinds (simple, nine-sliced, tiled, filled) and raw images, as quads of the batch.</summary>
internal static class ImageDrawer
{
    public static void Draw(QuadBatch batch, Image image, uint texture, Texture? source, Color color)
    {
        var rect = image.GetDrawRect();
        var sprite = image.Sprite;
        switch (image.Type)
        {
            case ImageType.Filled:
                DrawFilled(batch, image, rect, texture, color);
                return;
            // Without a sprite or a border there is nothing to slice, so such an image falls
            // through to the plain stretched quad, as does a tiled one without a sprite.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(batch, image, rect, texture, color);
                return;
            case ImageType.Tiled when sprite is not null:
                DrawTiled(batch, sprite, rect, texture, color);
                return;
            default:
                batch.Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, Uv(sprite, 0f, 0f), Uv(sprite, 1f, 1f), color, texture);
                return;
        }
    }

    public static void DrawRaw(QuadBatch batch, RawImage image, uint texture, bool storedBottomUp, Color color)
    {
        var rect = image.RectTransform.Rect;
        var uv = image.UvRect;
        // Normal textures keep their top row first; camera images keep their bottom row first.
        float Flip(float v) => storedBottomUp ? v : 1f - v;
        batch.Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax,
            new Vector2(uv.XMin, Flip(uv.YMin)), new Vector2(uv.XMax, Flip(uv.YMax)), color, texture);
    }

    /// <summary>Texture coordinates of a point of the sprite given as 0..1 from its lower-left corner.</summary>
    private static Vector2 Uv(Sprite? sprite, float x, float y)
    {
        if (sprite is null) return new Vector2(x, 1f - y);
        var texture = sprite.Texture;
        var r = sprite.Rect;
        return new Vector2((r.X + x * r.Width) / texture.Width, (r.Y + (1f - y) * r.Height) / texture.Height);
    }

    private static void DrawFilled(QuadBatch batch, Image image, UiRect rect, uint texture, Color color)
    {
        var sprite = image.Sprite;
        if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            FillGeometry.Linear(rect, image.FillMethod, image.FillOrigin, image.FillAmount, out var visible, out var part);
            if (visible.Width <= 0f || visible.Height <= 0f) return;
            batch.Quad(visible.XMin, visible.YMin, visible.XMax, visible.YMax,
                Uv(sprite, part.XMin, part.YMin), Uv(sprite, part.XMax, part.YMax), color, texture);
            return;
        }
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial(rect, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, points);
        // The points form a fan around the first one: n points give n - 2 triangles, and fewer
        // than three draw nothing.
        for (var i = 1; i + 1 < count; i++)
        {
            batch.Triangle(points[0], points[i], points[i + 1],
                UvAt(sprite, rect, points[0]), UvAt(sprite, rect, points[i]), UvAt(sprite, rect, points[i + 1]), color, texture);
        }
    }

    /// <summary>
    /// Maps a point back to its fraction of the whole rectangle, so a radial fill uncovers the
    /// picture without stretching it; a side of zero length gives 0 instead of dividing by zero.
    /// </summary>
    private static Vector2 UvAt(Sprite? sprite, UiRect rect, Vector2 point) =>
        Uv(sprite, rect.Width > 0f ? (point.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0f);

    // Nine slices: the corners keep the sprite's border size in canvas units, edges stretch one way, the middle both.
    private static void DrawSliced(QuadBatch batch, Image image, UiRect rect, uint texture, Color color)
    {
        var sprite = image.Sprite!;
        var border = sprite.Border;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // One factor serves both axes, so corners keep their proportions when the borders don't
        // fit: borders of 20 + 20 in a width of 30 give 0.75, leaving 15 each and no middle.
        var shrink = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(left + right, 1e-3f), rect.Height / MathF.Max(bottom + top, 1e-3f)));
        Span<float> xs = [rect.XMin, rect.XMin + left * shrink, rect.XMax - right * shrink, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom * shrink, rect.YMax - top * shrink, rect.YMax];
        var w = (float)sprite.Rect.Width;
        var h = (float)sprite.Rect.Height;
        // The cuts in the sprite use the full border, not the shrunk one, so a squeezed corner
        // still shows its whole picture.
        Span<float> us = [0f, left / w, 1f - right / w, 1f];
        Span<float> vs = [0f, bottom / h, 1f - top / h, 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !image.FillCenter) continue;
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
                batch.Quad(xs[column], ys[row], xs[column + 1], ys[row + 1],
                    Uv(sprite, us[column], vs[row]), Uv(sprite, us[column + 1], vs[row + 1]), color, texture);
            }
        }
    }

    private static void DrawTiled(QuadBatch batch, Sprite sprite, UiRect rect, uint texture, Color color)
    {
        // At least 1, because a step of zero would keep the loops below from ending.
        var tileWidth = MathF.Max(1f, sprite.Rect.Width);
        var tileHeight = MathF.Max(1f, sprite.Rect.Height);
        for (var y = rect.YMin; y < rect.YMax; y += tileHeight)
        {
            var y1 = MathF.Min(y + tileHeight, rect.YMax);
            for (var x = rect.XMin; x < rect.XMax; x += tileWidth)
            {
                var x1 = MathF.Min(x + tileWidth, rect.XMax);
                // The last tile is cut, not squeezed: a width of 100 with tiles of 40 ends in one
                // 20 wide, showing the sprite's left half.
                batch.Quad(x, y, x1, y1, Uv(sprite, 0f, 0f), Uv(sprite, (x1 - x) / tileWidth, (y1 - y) / tileHeight), color, texture);
            }
        }
    }
}
