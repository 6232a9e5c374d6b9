namespace Stillhouse.Game.Services;

/// <summary>The user's answer to the tracking-permission prompt.</summary>
public enum TrackingStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
