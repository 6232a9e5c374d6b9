using System.Numerics;

namespace Stillhouse.Game.Npc;

/// <summary>
/// One scene of the family preview: how many frames it lasts, where the camera stands, and the triggers each
/// member gets at its start, one entry a member in the preview's order, several joined by "+"
/// ("Walk+Attack_Upper"). With <see cref="RepeatSeconds"/> above 0 each member's last trigger is set again that often.
/// </summary>
public sealed class PreviewAct
{
    public int Frames { get; set; } = 240;
    public Vector3 CameraPosition { get; set; }
    public Vector3 CameraRotation { get; set; }
    public string[] Triggers { get; set; } = [];
    public float RepeatSeconds { get; set; }
}
