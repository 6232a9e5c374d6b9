namespace Stillhouse.Engine.Ui;

/// <summary>
/// How a filled image grows. <see cref="Image.FillOrigin"/> picks where it starts: Horizontal 0 left, 1 right;
/// Vertical 0 bottom, 1 top; Radial90 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right corner;
/// Radial180 and Radial360 0 bottom, 1 left (180) or right (360), 2 top, 3 right (180) or left (360).
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
