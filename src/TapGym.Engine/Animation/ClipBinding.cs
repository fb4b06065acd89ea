namespace TapGym.Engine.Animation;

/// <summary>A clip's curves resolved to an animator's bone slots (curves of bones that were not found are left out).</summary>
internal sealed class ClipBinding
{
    public ClipBinding(int[] slots, BoneCurve[] curves)
    {
        Slots = slots;
        Curves = curves;
    }

    public int[] Slots { get; }

    public BoneCurve[] Curves { get; }
}
