using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;

namespace Stillhouse;

/// <summary>
/// Sets up a view of the house from the command line (--at, --use-at): once the play scene has its boy, he is put
/// where asked, turned as asked, and the use key is pressed on the frame asked for. Used for screenshots and checks.
/// </summary>
internal sealed class StartStaging : RuntimeSystem
{
    private Vector3 _position;
    private float _yaw;
    private float _pitch;
    private bool _placing;
    private int _useAtFrame = -1;
    private int _framesInPlay;
    private bool _inPlay;

    public static void Apply(Runtime runtime, float[]? at, int? useAt)
    {
        if (at is null && useAt is null) return;
        var staging = runtime.GetSystem<StartStaging>();
        if (at is { Length: >= 3 })
        {
            staging._position = new Vector3(at[0], at[1], at[2]);
            staging._yaw = at.Length > 3 ? at[3] : 0f;
            staging._pitch = at.Length > 4 ? at[4] : 0f;
            staging._placing = true;
        }
        if (useAt is { } frame) staging._useAtFrame = frame;
    }

    protected override void BeginFrame()
    {
        // Only a controller alive in this runtime counts: one left over from an ended runtime holds a boy nobody sees.
        if (GameManager.Instance is not { IsDestroyed: false } game || !ReferenceEquals(game.Node.Runtime, Runtime) ||
            game._PlayerTransform is not { } boy)
        {
            _inPlay = false;
            return;
        }

        if (!_inPlay)
        {
            _inPlay = true;
            _framesInPlay = 0;
            if (_placing) Place(boy);
        }

        _framesInPlay++;
        if (_framesInPlay == _useAtFrame) Runtime.GetSystem<InputState>().PressKey(Key.E);
        else if (_framesInPlay == _useAtFrame + 1) Runtime.GetSystem<InputState>().ReleaseKey(Key.E);
    }

    private void Place(Node boy)
    {
        boy.Position = _position;
        var look = boy.GetComponentInChildren<CameraLook>();
        var body = look?._Rotation ?? boy;
        body.Rotation = Rotation.Euler(0f, _yaw, 0f);
        if (look is null) return;
        look.xRotation = _pitch;
        look.Node.LocalRotation = Rotation.Euler(_pitch, 0f, 0f);
    }
}
