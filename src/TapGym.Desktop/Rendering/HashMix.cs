namespace TapGym.Desktop.Rendering;

/// <summary>
/// A 64-bit multiply-rotate mix for fingerprints of what is drawn (collisions between two looks of a
/// screen are out of reach in practice).
/// </summary>
internal struct HashMix
{
    private ulong state;

    public readonly ulong Value => state ^ (state >> 29);

    public void Add(ulong v)
    {
        state = (state ^ v) * 0x9E3779B97F4A7C15UL;
        state = (state << 27) | (state >> 37);
    }

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(System.Numerics.Vector3 v)
    {
        Add(v.X); Add(v.Y); Add(v.Z);
    }

    public void Add(Engine.Rendering.Color c)
    {
        Add(c.R); Add(c.G); Add(c.B); Add(c.A);
    }
}
