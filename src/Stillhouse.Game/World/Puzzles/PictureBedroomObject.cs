using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A picture with a piece missing. Once the piece is put in, each click slides the picture up, showing what is
/// written behind it, or back down.
/// </summary>
public sealed class PictureBedroomObject : DynamicItemCore
{
    public const float SlideHeight = 2f;
    public const float SlideSeconds = 0.5f;

    /// <summary>The missing piece in its place on the picture, shown once it is put in.</summary>
    public Node? _pictureMissing;

    /// <summary>Where the picture hung at creation; only its height is used, as a height in its parent.</summary>
    public Vector3 _defautPosition;

    public override void OnCreate()
    {
        base.OnCreate();
        _defautPosition = Node.Position;
        // A restore may have slid it up before its room was first shown.
        if (_State == State.Using) Slide(_defautPosition.Y + SlideHeight);
    }

    // Without its piece the picture does nothing and says nothing. Its position is kept when the bedroom is hidden
    // and shown again, so each click still moves it the other way.
    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (_require != PoolName.None)
        {
            if (!CarriedTool.IsCarried(_require)) return;
            SoundManager.Instance?.PlayOnShot(Sound.MosaicSlide, 1f);
            _pictureMissing?.SetActive(true);
            ConsumeRequiredTool();
        }
        SoundManager.Instance?.PlayOnShot(Sound.PaitingMove, 1f);
        if (_State == State.Using)
        {
            _State = State.None;
            Slide(_defautPosition.Y);
        }
        else
        {
            _State = State.Using;
            Slide(_defautPosition.Y + SlideHeight);
        }
        GameRuntimeData.Instance?.RuntimeItemSave(Record());
    }

    /// <summary>[key, tool, state]; a completed picture gets its piece back and, when it was up, slides up again.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        _State = ObjectRecord.Read<State>(msg, 2);
        if (_require != PoolName.None) return;
        _pictureMissing?.SetActive(true);
        if (_State == State.Using && _IsCreated) Slide(_defautPosition.Y + SlideHeight);
    }

    public string[] Record() => [GetRecordKey(), _require.ToString(), _State.ToString()];

    private void Slide(float height)
    {
        Node.KillTweens();
        Node.TweenLocalMoveY(height, SlideSeconds);
    }
}
