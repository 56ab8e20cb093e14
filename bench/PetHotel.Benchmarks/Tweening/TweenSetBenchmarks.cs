using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace PetHotel.Benchmarks.Tweening;

/// <summary>
/// The engine's own work on float targets: plain numbers all handed to one shared setter, so
/// the target costs next to nothing and what is measured is the engine's.
/// </summary>
public class FloatTweens : TweenFrameBenchmarks
{
    private readonly Action<float> _sink;
    private float _last;

    public FloatTweens() => _sink = v => _last = v;

    protected override void Start(int i) => Tweens.To(0f, 1f, LengthOf(i), _sink).SetLoops(-1, LoopType.Yoyo);
}

/// <summary>Plain numbers handed each to its own setter, which writes them into a float array.</summary>
public class FloatSetterTweens : TweenFrameBenchmarks
{
    private readonly float[] _values = new float[TweenCount];

    protected override void Start(int i) =>
        Tweens.To(0f, 1f, LengthOf(i), v => _values[i] = v).SetLoops(-1, LoopType.Yoyo);
}

/// <summary>A float property of a component: the alpha of canvas groups.</summary>
public class FloatPropertyTweens : TweenFrameBenchmarks
{
    protected override void Start(int i) =>
        new Node("n" + i).AddComponent<CanvasGroup>().TweenFade(0f, LengthOf(i)).SetLoops(-1, LoopType.Yoyo);
}

/// <summary>The simplest node move: one local axis.</summary>
public class NodeMoveTweens : TweenFrameBenchmarks
{
    protected override void Start(int i) =>
        new Node("n" + i).TweenLocalMoveX(10f, LengthOf(i)).SetLoops(-1, LoopType.Yoyo);
}

/// <summary>
/// The game's mix: moves, scales, turns, fades, jumps, shakes and three-step sequences, all
/// looping.
/// </summary>
public class MixedTweens : TweenFrameBenchmarks
{
    protected override void Start(int i)
    {
        var node = new Node("n" + i);
        switch (i % 7)
        {
            case 0:
                node.TweenLocalMove(new Vector3(10f, 5f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                node.TweenScale(2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                break;
            case 2:
                node.TweenLocalRotate(new Vector3(0f, 0f, 180f), 1.3f).SetLoops(-1);
                break;
            case 3:
                node.AddComponent<Image>().TweenFade(0f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case 4:
                node.TweenJump(new Vector3(3f, 0f, 0f), 2f, 2, 1.1f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 5:
                node.TweenShakePosition(1f, 15f, 20).SetLoops(-1);
                break;
            default:
                Tweens.Sequence()
                    .Append(node.TweenScaleX(-1f, 0f))
                    .Append(node.TweenLocalMoveX(-5f, 0.5f).SetEase(Ease.Linear))
                    .AppendCallback(NoOp)
                    .Append(node.TweenScaleX(1f, 0.25f))
                    .SetLoops(-1);
                break;
        }
    }

    private static void NoOp()
    {
    }
}
