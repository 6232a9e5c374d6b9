namespace Stillhouse.Game.Services;

/// <summary>A consent update request. Without debug settings the service judges the user's place itself.</summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, ConsentDebugGeography DebugGeography, IReadOnlyList<string> TestDeviceIds)
{
    public static ConsentRequest Plain { get; } = new(false, ConsentDebugGeography.Disabled, []);
}
