using System.Collections;

namespace Stillhouse.Game.Services;

/// <summary>
/// The consent layer as the ad layer uses it: a component of the loading scene that gathers the player's consent
/// for advert personalisation, then starts the routine it was handed. Without one in the scene the ads start at once.
/// </summary>
public interface IAdConsentGate
{
    /// <summary>Consent gathering is over, whatever its answer; the ads service may start.</summary>
    bool IsConsentReady { get; }

    /// <summary>A routine that gathers consent and then starts <paramref name="continuation"/>.</summary>
    IEnumerator DOGatherConsent(IEnumerator continuation);
}
