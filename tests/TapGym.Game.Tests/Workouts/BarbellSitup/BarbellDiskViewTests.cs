/*
 * Checks how a barbell disk dresses itself for a weight: the look it picks from the settings, its
 * material, scale, label gradient and label text. Look makes a recognisable weight class from one
 * number, and Disk builds a situp level with those classes and instantiates a disk under its root.
 * The tests then call Setup with a weight and read the renderer and label.
 */
using System.Numerics;
using _Source.Gameplay.View;
using _Source.Scriptable_Objects.GameSettings.Structs;
using TapGym.Engine.Rendering;

namespace TapGym.Game.Tests.Workouts.BarbellSitup;

public class BarbellDiskViewTests
{
    // Each class is told apart by its colour's red channel, which is its maxWeight / 100; its labels read on
    // those dark disks, so they keep their own gradient.
    private static BarbellDiskSettings Look(float maxWeight) => new()
    {
        maxWeight = maxWeight,
        diskScale = new Vector3(maxWeight, 1f, maxWeight),
        diskColor = new Vector4(maxWeight / 100f, 0f, 0f, 1f),
        upTextGradientColor = new Vector4(1f, 1f, maxWeight / 100f, 1f),
        downTextGradientColor = new Vector4(0.8f, 0.8f, maxWeight / 100f, 1f),
    };

    /// <summary>
    /// The level must be built first, since it carries the looks into the settings the disk reads.
    /// With no arguments the list of looks is empty.
    /// </summary>
    private static BarbellDiskView Disk(params float[] classes)
    {
        var level = new SitupLevel(looks: [.. classes.Select(Look)]);
        return SitupLevel.DiskTemplate(0).Instantiate(level.Root);
    }

    /// <summary>
    /// The first class whose maxWeight is at least the weight wins, so 5 still fits class 5 while
    /// 12 skips 5 and 10 and takes 20. A weight above them all, such as 25, falls back to the last
    /// class. The list is not sorted first: with 10, 5, 20 a weight of 3 stops at 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 10f, 20f }, 3f, 5f)]
    [InlineData(new[] { 5f, 10f, 20f }, 5f, 5f)]
    [InlineData(new[] { 5f, 10f, 20f }, 12f, 20f)]
    [InlineData(new[] { 5f, 10f, 20f }, 20f, 20f)]
    [InlineData(new[] { 5f, 10f, 20f }, 25f, 20f)]
    [InlineData(new[] { 10f, 5f, 20f }, 3f, 10f)]   // searched in stored order
    public void A_disk_takes_the_look_of_its_weight_class(float[] classes, float weight, float classMax)
    {
        var disk = Disk(classes);
        // Taken before Setup, so the checks below can tell the template from the material the
        // renderer ends up with.
        var template = disk.diskMaterial!;

        disk.Setup(weight);

        var renderer = disk.diskMeshRenderer!;
        Assert.NotSame(template, renderer.Material);
        // The template must stay grey: painting it directly would carry one disk's colour over to
        // others made from the same material.
        Assert.Equal(Color.Grey, template.Color);
        Assert.Equal(new Color(classMax / 100f, 0f, 0f, 1f), renderer.Material.Color);
        Assert.Equal(new Vector3(classMax, 1f, classMax), renderer.Transform.LocalScale);
        var label = disk.weightLabel!;
        // One upper and one lower corner are enough to tell the two gradient colours apart here.
        Assert.Equal((new Color(1f, 1f, classMax / 100f, 1f), new Color(0.8f, 0.8f, classMax / 100f, 1f)), (label.TopRight, label.BottomLeft));
        Assert.Equal(weight, disk.GetWeight());
    }

    [Fact]
    public void The_label_takes_the_settings_gradient_even_where_it_reads_poorly()
    {
        // White on light blue: the settings choose the colours (the shipped ones are checked for contrast), the disk does not.
        var level = new SitupLevel(looks: [new BarbellDiskSettings
        {
            maxWeight = 20f,
            diskScale = Vector3.One,
            diskColor = new Vector4(0.5f, 0.8f, 1f, 1f),
            upTextGradientColor = new Vector4(1f, 1f, 1f, 1f),
            downTextGradientColor = new Vector4(0.9f, 0.9f, 0.9f, 1f),
        }]);
        var disk = SitupLevel.DiskTemplate(0).Instantiate(level.Root);

        disk.Setup(12f);

        var label = disk.weightLabel!;
        Assert.Equal((Color.White, Color.White, new Color(0.9f, 0.9f, 0.9f, 1f), new Color(0.9f, 0.9f, 0.9f, 1f)),
            (label.TopLeft, label.TopRight, label.BottomLeft, label.BottomRight));
    }

    /// <summary>
    /// A whole number has no decimal point, and a fraction is cut to one decimal with the tie
    /// rounded up, so 12.25 reads 12.3. Zero is still written out as a label.
    /// </summary>
    [Theory]
    [InlineData(7f, "7")]
    [InlineData(7.5f, "7.5")]
    [InlineData(0f, "0")]
    [InlineData(12.25f, "12.3")]
    public void The_label_shows_decimals_only_for_a_fractional_weight(float weight, string text)
    {
        var disk = Disk(20f);
        disk.Setup(weight);
        Assert.Equal((text, true), (disk.weightLabel!.Text, disk.weightLabel.Enabled));
    }

    [Fact]
    public void Without_looks_the_disk_keeps_its_template_but_counts_its_weight()
    {
        var disk = Disk();
        // A marker text: if Setup wrote the label despite having no looks, the "?" would be gone.
        disk.weightLabel!.Text = "?";
        var material = disk.diskMeshRenderer!.Material;

        // The weight must be stored even though no look is found, because the balance depends on
        // it and not on the appearance.
        disk.Setup(4f);
        disk.DisableText();

        Assert.Equal(("?", false, 4f), (disk.weightLabel.Text, disk.weightLabel.Enabled, disk.GetWeight()));
        Assert.Same(material, disk.diskMeshRenderer.Material);
    }
}
