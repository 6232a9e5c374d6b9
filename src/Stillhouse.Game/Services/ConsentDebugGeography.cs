namespace Stillhouse.Game.Services;

/// <summary>Where the consent service takes the user to be when a request carries debug settings.</summary>
public enum ConsentDebugGeography
{
    Disabled = 0,
    /// <summary>Inside the European Economic Area: consent is required.</summary>
    EEA = 1,
    NotEEA = 2,
    /// <summary>A US state with privacy rules: no consent form, but privacy options are offered.</summary>
    RegulatedUSState = 3,
    Other = 4,
}
