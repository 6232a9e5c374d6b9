namespace Stillhouse.Game.Audio;

/// <summary>The music tracks; one plays at a time.</summary>
public enum Music
{
    Login = 0,
    Main = 1,
    Flutter = 2,
    Victory = 3,
    Defeat = 4,
    Justlooks = 5,
    Home = 6,
}
