namespace Engine.Audio;

/// <summary>One waveform voice: a running phase and, for noise, a seeded generator so a render is repeatable.</summary>
internal struct Oscillator
{
    double _phase;
    uint _noise;
    long _noiseStep;
    float _held;

    public Oscillator(int seed)
    {
        _noise = seed == 0 ? 0x9E3779B9u : (uint)seed;
        _noiseStep = -1;
    }

    public void ResetPhase()
    {
        _phase = 0;
        _noiseStep = -1;
    }

    /// <summary>The next sample from -1 to 1 at <paramref name="frequency"/> Hz.</summary>
    public float Next(Waveform waveform, float duty, double frequency, int sampleRate)
    {
        double phase = _phase;
        double p = phase - Math.Floor(phase);
        _phase += frequency / sampleRate;
        switch (waveform)
        {
            case Waveform.Square: return p < duty ? 1f : -1f;
            case Waveform.Saw: return (float)(2 * p - 1);
            case Waveform.Triangle: return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            case Waveform.Sine: return (float)Math.Sin(2 * Math.PI * p);
            default:
                // Noise holds a new random value eight times a period, so its pitch still follows the frequency.
                long step = (long)Math.Floor(phase * 8);
                if (step != _noiseStep)
                {
                    _noiseStep = step;
                    _held = NextNoise();
                }
                return _held;
        }
    }

    float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) / (float)(1 << 23) - 1f;
    }
}
