using System.Globalization;
using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;

namespace _Source.Gameplay.View;

/// <summary>One weight disk of the barbell situp: its weight, and the look and label of its weight class.</summary>
public class BarbellDiskView : Component
{
    public Material? diskMaterial;
    public MeshRenderer? diskMeshRenderer;
    public WorldText? weightLabel;
    public float currentWeight;

    /// <summary>Stores <paramref name="weight"/> and gives the disk the look of its class; without a class the template's look and text stay.</summary>
    public void Setup(float weight)
    {
        currentWeight = weight;
        if (weightLabel != null) weightLabel.Enabled = true;

        var settings = GameController.GameSettings?.barbellSitupsSettings.GetDiskSettingsByWeight(weight);
        if (settings is not { } look) return;

        if (diskMeshRenderer != null)
        {
            var material = (diskMaterial ?? diskMeshRenderer.Material).Clone();
            material.Color = ToColor(look.diskColor);
            diskMeshRenderer.Material = material;
            diskMeshRenderer.Transform.LocalScale = look.diskScale;
        }

        if (weightLabel != null)
        {
            var (top, bottom) = LabelColours(look);
            weightLabel.SetVerticalGradient(top, bottom);
            weightLabel.Text = FormatWeight(weight);
        }
    }

    /// <summary>The contrast a weight must reach against its disk to read at a glance.</summary>
    public const float LabelContrast = 4.5f;

    // Near black rather than the UI's ink: on mid-tone disks (a purple, a coral) only this dark reaches the contrast.
    private static readonly Color DarkLabel = new(0.08f, 0.06f, 0.12f);

    /// <summary>
    /// The weight's colours on a disk of <paramref name="look"/>: the class's own gradient when both of its ends read
    /// on the disk's colour, otherwise a flat dark label on a light disk and a light one on a dark disk, whichever
    /// stands out more.
    /// </summary>
    public static (Color Top, Color Bottom) LabelColours(BarbellDiskSettings look)
    {
        var disk = ToColor(look.diskColor);
        var top = ToColor(look.upTextGradientColor);
        var bottom = ToColor(look.downTextGradientColor);
        if (Color.Contrast(top, disk) >= LabelContrast && Color.Contrast(bottom, disk) >= LabelContrast) return (top, bottom);
        var flat = Color.Contrast(DarkLabel, disk) >= Color.Contrast(Color.White, disk) ? DarkLabel : Color.White;
        return (flat, flat);
    }

    /// <summary>Hides the weight label (the disk is on its way to the bar).</summary>
    public void DisableText()
    {
        if (weightLabel != null) weightLabel.Enabled = false;
    }

    public float GetWeight() => currentWeight;

    /// <summary>Whole weights without decimals ("7"), others with one ("7.5").</summary>
    public static string FormatWeight(float weight)
        => string.Format(CultureInfo.InvariantCulture, weight % 1f == 0f ? "{0:0}" : "{0:0.0}", weight);

    private static Color ToColor(System.Numerics.Vector4 c) => new(c.X, c.Y, c.Z, c.W);
}
