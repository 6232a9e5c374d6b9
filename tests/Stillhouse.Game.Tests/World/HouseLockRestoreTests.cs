/*
 * Solves the keypad, the gate lock and the chest through the look screen's Skip button, then
 * checks their save records and the state they come back in. The run has one fixed order: solve,
 * read the records, reload the scene through the base class, look everything up again. Saving is
 * never called here, so the records must come from the locks themselves as they are solved.
 */
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World;

/// <summary>The house's code locks solved, saved and restored into a fresh play scene: each record finds its lock
/// through the registry, and the doors they hold open as before.</summary>
public sealed class HouseLockRestoreTests : HouseSaveTest
{
    private const string Keypad = "House/LivingRoom/LockPassword place";
    private const string GateLock = "House/Yard/GateLocked place";
    private const string Chest = "House/Garage/Wooden Chest";
    private static readonly string[] Click = ["Click", "Body", "Static Object"];


    /// <summary>
    /// The lock must already be in its look state when Skip is sent, hence the check between the
    /// two. The 40 frames let the game return to InGame, so the next lock can be opened.
    /// </summary>
    private void SkipPuzzle(ItemCore puzzle)
    {
        puzzle.OnListenMessage(Click);
        Assert.Equal(GameManager.GameState.JustLooks, Game._GameState);
        InGameEvent.OnSceneButtonMethod("Skip");
        Step(40);
        Assert.Equal(GameManager.GameState.InGame, Game._GameState);
    }

    [Fact]
    public void Solved_locks_come_back_solved_the_keypad_showing_its_code_and_the_chest_open()
    {
        SkipPuzzle(Find<LockPasswordObject>(Keypad));
        SkipPuzzle(Find<GateLocked>(GateLock));
        SkipPuzzle(Find<WoodenChestObject>(Chest));
        var saved = GameRuntimeData.Instance!.gameSave.Items;
        // A record holds the key (the path below House), then at index 2 the State and at index 3
        // the Status. A solved keypad keeps State None, while the chest's record below also
        // carries Using because its lid is open.
        Assert.Equal(["LivingRoom/LockPassword place", "None", "None", "Disable"], saved.Find(r => r.ObjectId == "LivingRoom/LockPassword place")!.ObjectData);
        Assert.Equal(["Yard/GateLocked place", "None", "None", "Disable"], saved.Find(r => r.ObjectId == "Yard/GateLocked place")!.ObjectData);
        Assert.Equal(["Garage/Wooden Chest", "None", "Using", "Disable"], saved.Find(r => r.ObjectId == "Garage/Wooden Chest")!.ObjectData);

        RestoreIntoFreshScene();

        // The scene was loaded anew, so each object is found again instead of reusing those that
        // were clicked.
        var keypad = Find<LockPasswordObject>(Keypad);
        Assert.Equal(ItemCore.Status.Disable, keypad._Status);
        Assert.Equal([4, 7, 2], keypad._spriteRenderers.Select(c => DigitSprites.DigitOf(c!.Sprite)));
        Assert.Equal(ItemCore.Status.Disable, Find<GateLocked>(GateLock)._Status);
        var chest = Find<WoodenChestObject>(Chest);
        Assert.Equal((ItemCore.State.Using, ItemCore.Status.Disable), (chest._State, chest._Status));
        // Angles are compared in the 0 to 360 range: a lid turned by -60 degrees reads 300.
        Assert.Equal(300f, chest._vitualPivot!.LocalEulerAngles.X, 1);
        Assert.False(Find<DoorObject>("House/Doors/cua5").IsRequire());
        Assert.Empty(Complaints());
    }
}
