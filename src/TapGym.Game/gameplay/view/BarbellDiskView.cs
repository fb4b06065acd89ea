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

    /// <summary>The weight's colours on a disk of <paramref name="look"/>: the class's own gradient, top and bottom, as set.</summary>
    public static (Color Top, Color Bottom) LabelColours(BarbellDiskSettings look)
        => (ToColor(look.upTextGradientColor), ToColor(look.downTextGradientColor));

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
