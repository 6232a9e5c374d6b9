namespace Stillhouse.Game.World;

/// <summary>The rooms of the house: where the boy is, which rooms he sees into, which room geometry is shown.</summary>
public sealed partial class EnviromentSystem : Core.MonoSingleton<EnviromentSystem>
{
    /// <summary>The rooms; member names are the texts of room changes and door records.</summary>
    public enum Room
    {
        None = 0,
        LivingRoom = 1,
        MasterBedroom = 2,
        Kitchen = 3,
        Bedroom = 4,
        LockedRoom = 5,
        Garage = 6,
        Bathroom = 7,
        DryingRoom = 8,
        GarretRoom = 9,
    }
}
