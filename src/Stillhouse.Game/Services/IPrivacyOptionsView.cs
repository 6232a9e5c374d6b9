namespace Stillhouse.Game.Services;

/// <summary>Where the local consent service shows its privacy options form: a popup of the game, showing the earlier
/// choice. Called on the main thread; the answer, a new choice or null when it is left as it was, comes back on the
/// main thread once the player has closed the form.</summary>
public interface IPrivacyOptionsView
{
    void ShowPrivacyOptionsForm(bool allowsPersonalisedAds, Action<bool?> answered);
}
