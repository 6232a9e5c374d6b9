using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Core;

/// <summary>What scene files need to read the game's content: its component types and its value kinds (clips by name).
/// Hosts, validation and tests that load the real content call this first.</summary>
public static class GameContent
{
    public static void Register()
    {
        ComponentTypes.Register(typeof(GameContent).Assembly);
        SceneValueConverters.Register(new AudioClipConverter());
        SceneValueConverters.Register(new World.Puzzles.DigitSpriteConverter());
        SceneValueConverters.Register(new Language.LanguageTranslateConverter());
        SceneValueConverters.Register(new Language.LanguageFlagConverter());
    }
}
