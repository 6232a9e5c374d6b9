using Stillhouse.Engine;
using Stillhouse.Engine.Assets;

namespace Stillhouse.Game.Services;

/// <summary>One loaded native advert: parts for the game to lay out in its own slots. Its events may be raised on any thread.</summary>
public interface INativeAd
{
    string Headline { get; }
    string Body { get; }
    string CallToAction { get; }

    /// <summary>The advertiser's icon, or null when the advert has none.</summary>
    Sprite? Icon { get; }

    /// <summary>The advert's pictures, the main one first; may be empty.</summary>
    IReadOnlyList<Sprite> Images { get; }

    /// <summary>Makes the button on <paramref name="node"/> the advert's call to action; false when it cannot be.</summary>
    bool RegisterCallToAction(Node? node);

    void Destroy();

    event Action? Clicked;
    event Action? Impression;
}
