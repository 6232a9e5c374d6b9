using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

/// <summary>One graphics option of the settings popup, named by its node: how sharp the world is drawn and how many
/// lamps light it each frame.</summary>
public sealed class GraphicOption : Component
{
    /// <summary>Share of the window's pixels the world is drawn at, 0.25 to 1.</summary>
    public float renderScale = 0.75f;

    /// <summary>Lamps nearest the eye that light the world each frame, 1 to 4.</summary>
    public int pointLights = 4;
}
