// The behaviour names are the designers' own, lower case included.
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>The tree cutter's saw: a "stem" it reaches falls over in 2 s. It counts nothing and reports nothing.</summary>
public class treecutter : Behaviour, IPrepareForPlay
{
    /// <summary>World Euler angles (degrees) of a felled stem: lying on its side.</summary>
    static readonly Vector3 Felled = new(0, 0, 90);
    // Stems reached within 2 s of each other fall at once: a few kept turns, taken in turn and begun again.
    readonly TransformTween?[] _falls = new TransformTween?[4];
    int _nextFall;

    /// <summary>The felling turns, made before play and idle, so that felling a stem makes nothing.</summary>
    public void PrepareForPlay()
    {
        for (int i = 0; i < _falls.Length; i++) _falls[i] ??= transform.IdleTween(TransformTween.Channel.Rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("cute");
        if (!other.CompareTag("stem")) return;
        ref var fall = ref _falls[_nextFall];
        _nextFall = (_nextFall + 1) % _falls.Length;
        other.transform.TweenAgain(ref fall, TransformTween.Channel.Rotation, Felled, 2f);
    }
}
