/*
 * Names the combinations of bold and italic, with Normal as default.
 */
namespace Stillhouse.Engine.Ui;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
