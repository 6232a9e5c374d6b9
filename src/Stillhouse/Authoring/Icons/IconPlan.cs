namespace Stillhouse.Authoring.Icons;

/// <summary>One picture of the item bar: the model it is drawn from and how the model is turned before the camera.
/// <paramref name="Yaw"/> turns it about its upright first, <paramref name="Tilt"/> then leans its top away from the
/// camera (a key lying flat shows its face at 90), <paramref name="Spin"/> last turns the picture about the view.</summary>
internal sealed record IconPlan(string Icon, string Model, float Yaw = 0f, float Tilt = 0f, float Spin = 0f);
