namespace Hollowmere.Game.Content.Sounds;

/// <summary>A small seeded generator (xorshift), so every sound comes out the same on every run and machine.</summary>
internal sealed class Rng
{
    private uint _state;

    public Rng(string seed)
    {
        // FNV-1a: string.GetHashCode changes between runs.
        uint h = 2166136261;
        foreach (char c in seed) h = (h ^ c) * 16777619;
        _state = h == 0 ? 1u : h;
    }

    private Rng(uint state) => _state = state;

    /// <summary>A generator that goes on from where this one stands, independently of it.</summary>
    public Rng Fork() => new(_state);

    /// <summary>Moves on as <paramref name="draws"/> draws would.</summary>
    public void Skip(long draws)
    {
        for (long i = 0; i < draws; i++) NextUInt();
    }

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in −1..1.</summary>
    public float Noise() => NextUInt() / (float)uint.MaxValue * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * (NextUInt() / (float)uint.MaxValue);
}
