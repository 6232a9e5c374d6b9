using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse;

/// <summary>
/// Sets up a view of the house from the command line (--at, --use-at, --tab-at, --key-at, --click-at): once the play
/// scene has its boy, he is put where asked, turned as asked, the use key, the cursor key (Tab) and any other keys
/// asked for are pressed on their frames, and the objects named are clicked on theirs as the use key aimed at them
/// would, wherever the boy stands.
/// Used for screenshots and checks.
/// </summary>
internal sealed class StartStaging : RuntimeSystem
{
    private Vector3 _position;
    private float _yaw;
    private float _pitch;
    private bool _placing;
    private int _useAtFrame = -1;
    private int _tabAtFrame = -1;
    private int _framesInPlay;
    private bool _inPlay;
    private (int Frame, Key Key)[] _keysAt = [];
    private (int Frame, string Path)[] _clicksAt = [];

    public static void Apply(Runtime runtime, float[]? at, int? useAt, int? tabAt = null, IReadOnlyList<(int Frame, Key Key)>? keysAt = null,
        IReadOnlyList<(int Frame, string Path)>? clicksAt = null)
    {
        if (at is null && useAt is null && tabAt is null && keysAt is not { Count: > 0 } && clicksAt is not { Count: > 0 }) return;
        var staging = runtime.GetSystem<StartStaging>();
        if (at is { Length: >= 3 })
        {
            staging._position = new Vector3(at[0], at[1], at[2]);
            staging._yaw = at.Length > 3 ? at[3] : 0f;
            staging._pitch = at.Length > 4 ? at[4] : 0f;
            staging._placing = true;
        }
        if (useAt is { } frame) staging._useAtFrame = frame;
        if (tabAt is { } tabFrame) staging._tabAtFrame = tabFrame;
        if (keysAt is { Count: > 0 }) staging._keysAt = [.. keysAt];
        if (clicksAt is { Count: > 0 }) staging._clicksAt = [.. clicksAt];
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
        var input = Runtime.GetSystem<InputState>();
        PressOnFrame(input, Key.E, _useAtFrame);
        PressOnFrame(input, Key.Tab, _tabAtFrame);
        foreach (var (frame, key) in _keysAt) PressOnFrame(input, key, frame);
        foreach (var (frame, path) in _clicksAt)
            if (_framesInPlay == frame) Click(path);
    }

    // The message the use key sends to the part it is aimed at.
    private void Click(string path)
    {
        var target = FindInScenes(path);
        var part = target?.GetComponentInChildren<ListenMessage>();
        if (part is null)
        {
            Debug.LogError("--click-at: there is no object to click at '" + path + "' in the play scene.");
            return;
        }
        part.SendMessage(["Click", part.Node.Name, part.Node.Tag]);
    }

    private Node? FindInScenes(string path)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (path == root.Name) return root;
                if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } found)
                    return found;
            }
        }
        return null;
    }

    // Down on the frame asked for, up on the next, as a quick press of the key.
    private void PressOnFrame(InputState input, Key key, int frame)
    {
        if (frame < 0) return;
        if (_framesInPlay == frame) input.PressKey(key);
        else if (_framesInPlay == frame + 1) input.ReleaseKey(key);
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
