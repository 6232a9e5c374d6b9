namespace Stillhouse.Game.Services;

/// <summary>Whether the user must be offered a way to change the consent later.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
