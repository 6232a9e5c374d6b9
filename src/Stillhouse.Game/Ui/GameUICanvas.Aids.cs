using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;

namespace Stillhouse.Game.Ui;

// The two timed aids (the fast walk and the see-through view of the family), the weapon's trigger, the gas spray
// and the join button of the ball-shooting event.
public sealed partial class GameUICanvas
{
    public const float BoostSeconds = 10f;
    public const float CooldownMarkSeconds = 30f;

    public Node? btnSpeed;
    public Image? imgSpeed;
    public Image? imgSpeedWait;
    public float timerSpeed;
    public float timerSpeedWait;

    public Node? btnOutofView;
    public Image? imgView;
    public Image? imgViewWait;
    public float timerView;
    public float timerViewWait;

    public Node? btnEventPlay;

    /// <summary>"Speed" and "Checking" start a ten-second aid unless one of that kind runs; "Attack" fires the event's
    /// weapon; "Gas Injection" frees the caught boy; "Join Event" starts the ball-shooting event. Other texts do nothing.</summary>
    public void OnSupportButton(string msg)
    {
        switch (msg)
        {
            case "Speed":
                StartBoost(ref timerSpeed, ref timerSpeedWait, "Speed");
                break;
            case "Checking":
                StartBoost(ref timerView, ref timerViewWait, "Checking");
                break;
            case "Attack":
                InGameEvent.OnSceneButtonMethod("Attack");
                break;
            case "Gas Injection":
                InjectGas();
                break;
            case "Join Event":
                ButtonEventPlayHandle(["Hide"]);
                GameEvent.OnSendMessageMethod("Event", ["Ball Shoot"]);
                break;
        }
    }

    private static void StartBoost(ref float timer, ref float wait, string sceneButton)
    {
        if (timer > 0f) return;
        timer = BoostSeconds;
        wait = CooldownMarkSeconds;
        InGameEvent.OnSceneButtonMethod(sceneButton);
    }

    // The rescue is granted whether or not a spray is left; the count stops at zero.
    private void InjectGas()
    {
        if (GameRuntimeData.InstanceIfAny is { } save) save.NumberOfGas = Math.Max(0, save.NumberOfGas - 1);
        ItemBar?.LoadItemSupport();
        GameEvent.OnSendMessageMethod("NPC", ["Gas Injection"]);
        GameEvent.OnSendMessageMethod("PLAYER", ["Gas Injection"]);
        GameEvent.OnSendMessageMethod("Event", [GameManager.DefaultGameEvent]);
        if (PlayScene.Controller is { } game) game.DeadBy = "";
    }

    private void UpdateSpeedAid(float dt) => UpdateBoost(dt, ref timerSpeed, ref timerSpeedWait, imgSpeed, imgSpeedWait, "Speed");

    private void UpdateViewAid(float dt) => UpdateBoost(dt, ref timerView, ref timerViewWait, imgView, imgViewWait, "Checking");

    private static void UpdateBoost(float dt, ref float timer, ref float wait, Image? fill, Image? waitFill, string sceneButton)
    {
        if (timer > 0f)
        {
            timer -= dt;
            if (fill is not null) fill.FillAmount = timer / BoostSeconds;
        }
        else if (wait > 0f)
        {
            InGameEvent.OnSceneButtonMethod(sceneButton);
            wait = 0f;
        }
        else
        {
            if (fill is not null && fill.FillAmount != 1f) fill.FillAmount = 1f;
            if (waitFill is not null && StaticVariable.IsActiveSelf(waitFill.Node)) StaticVariable.Hide(waitFill.Node);
        }
    }
}
