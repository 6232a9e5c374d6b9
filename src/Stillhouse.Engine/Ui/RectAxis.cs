/*
 * Picks an axis; Slider casts it to int, 0 meaning X.
 */
namespace Stillhouse.Engine.Ui;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
