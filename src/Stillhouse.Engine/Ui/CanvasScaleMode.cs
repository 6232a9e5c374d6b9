namespace Stillhouse.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the size of its reference resolution, blended between width and height.</summary>
    ScaleWithScreenSize,
}
