namespace Stillhouse.Engine.Ui;

/// <summary>A typeface by name and file; the backend loads the file once and draws texts with it.</summary>
public sealed class Font
{
    /// <summary>The backend's built-in typeface.</summary>
    public static readonly Font Default = new("Default", null);

    /// <param name="name">How scenes and logs name it.</param>
    /// <param name="path">The font file, relative to content/fonts (for example "Rounded.ttf"); null for the built-in one.</param>
    public Font(string name, string? path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }
    public string? Path { get; }

    public override string ToString() => "Font '" + Name + "'";
}
