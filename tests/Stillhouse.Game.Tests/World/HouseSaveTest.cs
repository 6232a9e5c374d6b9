using Stillhouse.Engine;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.World;

/// <summary>Base of the tests that save the real house and restore it into a fresh play scene, as a continued game
/// does.</summary>
public abstract class HouseSaveTest : HouseTest
{
    // The play scene holds no save service (the loading scene brings it); when none was made on demand yet, the case
    // brings its own, kept across the scene load as the real one is, and takes it away again.
    private readonly Node? _app;

    protected HouseSaveTest()
    {
        if (GameRuntimeData.InstanceIfAny is not null) return;
        _app = new Node("App");
        _app.SetActive(false);
        _app.AddComponent<GameRuntimeData>().IsDontSave = true;
        _app.SetActive(true);
        Step();
    }

    /// <summary>Loads the play scene again and restores it from the save text.</summary>
    protected void RestoreIntoFreshScene(string saveText)
    {
        GameRuntimeData.Instance!.gameSave = GameRuntimeData.GameSave.FromJson(saveText);
        Runtime.Scenes.LoadSceneNow("Ingame");
        Step(2);
        DirectionSystem.Instance!.CreateFromGameSave();
        Step(40);
    }

    /// <summary>Restores the play scene from what the game has saved so far.</summary>
    protected void RestoreIntoFreshScene() => RestoreIntoFreshScene(RuntimeStorageData.Player.JsonGameData);

    public override void Dispose()
    {
        if (_app is not null)
        {
            _app.Destroy();
            Step();
        }
        base.Dispose();
    }
}
