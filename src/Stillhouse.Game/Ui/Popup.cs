namespace Stillhouse.Game.Ui;

/// <summary>The identifier of every popup; requesting <see cref="None"/> closes them all.</summary>
public enum Popup
{
    None = 0,
    Computer = 1,
    Defeat = 2,
    Pause = 3,
    Setting = 4,
    Victory = 5,
    Map = 6,
    Difficulty = 7,
    Offer = 8,
    Rate = 9,
    ContinuteGame = 10,
    Shop = 11,
    Notification = 12,
    Consent = 13,
    PrivacyOptions = 14,
}
