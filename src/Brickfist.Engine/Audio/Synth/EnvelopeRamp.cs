using System.Runtime.CompilerServices;

namespace Brickfist.Engine.Audio.Synth;

/// <summary>
/// Walks an envelope sample by sample, evaluating it only every few samples and ramping between:
/// the curve is the same to the ear and the per-sample cost is one addition.
/// </summary>
internal struct EnvelopeRamp
{
    private const int Block = 8;
    private readonly Envelope _env;
    private readonly float _gate, _dt;
    private float _level, _step;
    private int _k;

    public EnvelopeRamp(Envelope env, float gate, int sampleRate)
    {
        _env = env;
        _gate = gate;
        _dt = 1f / sampleRate;
        _level = env.Level(0f, gate);
        _step = 0f;
        _k = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if ((_k & (Block - 1)) == 0) _step = (_env.Level((_k + Block) * _dt, _gate) - _level) * (1f / Block);
        float level = _level;
        _level += _step;
        _k++;
        return level;
    }
}
