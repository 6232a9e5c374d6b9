/*
 * Steps through a scripted list of acts, wrapping to the first after the last. Start splits the
 * acts' trigger strings once into a table indexed by act and then member, so both lists must be
 * filled before it runs and keep their order. Update counts frames and calls Begin at each change
 * of act; in between it re-fires triggers on a timer in seconds.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Npc;

/// <summary>
/// Plays the family preview scene: runs its acts in turn by frame count (so a screenshot at a given frame always
/// shows the same act), moving the camera and setting each member's triggers, and starts again after the last.
/// </summary>
public sealed class FamilyPreview : Component
{
    public List<AnimationController> _members = [];
    public Node? _camera;
    public List<PreviewAct> _acts = [];

    private string[][][] _triggers = [];
    private int _act = -1;
    private int _framesInAct;
    private float _repeatTimer;

    protected override void Start()
    {
        _triggers = new string[_acts.Count][][];
        for (var a = 0; a < _acts.Count; a++)
        {
            var entries = _acts[a].Triggers;
            if (entries.Length != _members.Count)
                Debug.LogWarning("Family preview act " + a + " names triggers for " + entries.Length + " members of " + _members.Count);
            _triggers[a] = new string[entries.Length][];
            // "Walk + Attack_Upper" becomes two triggers; an empty entry becomes an empty array,
            // leaving that member as it was.
            for (var m = 0; m < entries.Length; m++)
                _triggers[a][m] = entries[m].Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
    }

    protected override void Update()
    {
        if (_acts.Count == 0) return;
        // The negative index starts act 0 on the first update; with Frames = 3, an act covers
        // exactly three updates, its first included.
        if (_act < 0 || ++_framesInAct >= _acts[_act].Frames) Begin((_act + 1) % _acts.Count);
        var act = _acts[_act];
        if (act.RepeatSeconds <= 0f) return;
        _repeatTimer += Time.DeltaTime;
        if (_repeatTimer < act.RepeatSeconds) return;
        _repeatTimer = 0f;
        var triggers = _triggers[_act];
        // Only the last trigger repeats: "Walk+Attack_Upper" swings again without restarting the
        // walk.
        for (var m = 0; m < triggers.Length && m < _members.Count; m++)
            if (triggers[m].Length > 0) _members[m].SetTrigger(triggers[m][^1]);
    }

    private void Begin(int act)
    {
        _act = act;
        _framesInAct = 0;
        _repeatTimer = 0f;
        var current = _acts[act];
        if (_camera is not null)
        {
            _camera.Position = current.CameraPosition;
            _camera.Rotation = Rotation.Euler(current.CameraRotation);
        }
        var triggers = _triggers[act];
        for (var m = 0; m < triggers.Length && m < _members.Count; m++)
            foreach (var trigger in triggers[m]) _members[m].SetTrigger(trigger);
    }
}
