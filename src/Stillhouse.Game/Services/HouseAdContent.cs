using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Services;

/// <summary>What one of the game's own adverts says and shows: a feature of the game, its icon from the content
/// folder and the colours of its wallpaper.</summary>
public sealed record HouseAdContent(string Headline, string Body, string CallToAction, string IconPath, Color Wallpaper, Color Accent);
