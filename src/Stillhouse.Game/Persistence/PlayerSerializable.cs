namespace Stillhouse.Game.Persistence;

/// <summary>The player record of the profile, stored by field name in this order; the saved game rides inside as text.</summary>
[Serializable]
public sealed class PlayerSerializable
{
    public string Id = "";
    public int Gold;
    public string Language = "English";
    public int LastDayLogin;
    public int NumberOfDay;
    public bool IsFirstOpen;
    public string JsonGameData = "";
}
