using System.Numerics;

namespace TapGym.Engine.Animation;

/// <summary>One bone's sampled local pose and which of its channels some motion animates.</summary>
internal struct BonePose
{
    public const byte RotationChannel = 1;
    public const byte PositionChannel = 2;
    public const byte ScaleChannel = 4;

    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public byte Channels;

    /// <summary>Blends <paramref name="other"/> into this pose by <paramref name="weight"/> on every channel either animates.</summary>
    public void BlendToward(in BonePose other, float weight)
    {
        byte channels = (byte)(Channels | other.Channels);
        if ((channels & RotationChannel) != 0) Rotation = Quaternion.Slerp(Rotation, other.Rotation, weight);
        if ((channels & PositionChannel) != 0) Position = Vector3.Lerp(Position, other.Position, weight);
        if ((channels & ScaleChannel) != 0) Scale = Vector3.Lerp(Scale, other.Scale, weight);
        Channels = channels;
    }
}
