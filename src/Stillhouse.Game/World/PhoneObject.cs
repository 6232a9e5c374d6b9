using Stillhouse.Engine;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World;

/// <summary>
/// The telephone in the living room. A call orders a pizza: the item bar counts down the delivery, and when the
/// delivery rings at the door the father gets up and goes back to his place. While a pizza is on its way another
/// call orders nothing. It saves nothing.
/// </summary>
public sealed class PhoneObject : DynamicItemCore
{
    public const float DeliverySeconds = 30f;
    public const string OrderedMessage = "You ordered a pizza. Someone will have to answer the door.";
    public const string OnItsWayMessage = "The pizza is already on its way.";

    /// <summary>Seconds from the call to the ring at the door.</summary>
    public float _deliverySeconds = DeliverySeconds;

    public override void OnCreate()
    {
        base.OnCreate();
        _ObjectID = (int)PoolName.Phone;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (GameManager.Instance?._GameState == GameManager.GameState.JustLooks) return;
        var bar = ScreenSystem.Instance?._ItemUICanvas;
        if (bar is null)
        {
            Debug.LogWarning("The phone has no item bar to count the delivery down; the call orders nothing.");
            return;
        }
        var alreadyOrdered = bar.IsPizzaShiping;
        bar.CreateItemTimer(ItemUICanvas.PizzaCalling, _deliverySeconds);
        if (!alreadyOrdered) SoundManager.InstanceIfAny?.PlayOnShot(Sound.CallSuccessed, 1f);
        TutorialSystem.Instance?.ShowMessage(alreadyOrdered ? OnItsWayMessage : OrderedMessage);
        InGameEvent.OnGameMissionMethod(PoolName.Phone, msg);
    }
}
