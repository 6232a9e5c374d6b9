using Stillhouse.Engine.Assets;

namespace Stillhouse.Game.Language;

/// <summary>The offered languages: each key with its name as its speakers write it and its flag. Read from
/// content/language/flags.json.</summary>
public sealed class LanguageFlag
{
    public const string DefaultFile = "language/flags.json";

    public Language[] Languages = [];

    public sealed class Language
    {
        public string ID = "";
        public string Name = "";
        public Sprite? Flag;
    }
}
