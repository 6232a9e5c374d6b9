using System.Collections;
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Game.Ui;

/// <summary>
/// Plays a list of attention animations on its widget when it starts, one after another with a tenth of a second
/// between them. A loop kind never ends, so it is the last entry that plays.
/// </summary>
public sealed class DWAnimation : Component
{
    public const float PauseBetweenSeconds = 0.1f;

    public List<DWAnimtionType> dWAnimtionTypes = [];
    public Vector3 _scale;
    public Vector3 _targetScale;
    public float maxY;
    public float minY;
    public float maxX;
    public float minX;

    /// <summary>How far the two sway loops move either side of where they start, in world units (pixels on a
    /// screen canvas).</summary>
    public float loopDistance = 0.5f;

    private bool _verticalBoundsKnown;
    private bool _horizontalBoundsKnown;

    protected override void Start() => StartCoroutine(PlayList());

    /// <summary>Plays one animation on this node, stopping the node's running tweens first;
    /// <paramref name="callBack"/> runs when it ends (never for the loop kinds).</summary>
    public void PlayAnimation(DWAnimtionType dWAnimtionType, Action? callBack)
    {
        switch (dWAnimtionType)
        {
            case DWAnimtionType.Scale:
                PlayScale(callBack);
                break;
            case DWAnimtionType.LoopScale:
                Node.KillTweens();
                Node.TweenScale(1.1f, 0.5f).SetEase(Ease.InOutSine)
                    .OnComplete(() => Swing(Node.TweenScale(0.9f, 0.5f)));
                break;
            case DWAnimtionType.LoopHorizontal:
                if (!_verticalBoundsKnown)
                {
                    _verticalBoundsKnown = true;
                    maxY = Node.Position.Y + loopDistance;
                    minY = Node.Position.Y - loopDistance;
                }
                Node.KillTweens();
                Node.TweenMoveY(maxY, 1f).SetEase(Ease.InOutSine).OnComplete(() => Swing(Node.TweenMoveY(minY, 1f)));
                break;
            case DWAnimtionType.LoopVertical:
                if (!_horizontalBoundsKnown)
                {
                    _horizontalBoundsKnown = true;
                    maxX = Node.Position.X + loopDistance;
                    minX = Node.Position.X - loopDistance;
                }
                Node.KillTweens();
                Node.TweenMoveX(maxX, 1f).SetEase(Ease.InOutSine).OnComplete(() => Swing(Node.TweenMoveX(minX, 1f)));
                break;
            case DWAnimtionType.MoveVerticalToCenter:
                Node.KillTweens();
                Node.TweenLocalMoveX(0f, 2f).OnComplete(callBack);
                break;
            default:
                callBack?.Invoke();
                break;
        }
    }

    private void PlayScale(Action? callBack)
    {
        _scale = Node.LocalScale;
        _targetScale = _scale * 1.2f;
        Node.LocalScale = Vector3.Zero;
        Node.KillTweens();
        Tween.Sequence()
            .Append(Node.TweenScale(_targetScale, 0.5f).SetEase(Ease.InOutSine))
            .Append(Node.TweenScale(_scale, 0.3f).SetEase(Ease.OutBounce))
            .OnComplete(callBack);
    }

    // The loops go to their first end, then swing between the two ends for good. Swinging back over the same
    // tween, rather than restarting a pair, keeps the motion smooth and makes nothing new once it runs.
    private static void Swing(Tween between) => between.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    private IEnumerator PlayList()
    {
        foreach (var type in dWAnimtionTypes)
        {
            var done = false;
            PlayAnimation(type, () => done = true);
            while (!done) yield return null;
            yield return new WaitForSeconds(PauseBetweenSeconds);
        }
    }
}
