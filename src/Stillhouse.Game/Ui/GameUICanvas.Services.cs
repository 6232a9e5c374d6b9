namespace Stillhouse.Game.Ui;

// Where the play screen reaches the analytics service. Until it is in the game a press is only counted.
public sealed partial class GameUICanvas
{
    private static void SendItemClick(string name, int count)
    {
    }
}
