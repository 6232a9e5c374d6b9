namespace Stillhouse.Game.Language;

/// <summary>
/// The translation table: for each text the player can see, an optional number, the English text as the scenes
/// write it (the key most texts are found by) and its six translations. Read from content/language/translate.json.
/// </summary>
public sealed class LanguageTranslate
{
    public const string DefaultFile = "language/translate.json";

    public Translate[] translates = [];

    [Serializable]
    public sealed class Translate
    {
        public int ID;
        public string defaultText = "";
        public Lanaguage Lanaguage = new();
    }

    /// <summary>One text in each language, named by the language keys the player record stores.</summary>
    [Serializable]
    public sealed class Lanaguage
    {
        public string English = "";
        public string China = "";
        public string France = "";
        public string Japan = "";
        public string Portuguese = "";
        public string Spanish = "";
    }
}
