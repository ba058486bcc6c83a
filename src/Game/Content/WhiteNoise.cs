namespace TruckGame.Content;

/// <summary>Seeded white noise in -1..1 (xorshift), the same every run so the sounds are too.</summary>
internal struct WhiteNoise(uint seed)
{
    private uint state = seed * 2654435761u + 1u;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
