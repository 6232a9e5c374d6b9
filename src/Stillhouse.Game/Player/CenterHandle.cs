using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Player;

/// <summary>
/// The aim point, kept in front of the eyes with the camera's rotation by <see cref="CameraLook"/>. Close-up views
/// are placed relative to it, and it carries the two hand tools as children: "WEAPON", shown while the ball-shooting
/// event runs, and "SPRAY", shown for one second per gas injection. All positions and rotations are in world space.
/// </summary>
public sealed class CenterHandle : MonoSingleton<CenterHandle>
{
    public const string WeaponName = "WEAPON";
    public const string SprayName = "SPRAY";

    public Node? _weapon;
    public Node? _spray;

    private Action? _hideSpray;

    private Node? Weapon => _weapon ??= Node.FindChild(WeaponName);
    private Node? Spray => _spray ??= Node.FindChild(SprayName);

    protected override void OnEnable() => GameEvent.OnReciveMessage += OnReciveMessage;

    protected override void OnDisable() => GameEvent.OnReciveMessage -= OnReciveMessage;

    public void SetPosition(Vector3 position) => Node.Position = position;

    public void SetRotation(Vector3 eulerAngles) => Node.EulerAngles = eulerAngles;

    public void SetRotation(Quaternion rotation) => Node.Rotation = rotation;

    public Vector3 GetPosition(float distanceCenter) => Node.Position + Node.Forward * distanceCenter;

    public Vector3 GetPosition() => Node.Position;

    public Vector3 GetDirection() => Node.Forward;

    public Quaternion GetRotation() => Node.Rotation;

    /// <summary>The own rotation with <paramref name="offset"/> degrees added to its Euler angles.</summary>
    public Quaternion GetRotation(Vector3 offset) => Rotation.Euler(Node.EulerAngles + offset);

    public Node GetTransform() => Node;

    public Node? GetObject(string name) => Node.FindChild(name);

    public void HideAllObject()
    {
        Debug.Log("Hide spray");
        StaticVariable.Hide(Weapon);
        StaticVariable.Hide(Spray);
    }

    private void OnReciveMessage(string message, string[] args)
    {
        if (args is null || args.Length == 0) return;
        if (message == "Event")
        {
            if (args[0] == "Ball Shoot") StaticVariable.Show(Weapon);
            else if (args[0] == GameManager.DefaultGameEvent) StaticVariable.Hide(Weapon);
        }
        else if (message == "PLAYER" && args[0] == "Gas Injection")
        {
            StaticVariable.Show(Spray);
            // Each injection hides the spray a second after itself, even if another came in between.
            _hideSpray ??= HideSpray;
            CoroutineUtils.PlayCoroutineOneSecond(_hideSpray);
        }
    }

    private void HideSpray()
    {
        if (IsDestroyed || Spray is not { IsDestroyed: false } spray) return;
        StaticVariable.Hide(spray);
    }
}
