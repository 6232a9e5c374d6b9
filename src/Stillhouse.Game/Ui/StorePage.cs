using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The game's page in the store, from the settings (storePageAddress and applicationId, overridable by
/// STILLHOUSE_STORE_PAGE_ADDRESS and STILLHOUSE_APPLICATION_ID). It is opened through the platform, which hands the
/// address to the system's browser as one argument and refuses anything but a web or mail address.
/// </summary>
public static class StorePage
{
    public const string AddressKey = "storePageAddress";
    public const string AddressVariable = "STILLHOUSE_STORE_PAGE_ADDRESS";
    public const string ApplicationIdKey = "applicationId";
    public const string ApplicationIdVariable = "STILLHOUSE_APPLICATION_ID";

    public static string Address => GameSettings.Get(AddressKey, AddressVariable);

    /// <summary>The store page of this application: the address followed by the application's identifier.</summary>
    public static string ApplicationAddress => Address + Uri.EscapeDataString(GameSettings.Get(ApplicationIdKey, ApplicationIdVariable));

    /// <summary>Opens the store page; false, with a log line, when no address is set or it cannot be opened.</summary>
    public static bool Open() => OpenAddress(Address);

    /// <summary>Opens the application's own page in the store; false, with a log line, when it cannot be opened.</summary>
    public static bool OpenApplication() => OpenAddress(ApplicationAddress);

    private static bool OpenAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(Address))
        {
            Debug.LogWarning("The store page cannot be opened: the setting " + AddressKey + " is empty.");
            return false;
        }
        return StaticVariable.OpenUrl(address);
    }
}
