namespace Stillhouse.Game.Services;

/// <summary>Whether the consent service needs the user's consent for personalised advertising, and whether it has it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
