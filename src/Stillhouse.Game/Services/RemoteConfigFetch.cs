namespace Stillhouse.Game.Services;

/// <summary>How a fetch of the remote configuration ended. <see cref="Problem"/> says what went wrong, or what was
/// passed over when the fetch still succeeded (a bad override file, say); empty when there is nothing to say.</summary>
public readonly record struct RemoteConfigFetch(bool Completed, bool LastFetchSucceeded, string Problem);
