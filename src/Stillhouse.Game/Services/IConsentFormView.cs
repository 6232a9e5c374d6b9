namespace Stillhouse.Game.Services;

/// <summary>Where the local consent service shows its consent form: a popup of the game. Called on the main
/// thread; the answer comes back on the main thread too, once the player has chosen.</summary>
public interface IConsentFormView
{
    /// <summary>Asks "personalised ads?"; <paramref name="answered"/> gets the choice.</summary>
    void ShowConsentForm(Action<bool> answered);
}
