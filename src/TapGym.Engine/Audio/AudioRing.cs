namespace TapGym.Engine.Audio;

/// <summary>
/// The samples a mixing thread has made ahead of the sound device: one thread writes (<see cref="Write"/>),
/// one other reads (<see cref="Read"/>), without locks. When the device asks for more than is there, it
/// gets what there is and the rest as a quick fade from the last sample to silence (never a click), and
/// <see cref="Underruns"/> counts one: a dropout the player heard. The count starts with the first write,
/// so a device that asks before the mixer has begun is not counted.
/// </summary>
public sealed class AudioRing
{
    // A dropout's missing samples fall from the last one heard to silence over about a millisecond.
    private const float DropoutDecay = 0.95f;

    private readonly float[] buffer;
    private long written;
    private long read;
    private long underruns;
    private float last;

    /// <summary>A ring holding up to <paramref name="capacity"/> samples (above 0).</summary>
    public AudioRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        buffer = new float[capacity];
    }

    /// <summary>How many samples the ring holds when full.</summary>
    public int Capacity => buffer.Length;

    /// <summary>Samples written and not read yet (any thread; a moment's snapshot).</summary>
    public int Count => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Room for this many more samples (any thread; a moment's snapshot).</summary>
    public int Free => buffer.Length - Count;

    /// <summary>How many reads found the ring short since the first write (any thread).</summary>
    public long Underruns => Interlocked.Read(ref underruns);

    /// <summary>Writer's side: appends as many of <paramref name="samples"/> as there is room for; returns how many.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long w = written;
        int n = Math.Min(samples.Length, buffer.Length - (int)(w - Volatile.Read(ref read)));
        for (int i = 0; i < n; i++) buffer[(int)((w + i) % buffer.Length)] = samples[i];
        Volatile.Write(ref written, w + n);
        return n;
    }

    /// <summary>Reader's side: fills <paramref name="output"/>, counting an underrun when the ring holds less (the rest fades to silence). Returns how many samples came from the ring.</summary>
    public int Read(Span<float> output)
    {
        long r = read;
        long w = Volatile.Read(ref written);
        int n = (int)Math.Min(output.Length, w - r);
        for (int i = 0; i < n; i++) output[i] = buffer[(int)((r + i) % buffer.Length)];
        Volatile.Write(ref read, r + n);
        if (n > 0) last = output[n - 1];
        if (n == output.Length) return n;
        if (w > 0) Interlocked.Increment(ref underruns);
        for (int i = n; i < output.Length; i++)
        {
            last *= DropoutDecay;
            output[i] = last;
        }
        return n;
    }
}
